using Engine;
using Game.Core;

namespace MiniGames.GlassHoppingMiniGame;

// Who stands where, and which numbers the bots show.
public sealed partial class GlassHoppingMiniGame
{
    private readonly List<int> _numbers = new();

    private static int PlayerNumber => Math.Max(1, GeneralSaveData.PlayerIndex);

    /// <summary>One bot per contestant other than the player, as far as there are spots to stand on.</summary>
    private void CreateBots()
    {
        if (aiManager is null || botTemplate.Length == 0) return;
        var count = Math.Min(HumanCount - 1, _waitingSpots.Length - 1);
        for (var i = 0; i < count; i++) Templates.Instantiate(botTemplate, aiManager.Transform);
    }

    /// <summary>Jumper k stands on spot k; jumpers beyond the last spot stay where they are.</summary>
    public void PlaceCharacters()
    {
        var n = Math.Min(_characters.Length, _waitingSpots.Length);
        for (var k = 0; k < n; k++) _characters[k].Transform.Position = _waitingSpots[k].Position;
    }

    /// <summary>Every bot gets a different number of a living contestant other than the player, drawn without replacement.</summary>
    private void NumberBots()
    {
        DrawPool(_numbers);
        var draws = 0;
        for (var k = 0; k < _characters.Length; k++)
        {
            if (_characters[k] is not AI bot) continue;
            var number = 0;
            if (draws < _numbers.Count)
            {
                var pick = Rand.Range(draws, _numbers.Count);
                (_numbers[draws], _numbers[pick]) = (_numbers[pick], _numbers[draws]);
                number = _numbers[draws++];
            }
            bot.Initialize(path!, number);
        }
    }

    /// <summary>The numbers of the living contestants other than the player; without a roster, 1 to the stage's count.</summary>
    private void DrawPool(List<int> into)
    {
        into.Clear();
        var player = PlayerNumber;
        var roster = GameManager.Instance?.humanController;
        if (roster is not null)
        {
            foreach (var human in roster.Humans)
                if (human.id != player) into.Add(human.id);
            return;
        }
        for (var id = 1; into.Count < HumanCount - 1; id++)
            if (id != player) into.Add(id);
    }
}
