using Engine;
using Engine.UI;
using Game.Core;
using Kestrune.Utility.GenericUtilities;

namespace Game.UI;

/// <summary>
/// A grid of contestant portraits after a stage: some of this stage's eliminated contestants, crossed out, mixed
/// with some still in the game, in random cells, the player's own always among them. The cells are made once and reused.
/// </summary>
public sealed class EliminationList : Behaviour
{
    public int MAX_COUNT = 25;
    public GridLayoutGroup gridLayout = null!;

    /// <summary>Builds one cell under the given parent.</summary>
    public Func<Transform, EliminationItem> eliminationItemTemplate = null!;

    /// <summary>The roster to draw the living from; the game manager's when none is set.</summary>
    public Game.Human.HumanController? humanController;

    private EliminationItem[] _eliminationItems = [];
    private int _playerId;

    public IReadOnlyList<EliminationItem> Items => _eliminationItems;

    public void Initialize()
    {
        gridLayout.Enabled = true;
        _eliminationItems = new EliminationItem[MAX_COUNT];
        for (var i = 0; i < MAX_COUNT; i++)
        {
            var item = eliminationItemTemplate(Transform);
            var t = item.Transform;
            t.LocalPosition = t.LocalPosition with { Z = 0f };
            _eliminationItems[i] = item;
        }
        _eliminationItems.Shuffle();
    }

    public void Hide()
    {
        for (var i = 0; i < _eliminationItems.Length; i++)
        {
            _eliminationItems[i].SetStatus(false);
            _eliminationItems[i].GameObject.SetActive(false);
        }
    }

    /// <summary>How many eliminated and how many living contestants a list of <paramref name="maxCount"/> cells shows.</summary>
    public static (int Dead, int Alive) CountsToShow(int deadCount, int aliveCount, int maxCount)
    {
        var half = (maxCount + 1) / 2;
        var rest = maxCount - half;
        if (deadCount + aliveCount < maxCount) return (deadCount, aliveCount);
        if (deadCount < half) return deadCount < rest ? (deadCount, maxCount - deadCount) : (rest, half);
        return aliveCount < rest ? (maxCount - aliveCount, aliveCount) : (half, rest);
    }

    /// <summary>The line over the grid: how many went out and how many are still in.</summary>
    public static string Summary(int deadCount, int aliveCount) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} eliminated  |  {1} still in", deadCount, aliveCount);

    public void Show(Game.Human.Human[]? deadHumans)
    {
        Hide();
        _eliminationItems.Shuffle();
        var roster = humanController ?? GameManager.Instance?.humanController;
        var humans = roster?.Humans;
        var aliveCount = humans?.Count ?? 0;
        _playerId = roster?.PlayerId ?? 0;

        if (deadHumans is null)
        {
            var picks = PickShown(humans!, Math.Min(aliveCount, MAX_COUNT));
            for (var i = 0; i < picks.Length; i++) Fill(i, humans![picks[i]], false);
            return;
        }

        var (deadShown, aliveShown) = CountsToShow(deadHumans.Length, aliveCount, MAX_COUNT);
        var deadPicks = PickShown(deadHumans, deadShown);
        for (var i = 0; i < deadPicks.Length; i++) Fill(i, deadHumans[deadPicks[i]], true);
        var alivePicks = humans is null ? [] : PickShown(humans, aliveShown);
        for (var i = 0; i < alivePicks.Length; i++) Fill(deadPicks.Length + i, humans![alivePicks[i]], false);
    }

    private void Fill(int cell, Game.Human.Human human, bool isDead)
    {
        var item = _eliminationItems[cell];
        item.GameObject.SetActive(true);
        item.Initialize(human.id, human.sprite);
        item.SetStatus(isDead);
        item.SetIsPlayer(human.id == _playerId);
    }

    /// <summary>Random indexes of <paramref name="count"/> of <paramref name="humans"/>, the player's among them when the player is.</summary>
    private int[] PickShown(IReadOnlyList<Game.Human.Human> humans, int count)
    {
        var picks = GetRandomIndexes(humans.Count, count);
        if (picks.Length == 0) return picks;
        var player = -1;
        for (var i = 0; i < humans.Count && player < 0; i++)
            if (humans[i].id == _playerId) player = i;
        // The picks come in a random order: the first is as good as any to give up.
        if (player >= 0 && Array.IndexOf(picks, player) < 0) picks[0] = player;
        return picks;
    }

    /// <summary>The first <paramref name="count"/> of 0 … <paramref name="arrLenght"/> − 1 in a random order.</summary>
    public static int[] GetRandomIndexes(int arrLenght, int count)
    {
        if (arrLenght == 0 || count == 0) return [];
        var all = new int[arrLenght];
        for (var i = 0; i < all.Length; i++) all[i] = i;
        all.Shuffle();
        return all[..Math.Min(count, arrLenght)];
    }
}
