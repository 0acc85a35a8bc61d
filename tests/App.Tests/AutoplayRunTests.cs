/*
 * Plays headless games from start to finish and judges them by the JSON summary on the last line
 * of output. Run adds the shared options, insists on exit code 0 and parses that line. Each test
 * has a fresh data directory, and the season test runs twice on the same one to see progress
 * carried over.
 */
using System.Text.Json.Nodes;
using App.Tests.TestSupport;

namespace App.Tests;

/// <summary>Whole runs of the real executable with the automatic player at the controls.</summary>
public class AutoplayRunTests
{
    [Theory]
    [InlineData("win", 1, 0)]
    [InlineData("lose", 0, 1)]
    public void The_red_light_stage_is_won_or_lost_as_the_automatic_player_chooses(string mode, int wins, int losses)
    {
        // Level order and seed are fixed, so only the autoplay mode differs between the two cases.
        var summary = Run(GameProcess.NewDataDir(), "--autoplay", mode, "--level-order", "0/1", "--stages", "1", "--seed", "7");
        Assert.Equal(1, (int)summary["stages"]!);
        Assert.Equal(wins, (int)summary["wins"]!);
        Assert.Equal(losses, (int)summary["losses"]!);
    }

    [Fact]
    public void A_won_season_is_kept_on_disk_and_the_next_run_goes_on_from_it()
    {
        var dir = GameProcess.NewDataDir();
        var first = Run(dir, "--autoplay", "win", "--seasons", "1", "--seed", "1");
        Assert.Equal(1, (int)first["seasons"]!);
        Assert.Equal(1, (int)first["save"]!["LinearSeasonIndex"]!);

        var second = Run(dir, "--autoplay", "win", "--seasons", "1", "--seed", "2");
        Assert.Equal(2, (int)second["save"]!["LinearSeasonIndex"]!);
        // The nodes are compared as JSON text because JsonNode equality goes by reference, and
        // these come from separate documents.
        Assert.Equal(first["save"]!["PlayerIndex"]!.ToJsonString(), second["save"]!["PlayerIndex"]!.ToJsonString());
    }

    [Fact]
    public void Mixed_play_wins_and_loses_and_reports_to_the_local_analytics_file()
    {
        var dir = GameProcess.NewDataDir();
        var summary = Run(dir, "--autoplay", "mixed", "--stages", "6", "--seed", "3");
        Assert.True((int)summary["wins"]! > 0, summary.ToJsonString());
        Assert.True((int)summary["losses"]! > 0, summary.ToJsonString());
        var lines = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"));
        // Checked first because Assert.All passes on an empty collection.
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.NotNull(JsonNode.Parse(line)!["name"]));
    }

    private static JsonObject Run(string dataDir, params string[] args)
    {
        // The error output becomes the assertion message, so a failed run explains itself.
        var r = GameProcess.Run(["--headless", "--data-dir", dataDir, .. args]);
        Assert.True(r.ExitCode == 0, r.StdErr);
        return JsonNode.Parse(r.LastLine)!.AsObject();
    }
}
