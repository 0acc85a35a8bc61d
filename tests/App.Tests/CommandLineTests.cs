/*
 * Checks the executable's contract with its caller: exit codes, what goes to each output stream,
 * and which files are written or left alone. Each test starts the game through GameProcess with a
 * data directory or environment prepared to provoke one outcome. In these tests 0 means success, 2
 * a refused option and 4 data that cannot be stored.
 */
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
        // Game time moves in steps, so the run may pass the three-second limit slightly; the upper
        // bound keeps that under a tenth of a second.
        Assert.InRange(summary["gameSeconds"]!.GetValue<double>(), 3, 3.1);
        Assert.True(File.Exists(Path.Combine(dir, "log.txt")));
    }

    /// <summary>
    /// Some cases look valid to a plain number parser: NaN and Infinity are legal doubles, "1,5" is
    /// a number in some cultures, and 99999999999 is whole but beyond the 32-bit limit of
    /// 2147483647. Others pair options that exclude each other, or name a path of the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--size", "tiny")]
    [InlineData("--stages", "0")]
    [InlineData("--autoplay", "sometimes")]
    [InlineData("--max-seconds", "-1")]
    [InlineData("--max-seconds", "NaN")]
    [InlineData("--max-seconds", "Infinity")]
    [InlineData("--max-seconds", "1,5")]
    [InlineData("--max-seconds", "")]
    [InlineData("--seasons", "abc")]
    [InlineData("--seasons", "")]
    [InlineData("--stages", "1.5")]
    [InlineData("--stages", "99999999999")]
    [InlineData("--seed", "x")]
    [InlineData("--monkey", "abc")]
    [InlineData("--data-dir", "")]
    [InlineData("--monkey", "5", "--autoplay", "win")]
    [InlineData("--remote-config", "/no/such/remote-config.json")]
    [InlineData("--remote-config", "/tmp")]
    [InlineData("--demo", "everything")]
    [InlineData("--record", "clip.avi")]
    [InlineData("--record", "/tmp/laststanding-frames/")]
    public void Bad_options_exit_2_with_a_one_line_reason(params string[] args)
    {
        // Headless is added so that an option wrongly accepted would not open a window, and the
        // time limit bounds such a run.
        var r = GameProcess.Run(args.Append("--headless"), TimeSpan.FromSeconds(30));
        Assert.Equal(2, r.ExitCode);
        var lines = r.StdErr.Trim().Split('\n');
        Assert.Single(lines);
        Assert.StartsWith("laststanding: ", lines[0]);
        Assert.Equal("", r.StdOut.Trim());
    }

    [Fact]
    public void Screenshots_onto_a_file_are_refused_before_the_window_opens()
    {
        // A plain file takes the name where the screenshot folder would have to go.
        var file = Path.Combine(GameProcess.NewDataDir(), "shots");
        File.WriteAllText(file, "x");
        // No display is given: a refusal after the window's turn would say so (exit 3) instead.
        var r = GameProcess.Run(["--screenshots", file, "--max-seconds", "1"], env: new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("is a file", r.StdErr);
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_a_usable_home_the_game_asks_for_a_data_dir(string home)
    {
        // XDG_DATA_HOME is emptied so that HOME alone decides. The fresh working directory makes
        // the last check meaningful: a relative home resolved against it would leave something
        // behind.
        var cwd = GameProcess.NewDataDir();
        var r = GameProcess.Run(["--headless", "--max-seconds", "1"], env: new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "" }, workingDirectory: cwd);
        Assert.Equal(4, r.ExitCode);
        Assert.Contains("--data-dir", r.StdErr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
    }

    [Fact]
    public void A_final_save_that_fails_is_an_error_and_no_summary_claims_the_progress()
    {
        var dir = GameProcess.NewDataDir();
        // A directory occupies the temporary file's name, so the save cannot write there. The
        // entry inside keeps it from being removed by a simple, non-recursive delete.
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json.tmp", "in-the-way"));
        var r = GameProcess.Run(["--headless", "--autoplay", "win", "--stages", "1", "--level-order", "0/1", "--data-dir", dir]);
        Assert.Equal(4, r.ExitCode);
        Assert.Equal("", r.StdOut.Trim());
        Assert.Contains("could not be saved", r.StdErr);
        // The start-up write test must clean up after itself even when the run ends in an error.
        Assert.Empty(Directory.GetFiles(dir, ".write-test-*"));
    }

    [Fact]
    public void A_data_dir_that_cannot_be_written_is_a_clear_error()
    {
        // A path beneath a plain file cannot be created by any user, so this also fails as root,
        // where permission bits would not stop the write.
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
        // The file may be gone or written anew by the run; either is accepted as long as the old
        // entry is not in it.
        Assert.DoesNotContain("\"x\"", File.Exists(Path.Combine(dir, "prefs.json")) ? File.ReadAllText(Path.Combine(dir, "prefs.json")) : "");
        // The old line must still come first, which shows that the log is appended to and not
        // started over.
        Assert.StartsWith("old line", File.ReadAllText(Path.Combine(dir, "log.txt")));
    }
}
