using System.Text.Json.Nodes;
using App.Tests.TestSupport;

namespace App.Tests;

public class CommandLineTests
{
    [Fact]
    public void A_headless_run_prints_its_summary_as_the_last_line_and_keeps_data_in_the_data_dir()
    {
        var dir = GameProcess.NewDataDir();
        var r = GameProcess.Run(["--headless", "--max-seconds", "3", "--seed", "5", "--data-dir", dir]);
        Assert.Equal(0, r.ExitCode);
        var summary = JsonNode.Parse(r.LastLine)!.AsObject();
        foreach (var key in new[] { "stages", "wins", "losses", "seasons", "gameSeconds", "save" })
            Assert.True(summary.ContainsKey(key), $"summary lacks \"{key}\": {r.LastLine}");
        Assert.InRange(summary["gameSeconds"]!.GetValue<double>(), 3, 3.1);
        Assert.True(File.Exists(Path.Combine(dir, "log.txt")));
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--size", "tiny")]
    [InlineData("--stages", "0")]
    [InlineData("--autoplay", "sometimes")]
    [InlineData("--max-seconds", "-1")]
    [InlineData("--remote-config", "/no/such/remote-config.json")]
    public void Bad_options_exit_non_zero_with_a_one_line_reason(params string[] args)
    {
        var r = GameProcess.Run(args.Append("--headless"));
        Assert.NotEqual(0, r.ExitCode);
        var lines = r.StdErr.Trim().Split('\n');
        Assert.Single(lines);
        Assert.StartsWith("laststanding: ", lines[0]);
        Assert.Equal("", r.StdOut.Trim());
    }

    [Fact]
    public void A_data_dir_that_cannot_be_written_is_a_clear_error()
    {
        var file = Path.Combine(GameProcess.NewDataDir(), "plain-file");
        File.WriteAllText(file, "x");
        var r = GameProcess.Run(["--headless", "--max-seconds", "1", "--data-dir", Path.Combine(file, "sub")]);
        Assert.Equal(4, r.ExitCode);
        Assert.Contains("cannot be written", r.StdErr);
    }

    [Fact]
    public void Reset_deletes_saved_preferences_and_keeps_the_log()
    {
        var dir = GameProcess.NewDataDir();
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"int\":{\"x\":1},\"float\":{},\"string\":{}}");
        File.WriteAllText(Path.Combine(dir, "log.txt"), "old line\n");
        var r = GameProcess.Run(["--headless", "--max-seconds", "1", "--reset", "--data-dir", dir]);
        Assert.Equal(0, r.ExitCode);
        Assert.DoesNotContain("\"x\"", File.Exists(Path.Combine(dir, "prefs.json")) ? File.ReadAllText(Path.Combine(dir, "prefs.json")) : "");
        Assert.StartsWith("old line", File.ReadAllText(Path.Combine(dir, "log.txt")));
    }
}
