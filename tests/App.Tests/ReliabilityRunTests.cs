/*
 * Interrupts or overlaps real game processes and then examines the data directory they used. Start
 * launches a copy that keeps running so that a test can kill it, while GameProcess.Run serves for
 * runs that end by themselves. WaitForFile ties the two together: a test goes on only once the
 * running copy has written the file it waits for.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using App.Tests.TestSupport;

namespace App.Tests;

/// <summary>Runs of the real executable that end badly or share their data: what is kept on disk must stay sound.</summary>
public class ReliabilityRunTests
{
    [Fact]
    public void A_second_copy_on_the_same_data_dir_is_refused_and_a_killed_copy_leaves_no_stuck_lock()
    {
        var dir = GameProcess.NewDataDir();
        using var first = Start(dir, "--max-seconds", "600");
        // The log shows that the first copy is already using the directory. Without this wait the
        // second copy might get there first and be the one accepted.
        WaitForFile(Path.Combine(dir, "log.txt"));

        var second = GameProcess.Run(["--headless", "--max-seconds", "1", "--data-dir", dir], TimeSpan.FromSeconds(30));
        Assert.Equal(5, second.ExitCode);
        var line = Assert.Single(second.StdErr.Trim().Split('\n'));
        Assert.Contains(dir, line);

        // A killed process cannot tidy up, so the third run succeeds only if the lock does not
        // outlive its owner.
        first.Kill();
        first.WaitForExit();
        var third = GameProcess.Run(["--headless", "--max-seconds", "1", "--data-dir", dir], TimeSpan.FromSeconds(30));
        Assert.Equal(0, third.ExitCode);
    }

    [Fact]
    public void Killing_the_game_at_any_moment_never_leaves_an_unreadable_save()
    {
        var dir = GameProcess.NewDataDir();
        // The fixed seed repeats the same delays in every test run. All four rounds share one
        // directory, so later games start from whatever the killed one left.
        var rng = new Random(5);
        var prefs = Path.Combine(dir, "prefs.json");
        for (var i = 0; i < 4; i++)
        {
            using var game = Start(dir, "--autoplay", "mixed", "--seed", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            WaitForFile(prefs);
            Thread.Sleep(rng.Next(0, 1500));
            game.Kill();
            game.WaitForExit();
            var root = JsonNode.Parse(File.ReadAllText(prefs))!.AsObject();
            // The save is JSON stored as a string inside the JSON preferences, so it is parsed a
            // second time. It may be missing if the kill came before the first save.
            if (root["string"]?["GeneralSaveData"] is { } save) JsonNode.Parse(save.GetValue<string>());
            Assert.Empty(Directory.GetFiles(dir, "prefs.json.broken-*"));
        }
    }

    [Fact]
    public void Leaving_on_the_success_panel_at_the_end_of_a_run_saves_the_next_stage()
    {
        var dir = GameProcess.NewDataDir();
        var r = GameProcess.Run(["--headless", "--autoplay", "win", "--stages", "1", "--level-order", "0/1,1", "--data-dir", dir]);
        Assert.Equal(0, r.ExitCode);
        // The index counts from zero, so 1 is the second stage, reached by winning the single
        // stage played.
        Assert.Equal(1, (int)JsonNode.Parse(r.LastLine)!["save"]!["CurrentStageIndex"]!);
    }

    /// <summary>
    /// Returns while the game is still running; the caller owns the process and must end and
    /// dispose it.
    /// </summary>
    private static Process Start(string dir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.ExecutablePath);
        foreach (var a in new[] { "--headless", "--data-dir", dir }.Concat(args)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // The output is read and thrown away. Both streams are redirected, and a pipe that nobody
        // empties would fill up and block the game.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Polls every 20 ms and gives up after 30 seconds. It only shows that the file exists, not
    /// that its writer has finished.
    /// </summary>
    private static void WaitForFile(string path)
    {
        var watch = Stopwatch.StartNew();
        while (!File.Exists(path))
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException($"{path} did not appear");
            Thread.Sleep(20);
        }
    }
}
