using System.Text.Json;
using Engine;
using Game.Core;
using Game.UI;

namespace Game.Reliability;

/// <summary>
/// What must hold in every frame of the game, whatever the player does: at most one screen panel shown (exactly
/// one once loading has begun), every contestant number once in the roster, the saved progress readable, and no
/// exception logged. <see cref="Check"/> gives the first broken rule, or null.
/// </summary>
public sealed class GameInvariants : IDisposable
{
    private readonly GameSceneObjects _scene;
    private readonly HashSet<int> _numbers = new();
    private string? _exception;
    private string _lastSaved = "";

    public GameInvariants(GameSceneObjects scene)
    {
        _scene = scene;
        Debug.MessageLogged += OnMessage;
    }

    public void Dispose() => Debug.MessageLogged -= OnMessage;

    private void OnMessage(LogType type, string message)
    {
        if (type == LogType.Exception) _exception ??= message.Split('\n')[0];
    }

    public string? Check()
    {
        if (_exception is not null) return "an exception was logged: " + _exception;
        if (UIManager.Instance is { } ui && _scene.GameManager.CurrentGameState >= GameState.Loading)
        {
            var shown = 0;
            var panels = ui.AllPanels;
            for (var i = 0; i < panels.Count; i++)
                if (panels[i].IsShown) shown++;
            if (shown != 1) return $"{shown} screen panels shown in state {_scene.GameManager.CurrentGameState}";
        }
        _numbers.Clear();
        var humans = _scene.HumanController.Humans;
        for (var i = 0; i < humans.Count; i++)
            if (!_numbers.Add(humans[i].id)) return $"contestant number {humans[i].id} is in the roster twice";
        var saved = PlayerPrefs.GetString(nameof(GeneralSaveData));
        if (!ReferenceEquals(saved, _lastSaved) && saved.Length > 0)
        {
            try
            {
                using var _ = JsonDocument.Parse(saved);
            }
            catch (JsonException e)
            {
                return $"the saved progress cannot be read ({e.Message})";
            }
        }
        _lastSaved = saved;
        return null;
    }
}
