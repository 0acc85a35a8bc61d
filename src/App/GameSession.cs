using System.Text.Json.Nodes;
using Engine;

namespace App;

/// <summary>The game inside one run: builds its scene, knows when the run is over and what it achieved.</summary>
public sealed class GameSession(World world, LaunchOptions options)
{
    public void Start()
    {
    }

    public double GameSeconds => world.Clock.GameTime;

    public bool ShouldStop()
    {
        var limit = options.MaxSeconds ?? (options.Headless && options.Stages is null && options.Seasons is null ? LaunchOptions.DefaultHeadlessSeconds : double.PositiveInfinity);
        return GameSeconds >= limit;
    }

    /// <summary>The run's one-line JSON summary.</summary>
    public string SummaryJson()
    {
        var summary = new JsonObject
        {
            ["stages"] = 0,
            ["wins"] = 0,
            ["losses"] = 0,
            ["seasons"] = 0,
            ["gameSeconds"] = Math.Round(GameSeconds, 3),
            ["save"] = new JsonObject(),
        };
        return summary.ToJsonString();
    }
}
