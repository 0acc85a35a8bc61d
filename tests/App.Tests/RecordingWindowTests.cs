/*
 * Runs the game in a real window and inspects the pictures, frames and clips it leaves on disk.
 * RunInWindow starts the game with a time limit, and Colours tells a drawn picture from a blank
 * one. The last test needs no window: it checks that a missing encoder is reported before one
 * would open.
 */
using App.Tests.TestSupport;

namespace App.Tests;

public class RecordingWindowTests
{
    private static GameProcess.Result RunInWindow(params string[] args) => GameProcess.RunOnScreen(args, TimeSpan.FromSeconds(120));

    /// <summary>Distinct colours among a sparse sample of pixels: a blank or one-colour frame has very few.</summary>
    private static int Colours(Png png)
    {
        // Every seventh pixel in both directions is enough: a 540 by 960 frame gives 78 × 138 =
        // 10,764 samples. The set keeps each colour once.
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < png.Height; y += 7)
            for (var x = 0; x < png.Width; x += 7)
                seen.Add(png.Pixel(x, y));
        return seen.Count;
    }

    [WindowFact]
    public void The_widget_gallery_saves_a_picture_of_each_page_and_ends()
    {
        var dir = GameProcess.NewDataDir();
        var shots = Path.Combine(dir, "shots");
        var r = RunInWindow("--demo", "widgets", "--screenshots", shots, "--data-dir", dir);
        Assert.True(r.ExitCode == 0, r.Failure);
        // Directory listings come in no guaranteed order; the zero-padded numbers make the sorted
        // names follow the order in which pictures were taken.
        var names = Directory.GetFiles(shots).Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.Equal(["001-Widgets-Progress.png", "002-Widgets-Controls.png", "003-Widgets-Hints.png", "004-End.png"], names);
        // The first three are the gallery pages; the end picture is left out of the colour check.
        foreach (var page in names[..3]) Assert.True(Colours(Png.Read(Path.Combine(shots, page))) > 40, page);
    }

    [WindowFact]
    public void A_recording_writes_one_frame_per_thirtieth_of_a_game_second()
    {
        var dir = GameProcess.NewDataDir();
        // The trailing slash marks the target as a folder of frames, as opposed to a clip file.
        var frames = Path.Combine(dir, "frames") + "/";
        var r = RunInWindow("--demo", "--record", frames, "--max-seconds", "1", "--data-dir", dir);
        Assert.True(r.ExitCode == 0, r.Failure);
        var files = Directory.GetFiles(frames, "frame-*.png").Select(f => Path.GetFileName(f)!).Order().ToArray();
        // 1 s of game time at 30 frames a second, whatever the machine's speed (and the end picture).
        Assert.InRange(files.Length, 30, 32);
        // Frame numbers start at 1 and are padded to six digits, which keeps the sort above in
        // time order.
        Assert.Equal("frame-000001.png", files[0]);
        var first = Png.Read(Path.Combine(frames, files[0]));
        Assert.Equal((540, 960), (first.Width, first.Height));
        Assert.True(Colours(first) > 40);
    }

    [WindowFact]
    public void A_capture_run_records_an_mp4_of_its_game_time()
    {
        if (!RecordTarget.HasEncoder()) return; // scripts/ensure-deps.sh installs ffmpeg; without it the option is refused (tested above).
        var dir = GameProcess.NewDataDir();
        var clip = Path.Combine(dir, "clip.mp4");
        var r = RunInWindow("--capture", "--autoplay", "win", "--record", clip, "--max-seconds", "2", "--data-dir", dir);
        Assert.True(r.ExitCode == 0, r.Failure);
        var bytes = File.ReadAllBytes(clip);
        Assert.True(bytes.Length > 10_000, $"{bytes.Length} bytes");
        // An mp4 begins with its file-type box.
        Assert.Equal("ftyp", System.Text.Encoding.ASCII.GetString(bytes, 4, 4));
        var log = File.ReadAllText(Path.Combine(dir, global::App.DataDirectory.LogFile));
        var recorded = System.Text.RegularExpressions.Regex.Match(log, @"Recorded (\d+) frames at 30 fps");
        Assert.True(recorded.Success, log);
        // Two seconds at 30 frames a second make 60 frames, with room for one more at the end. The
        // count comes from the log, so rewording that message breaks this test.
        Assert.InRange(int.Parse(recorded.Groups[1].Value), 60, 61);
    }

    [Fact]
    public void Recording_an_mp4_without_ffmpeg_is_refused_in_one_line_before_the_window_opens()
    {
        var clip = Path.Combine(GameProcess.NewDataDir(), "clip.mp4");
        // The search path leads nowhere, so ffmpeg cannot be found even where it is installed.
        // With no display either, a check made only after opening the window would fail
        // differently.
        var r = GameProcess.Run(["--record", clip, "--max-seconds", "1"],
            env: new Dictionary<string, string> { ["PATH"] = "/nonexistent", ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        Assert.Equal(2, r.ExitCode);
        var lines = r.StdErr.Trim().Split('\n');
        Assert.Single(lines);
        Assert.StartsWith("laststanding: --record FILE.mp4 needs ffmpeg", lines[0]);
        // A refused recording must not leave an empty clip behind.
        Assert.False(File.Exists(clip));
    }
}
