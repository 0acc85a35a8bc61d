using System.Reflection;
using System.Text.Json.Nodes;
using Engine;
using Game.Autoplay;
using Game.Core;

namespace App;

/// <summary>The game inside one run: builds its scene, knows when the run is over and what it achieved.</summary>
public sealed class GameSession(World world, LaunchOptions options)
{
    public void Start()
    {
        RunStats.Reset();
        GameScene.Build(world, options.Autoplay == AutoPlayMode.None ? null : scene => AutoPlayer.Attach(scene, options.Autoplay));
    }

    /// <summary>The run is over: the game records how it was left (see <see cref="GameManager.LeaveGame"/>).</summary>
    public void Leave() => GameManager.Instance?.LeaveGame();

    public double GameSeconds => world.Clock.GameTime;

    public bool ShouldStop()
    {
        if (options.Stages is { } stages && RunStats.StagesDelivered >= stages) return true;
        if (options.Seasons is { } seasons && RunStats.SeasonsPassed >= seasons) return true;
        var unlimited = options.Stages is not null || options.Seasons is not null || !options.Headless;
        var limit = options.MaxSeconds ?? (unlimited ? double.PositiveInfinity : LaunchOptions.DefaultHeadlessSeconds);
        return GameSeconds >= limit;
    }

    /// <summary>The run's one-line JSON summary.</summary>
    public string SummaryJson()
    {
        var save = new JsonObject();
        foreach (var field in typeof(GeneralSaveData).GetFields(BindingFlags.Public | BindingFlags.Static))
            save[field.Name] = JsonValue.Create(field.GetValue(null));
        var summary = new JsonObject
        {
            ["stages"] = RunStats.StagesDelivered,
            ["wins"] = RunStats.Wins,
            ["losses"] = RunStats.Losses,
            ["seasons"] = RunStats.SeasonsPassed,
            ["gameSeconds"] = Math.Round(GameSeconds, 3),
            ["save"] = save,
        };
        return summary.ToJsonString();
    }
}
