/*
 * Starts the game in a world, tells the host when to stop and reports the result as JSON. Launcher
 * calls Start once, hands ShouldStop to the host as its test before a frame, then calls Leave and
 * SummaryJson. Outcomes are read from the static RunStats, time from the world's clock.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Engine;
using Game.Autoplay;
using Game.Core;
using Game.Reliability;

namespace App;

/// <summary>The game inside one run: builds its scene, knows when the run is over and what it achieved.</summary>
public sealed class GameSession(World world, LaunchOptions options, Action<int, int>? resizeWindow = null)
{
    /// <summary>
    /// Stays null unless Start ran with MonkeySeconds set; the stop test, the failure text and the
    /// summary all allow for that.
    /// </summary>
    private Monkey? _monkey;

    public void Start()
    {
        // RunStats is static, so it is reset before the scene is built and can count anything.
        RunStats.Reset();
        GameScene.Build(world, scene =>
        {
            if (options.Autoplay != AutoPlayMode.None) AutoPlayer.Attach(scene, options.Autoplay);
            // Without --seed the monkey gets the fixed seed 1.
            if (options.MonkeySeconds is { } seconds) _monkey = Monkey.Attach(scene, (float)seconds, options.Seed ?? 1, resizeWindow);
        });
    }

    /// <summary>The rule the monkey found broken, or null.</summary>
    public string? MonkeyFailure => _monkey?.Failure;

    /// <summary>The run is over: the game records how it was left (see <see cref="GameManager.LeaveGame"/>).</summary>
    public void Leave() => GameManager.Instance?.LeaveGame();

    /// <summary>
    /// Game time, not wall time: a headless run can pass 600 of these seconds much sooner.
    /// </summary>
    public double GameSeconds => world.Clock.GameTime;

    public bool ShouldStop()
    {
        if (_monkey is { IsDone: true }) return true;
        if (options.Stages is { } stages && RunStats.StagesDelivered >= stages) return true;
        if (options.Seasons is { } seasons && RunStats.SeasonsPassed >= seasons) return true;
        // MaxSeconds applies whenever it is given. Otherwise a plain headless run ends at 600
        // seconds, while a window, --stages or --seasons removes the time limit.
        var unlimited = options.Stages is not null || options.Seasons is not null || !options.Headless;
        var limit = options.MaxSeconds ?? (unlimited ? double.PositiveInfinity : LaunchOptions.DefaultHeadlessSeconds);
        return GameSeconds >= limit;
    }

    /// <summary>The run's one-line JSON summary.</summary>
    public string SummaryJson()
    {
        var save = new JsonObject();
        // Reflection picks up new public static save fields by itself; constants are skipped
        // because they hold no progress.
        foreach (var field in typeof(GeneralSaveData).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (!field.IsLiteral) save[field.Name] = JsonValue.Create(field.GetValue(null));
        var summary = new JsonObject
        {
            ["stages"] = RunStats.StagesDelivered,
            ["wins"] = RunStats.Wins,
            ["losses"] = RunStats.Losses,
            ["seasons"] = RunStats.SeasonsPassed,
            ["gameSeconds"] = Math.Round(GameSeconds, 3),
            ["save"] = save,
        };
        if (_monkey is { } m)
        {
            summary["monkey"] = new JsonObject
            {
                ["frames"] = m.Frames,
                ["touches"] = m.Touches,
                ["keys"] = m.KeyPresses,
                ["resizes"] = m.Resizes,
                ["stagesPlayed"] = new JsonArray(m.StagesPlayed.Order().Select(id => (JsonNode)id).ToArray()),
            };
        }
        return summary.ToJsonString();
    }
}
