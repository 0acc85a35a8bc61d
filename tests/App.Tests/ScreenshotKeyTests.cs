using App.Tests.TestSupport;
using Engine.Raylib;

namespace App.Tests;

public class ScreenshotKeyTests
{
    [Fact]
    public void Screenshots_are_numbered_after_everything_of_their_name_already_in_the_folder()
    {
        var dir = GameProcess.NewDataDir();
        Assert.Equal(Path.Combine(dir, "laststanding-001.png"), ScreenshotFileNames.Next(dir));
        File.WriteAllText(Path.Combine(dir, "laststanding-004.png"), "");
        File.CreateSymbolicLink(Path.Combine(dir, "laststanding-011.png"), "/nowhere");
        File.WriteAllText(Path.Combine(dir, "laststanding-x.png"), "");
        Assert.Equal(Path.Combine(dir, "laststanding-012.png"), ScreenshotFileNames.Next(dir));
    }

    [WindowFact]
    public void F12_writes_the_games_own_pictures_in_the_data_dir_and_nothing_in_the_working_folder()
    {
        if (!File.Exists("/usr/bin/xdotool")) return;
        var dir = GameProcess.NewDataDir();
        var cwd = GameProcess.NewDataDir();
        File.WriteAllText(Path.Combine(dir, "laststanding-007.png"), "");
        // Presses F12 until two pictures are there, then quits through the quit question.
        var pressF12Twice = $$"""
            "$@" & game=$!
            for i in $(seq 300); do wid=$(xdotool search --name "Last Standing" 2>/dev/null | head -1); [ -n "$wid" ] && break; sleep 0.1; done
            for i in $(seq 120); do
              [ -e "{{dir}}/laststanding-009.png" ] && break
              xdotool windowfocus "$wid" key F12; sleep 0.5
            done
            for i in $(seq 20); do kill -0 $game 2>/dev/null || break; xdotool windowfocus "$wid" key Escape; sleep 0.3; xdotool key Return; sleep 0.5; done
            wait $game
            """;
        string[] wrapper = ["-a", "-n", Random.Shared.Next(200, 5000).ToString(), "-s", "-screen 0 1280x1024x24", "bash", "-c", pressF12Twice, "bash"];
        var r = GameProcess.Run(["--max-seconds", "120", "--data-dir", dir], TimeSpan.FromSeconds(150), wrapper: "xvfb-run", wrapperArgs: wrapper, workingDirectory: cwd);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
        Assert.Equal(["laststanding-007.png", "laststanding-008.png", "laststanding-009.png"],
            Directory.GetFiles(dir, "laststanding-*.png").Select(f => Path.GetFileName(f)!).Order().Take(3));
    }
}
