/*
 * Covers how screenshots are named and how F12 takes them in the running game. The first test
 * calls ScreenshotFileNames directly; the other two start the game on a virtual screen, send keys
 * from a WindowScript and count the pictures left in the data folder.
 */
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
        // The highest number counts, not the first gap: 004 and 011 give 012. The link holds its
        // number although its target does not exist, and the name ending in x has no number to
        // count.
        Assert.Equal(Path.Combine(dir, "laststanding-012.png"), ScreenshotFileNames.Next(dir));
    }

    [WindowFact]
    public void F12_writes_the_games_own_pictures_in_the_data_dir_and_nothing_in_the_working_folder()
    {
        // Without xdotool no key can be sent, so the test passes here without checking anything.
        if (!File.Exists("/usr/bin/xdotool")) return;
        var dir = GameProcess.NewDataDir();
        var cwd = GameProcess.NewDataDir();
        File.WriteAllText(Path.Combine(dir, "laststanding-007.png"), "");
        // Presses F12 until two pictures are there.
        var pressF12Twice = WindowScript.Around($$"""
            for i in $(seq 120); do
              [ -e "{{dir}}/laststanding-009.png" ] && break
              xdotool windowfocus "$wid" key F12; sleep 0.5
            done
            """);
        // The game's own limit of 120 s runs out before the 150 s given to the process, so a slow
        // run can end by itself before it is killed.
        var r = GameProcess.RunOnScreen(["--max-seconds", "120", "--data-dir", dir], TimeSpan.FromSeconds(150), script: pressF12Twice, workingDirectory: cwd);
        Assert.True(r.ExitCode == 0, r.Failure);
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
        // The script may press F12 again before 009 shows up, so later pictures can exist; only
        // the first three names are fixed.
        Assert.Equal(["laststanding-007.png", "laststanding-008.png", "laststanding-009.png"],
            Directory.GetFiles(dir, "laststanding-*.png").Select(f => Path.GetFileName(f)!).Order().Take(3));
    }

    [WindowFact]
    public void A_key_tapped_within_one_slow_frame_is_still_answered()
    {
        if (!File.Exists("/usr/bin/xdotool")) return;
        var dir = GameProcess.NewDataDir();
        // Recording every frame keeps frames far longer than a quick tap of F12 (5 ms down); the taps start once the
        // game answers keys, a second apart so each falls in a frame of its own.
        var tapF12 = WindowScript.Around("""
            picture first
            shots > "$pictures/before.txt"
            for i in $(seq 4); do xdotool windowfocus "$wid" key --delay 5 F12; sleep 1; done
            settle
            """, dir);
        var r = GameProcess.RunOnScreen(["--max-seconds", "120", "--data-dir", dir, "--record", Path.Combine(dir, "frames") + "/"],
            TimeSpan.FromSeconds(150), script: tapF12);
        Assert.True(r.ExitCode == 0, r.Failure);
        // The first picture may take several presses, so the count is read after it has settled
        // and the four taps are measured from there.
        var before = int.Parse(File.ReadAllText(Path.Combine(dir, "before.txt")).Trim());
        Assert.Equal(before + 4, Directory.GetFiles(dir, "laststanding-*.png").Length);
    }
}
