using System.Numerics;
using Engine;
using Engine.UI;
using Game.Autoplay;

namespace MiniGames.GlassHoppingMiniGame.Stage;

/// <summary>
/// Lets the automatic player cross: it taps a pane of the next pair when the player stands idle, the safe one (it
/// remembers the flash, as a player would) to win, the breakable one to lose. A short pause between hops keeps the
/// pace of a person, who also stops to watch a bot run ahead while more than half the time is left. When the pane
/// lies under the UI it presses the matching button instead.
/// </summary>
public sealed class GlassBridgeAutoPlayable : Behaviour, IAutoPlayable
{
    /// <summary>Real seconds the player stands on a pane before the next tap.</summary>
    public const float Think = 0.6f;

    private GlassHoppingMiniGame? _game;
    private float _idleFor;
    private bool _tapped;

    public bool WantsTouch(bool playToWin, out Vector2 screenPosition)
    {
        screenPosition = default;
        _game ??= GetComponent<GlassHoppingMiniGame>();
        var player = _game?.player;
        var path = _game?.path;
        if (_game is null || !_game.IsActive || player is null || path is null || !player.CanTakeInput) return false;
        if (player.CurrentState != JumperState.Idle || player.NextGlassIndex >= path.GlassNodes.Length)
        {
            _idleFor = 0f;
            _tapped = false;
            return false;
        }
        var elapsed = Time.GameTime - _game.LevelStartTime;
        if (_game.aiManager is { IsSentBotOnItsWay: true } && elapsed < _game.maxTime * 0.5f)
        {
            _idleFor = 0f;
            return false;
        }
        _idleFor += Time.UnscaledDeltaTime;
        // One frame down is the tap; the finger lifts the next frame.
        if (_tapped || _idleFor < Think)
        {
            _tapped = false;
            return false;
        }
        var duo = path.GlassNodes[player.NextGlassIndex];
        var glass = playToWin ? duo.NonBreakableGlass : duo.BreakableGlass;
        var camera = _game.miniGameCamera;
        if (camera is null) return false;
        var p = camera.WorldToScreenPoint(glass.Transform.Position);
        screenPosition = new Vector2(p.X, p.Y);
        if (p.Z <= 0f || EventSystem.Current.IsPointerOverUI(screenPosition))
            screenPosition = ButtonFor(glass.GlassIndex == 0);
        _tapped = true;
        _idleFor = 0f;
        return true;
    }

    private static Vector2 ButtonFor(bool left)
    {
        var panel = Engine.GameObject.Find(left ? "LeftButton" : "RightButton");
        return panel?.GetComponent<RectTransform>() is { } rect ? rect.ScreenCenter : new Vector2(Screen.Width * (left ? 0.25f : 0.75f), Screen.Height * 0.15f);
    }
}
