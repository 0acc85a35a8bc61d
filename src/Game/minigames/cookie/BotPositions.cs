using System.Numerics;
using Engine;
using Game.Core;

/// <summary>
/// The seats around the room: markers recorded at preparation, then one seated bot per contestant other than the
/// player, at most one per seat, each wearing a different living contestant's number.
/// </summary>
public sealed class BotPositions : Behaviour
{
    public readonly List<Vector3> botTransforms = new();
    public string cutTheCookieBotTemplate = "";
    /// <summary>The player's own seated body.</summary>
    public CutTheCookieBot? player;

    private readonly List<CutTheCookieBot> _createdBots = new();
    private readonly List<int> _numbers = new();

    public IReadOnlyList<CutTheCookieBot> CreatedBots => _createdBots;

    /// <summary>Records each child marker's local position, in child order, and removes the markers.</summary>
    public void FillThePositionList()
    {
        botTransforms.Clear();
        var markers = new List<Transform>(Transform.Children);
        foreach (var marker in markers)
        {
            if (player is not null && marker == player.Transform) continue;
            botTransforms.Add(marker.LocalPosition);
            GameObject.DestroyImmediate(marker.GameObject);
        }
    }

    /// <summary>Seats the bots of a stage with <paramref name="humanCount"/> contestants, the player included.</summary>
    public void HandleBots(int humanCount)
    {
        var playerId = GeneralSaveData.PlayerIndex;
        DrawNumbers(playerId);
        var count = Math.Min(Math.Max(0, humanCount - 1), botTransforms.Count);
        count = Math.Min(count, _numbers.Count);
        var free = new List<Vector3>(botTransforms);
        for (var i = 0; i < count; i++)
        {
            var root = Templates.Instantiate(cutTheCookieBotTemplate, Transform);
            var bot = root?.GetComponent<CutTheCookieBot>();
            if (bot is null) break;
            var seat = Rand.Range(0, free.Count);
            bot.Transform.LocalPosition = free[seat];
            bot.Transform.LocalRotation = Quaternion.Identity;
            free.RemoveAt(seat);
            bot.Initialize(_numbers[i]);
            _createdBots.Add(bot);
        }
        player?.Initialize(playerId);
    }

    /// <summary>The living contestants other than the player, shuffled: every bot gets its own.</summary>
    private void DrawNumbers(int playerId)
    {
        _numbers.Clear();
        var roster = GameManager.Instance?.humanController;
        if (roster is not null)
        {
            var humans = roster.Humans;
            for (var i = 0; i < humans.Count; i++)
                if (humans[i].id != playerId) _numbers.Add(humans[i].id);
        }
        else
        {
            // No roster (a bare stage): number the seats, skipping the player's number.
            for (var id = 1; _numbers.Count < botTransforms.Count; id++)
                if (id != playerId) _numbers.Add(id);
        }
        Rand.Shuffle(_numbers);
    }

    public void PlayInitialBotAnimations()
    {
        player?.PlayInitialAnim();
        for (var i = 0; i < _createdBots.Count; i++) _createdBots[i].PlayInitialAnim();
    }

    public void PlayBotAnimations()
    {
        player?.PlayRandomAnim();
        for (var i = 0; i < _createdBots.Count; i++) _createdBots[i].PlayRandomAnim();
    }
}
