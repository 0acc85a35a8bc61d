using System.Numerics;
using Engine;
using Game.Core;
using Game.Human;

namespace MiniGames.RedLight.Scripts;

/// <summary>Creates one bot per contestant other than the player, in lines behind the start, alternating left and right.</summary>
public sealed class BotSpawner : Behaviour
{
    /// <summary>Template names of the bots; one is picked at random per bot.</summary>
    public List<string> botTemplates = new();
    public int countInLine;
    public float lineDistance = 2f;
    /// <summary>The bots still in play (not won, not killed).</summary>
    public List<RedLightBot> bots = new();

    private readonly Action<RedLightBot> _removeBot;

    public BotSpawner() => _removeBot = RemoveBot;

    public void CreateBots(RedLightLevelController level)
    {
        level.BotWon.Unsubscribe(_removeBot);
        level.BotWon.Subscribe(this, _removeBot);
        bots = new List<RedLightBot>(Math.Max(0, level.HumanCount - 1));
        // A kill runs two routines (the fall and the shots), and a search may shoot any number of runners at once.
        GameObject.World.ReserveCoroutines(2 * level.HumanCount + 8);
        var holder = new GameObject("Bots", Transform);
        holder.Transform.LocalPosition = Vector3.Zero;
        var settings = level.levelSettings;
        countInLine = Math.Max(1, settings.playerCountInLine);
        if (botTemplates.Count == 0) return;
        var origin = Transform.Position;
        var playerId = RedLightPlayer.PlayerNumber?.Invoke() ?? 1;
        var numbers = BotNumbers.Draw(level.HumanCount - 1, playerId, GameManager.Instance?.humanController?.Humans);
        for (var i = 0; i < numbers.Count; i++)
        {
            var go = Templates.Instantiate(botTemplates[Rand.Range(0, botTemplates.Count)], holder.Transform);
            var bot = go?.GetComponent<RedLightBot>() ?? go?.GetComponentInChildren<RedLightBot>();
            if (bot is null) continue;
            var p = (i + 1) % countInLine;
            var s = p % 2 == 0 ? 1f : -1f;
            var x = s * (p / 2 + 1) * Rand.Range(0.7f, 0.8f) + s * settings.playerDistanceToOtherBots;
            var back = Rand.Range(0f, 1.5f) + lineDistance * (i / countInLine);
            bot.Transform.Position = origin + new Vector3(x, 0f, -back);
            bot.SetIQ(settings.botIQ, 0.5f * i);
            bot.SetLevelController(level);
            bot.SetID(numbers[i]);
            bots.Add(bot);
        }
    }

    public List<RedLightBot> GetBots() => bots;

    public void RemoveBot(RedLightBot bot) => bots.Remove(bot);
}
