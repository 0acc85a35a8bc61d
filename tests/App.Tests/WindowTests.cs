/*
 * Runs the game as a separate process and judges it from outside: by exit code, console output,
 * log file and the PNG pictures it writes. A test makes a fresh data directory, passes it with
 * --data-dir, and after the process has ended reads back what was left there. Tests marked
 * WindowFact go through RunInWindow to GameProcess.RunOnScreen; the two plain Fact tests call
 * GameProcess.Run and expect a refusal. Picture contents are checked statistically, by counting
 * colours or comparing block averages.
 */
using App.Tests.TestSupport;

namespace App.Tests;

public class WindowTests
{
    private static GameProcess.Result RunInWindow(params string[] args) => RunInWindow(null, args);

    /// <summary>
    /// The same 90 seconds go with every windowed run, well above the longest --max-seconds used
    /// here, which is 8.
    /// </summary>
    private static GameProcess.Result RunInWindow(IDictionary<string, string>? env, params string[] args) =>
        GameProcess.RunOnScreen(args, TimeSpan.FromSeconds(90), env);

    [WindowFact]
    public void The_demo_draws_figures_and_ui_into_its_screenshots()
    {
        var dir = GameProcess.NewDataDir();
        var shots = Path.Combine(dir, "shots");
        var r = RunInWindow("--demo", "--screenshots", shots, "--max-seconds", "1.5", "--data-dir", dir);
        Assert.True(r.ExitCode == 0, r.Failure);
        // Directory.GetFiles promises no order, so the names are sorted; the zero-padded number
        // puts them in sequence. Comparing the whole list also fails on an extra picture.
        Assert.Equal(new[] { "001-Demo.png", "002-End.png" }, Directory.GetFiles(shots).Select(f => Path.GetFileName(f)!).Order().ToArray());

        var png = Png.Read(Path.Combine(shots, "002-End.png"));
        Assert.Equal((540, 960), (png.Width, png.Height));
        var colours = new HashSet<int>();
        int teal = 0, pink = 0, skin = 0;
        // Every second pixel in both directions is sampled, 270 × 480 = 129,600 in all, so the
        // limits below count samples and not pixels of the picture.
        for (var y = 0; y < png.Height; y += 2)
            for (var x = 0; x < png.Width; x += 2)
            {
                var (red, g, b) = png.Pixel(x, y);
                // Packs the top five bits of each channel into one number, so shades within the
                // same step of 8 count as one colour. For (200, 100, 50) that is 25 << 10 | 12 <<
                // 5 | 6 = 25990.
                colours.Add(red >> 3 << 10 | g >> 3 << 5 | b >> 3);
                // Measured against red instead of as fixed values, so lit and shaded cloth both
                // count: (40, 120, 110) passes.
                if (g > red + 40 && b > red + 20 && g > 70) teal++;         // tracksuits
                if (red > 170 && g < 120 && b > 70 && b < 170) pink++;      // the primary button, guards
                // The green ranges of pink and skin overlap from 111 to 119, so a sample such as
                // (200, 115, 100) is counted in both.
                if (red > 170 && g > 110 && g < 200 && b > 60 && b < 160 && red > g + 25) skin++;
            }
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the frame is nearly flat");
        Assert.True(teal > 500, $"{teal} tracksuit pixels");
        Assert.True(pink > 500, $"{pink} pink pixels");
        Assert.True(skin > 100, $"{skin} skin pixels");

        // A CPU rasteriser pays for every sample: the window it opens must really be single-sampled.
        var log = File.ReadAllText(Path.Combine(dir, global::App.DataDirectory.LogFile));
        // First throws when no line names the renderer, so a log without it fails the test too.
        var line = log.Split('\n').First(l => l.Contains("OpenGL renderer:"));
        if (line.Contains("llvmpipe") || line.Contains("softpipe")) Assert.Contains("multisampling off", line);
    }

    [WindowFact]
    public void A_half_scale_3d_view_covers_the_whole_window_as_the_full_one_does()
    {
        // The same frames drawn at both scales: the smaller picture, stretched, must sit exactly where the full one
        // does (taps and rays are in window pixels), only softer.
        var fixedStep = new Dictionary<string, string> { [global::App.WindowRun.FixedStepVariable] = "1" };
        var pictures = new Dictionary<string, Png>();
        // Both runs share the seed, the fixed step and the duration, which leaves the render scale
        // as the only setting that differs.
        foreach (var scale in new[] { "100", "50" })
        {
            var dir = GameProcess.NewDataDir();
            var shots = Path.Combine(dir, "shots");
            var r = RunInWindow(fixedStep, "--demo", "--render-scale", scale, "--seed", "5", "--screenshots", shots, "--max-seconds", "0.5", "--data-dir", dir);
            Assert.True(r.ExitCode == 0, r.Failure);
            pictures[scale] = Png.Read(Path.Combine(shots, "002-End.png"));
            var drawn = scale == "50" ? "270x480" : "540x960";
            Assert.Contains($"3D view drawn at {drawn} for a 540x960 window", File.ReadAllText(Path.Combine(dir, global::App.DataDirectory.LogFile)));
        }
        var (full, half) = (pictures["100"], pictures["50"]);
        // The screenshot has the window's size at either scale, so blocks can be compared at equal
        // coordinates.
        Assert.Equal((full.Width, full.Height), (half.Width, half.Height));
        // Compared in blocks of 20 pixels: a picture drawn into a corner, flipped or shifted by a few pixels differs
        // by far more than the softening does.
        const int block = 20;
        double total = 0, worst = 0;
        var blocks = 0;
        for (var by = 0; by + block <= full.Height; by += block)
            for (var bx = 0; bx + block <= full.Width; bx += block)
            {
                // The absolute value keeps a block that is too bright from cancelling one that is
                // too dark in the total.
                var d = Math.Abs(BlockMean(full, bx, by, block) - BlockMean(half, bx, by, block));
                total += d;
                worst = Math.Max(worst, d);
                blocks++;
            }
        // Two limits are needed: 540 × 960 gives 27 × 48 = 1296 blocks, so a single block off by
        // 50 moves the average by only 0.04 and shows up just in the worst case.
        Assert.True(total / blocks < 4, $"blocks differ by {total / blocks:0.0} on average");
        Assert.True(worst < 40, $"a block differs by {worst:0.0}");
    }

    /// <summary>
    /// Averages all three channels over a square, giving a brightness on the scale of one channel;
    /// for size 20 the divisor is 1200. Hue is lost: pure red and pure blue both give 85. The
    /// square must lie inside the picture, which the caller's loop bounds ensure.
    /// </summary>
    private static double BlockMean(Png png, int x0, int y0, int size)
    {
        double sum = 0;
        for (var y = y0; y < y0 + size; y++)
            for (var x = x0; x < x0 + size; x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                sum += r + g + b;
            }
        return sum / (3.0 * size * size);
    }

    [WindowFact]
    public void The_game_saves_a_numbered_picture_at_each_state_change_and_at_the_end()
    {
        var dir = GameProcess.NewDataDir();
        var shots = Path.Combine(dir, "shots");
        var r = RunInWindow("--screenshots", shots, "--max-seconds", "8", "--data-dir", dir);
        Assert.True(r.ExitCode == 0, r.Failure);
        var names = Directory.GetFiles(shots).Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.True(names.Length >= 3, string.Join(", ", names));
        Assert.Equal("001-Loading.png", names[0]);
        Assert.Equal("002-Menu.png", names[1]);
        // The last number must equal the count of files, so a gap in the numbering fails: with
        // four pictures the last has to be 004-End.png.
        Assert.Equal($"{names.Length:000}-End.png", names[^1]);
        Assert.True(Png.Read(Path.Combine(shots, names[1])).Width == 540);
        // Nothing changes the scene while the renderer's workers read it.
        Assert.DoesNotContain("while a frame was being drawn", File.ReadAllText(Path.Combine(dir, global::App.DataDirectory.LogFile)));
    }

    [WindowFact]
    public void The_cookie_stage_draws_its_patterned_surfaces_with_shaders_that_compile()
    {
        // The cookie's honeycomb and cut line need the pattern variants of the lit shader, which the other
        // stages never compile.
        var dir = GameProcess.NewDataDir();
        var r = RunInWindow("--autoplay", "win", "--level-order", "0/5", "--stages", "1", "--max-seconds", "8", "--data-dir", dir);
        Assert.True(r.ExitCode == 0, r.Failure);
        Assert.DoesNotContain("did not compile", File.ReadAllText(Path.Combine(dir, global::App.DataDirectory.LogFile)));
    }

    [WindowFact]
    public void A_monkey_in_the_window_breaks_no_rule_of_the_game()
    {
        var dir = GameProcess.NewDataDir();
        var r = RunInWindow("--monkey", "4", "--seed", "9", "--data-dir", dir);
        Assert.True(r.ExitCode == 0, r.Failure);
        var monkey = System.Text.Json.Nodes.JsonNode.Parse(r.LastLine)!["monkey"]!;
        // A run that drew no frame or sent no touch would break no rule either, so both counts
        // must be above zero.
        Assert.True((int)monkey["frames"]! > 0 && (int)monkey["touches"]! > 0, r.LastLine);
        Assert.DoesNotContain("exception:", File.ReadAllText(Path.Combine(dir, global::App.DataDirectory.LogFile)));
    }

    [Fact]
    public void Without_a_display_the_window_refuses_in_one_line()
    {
        var r = GameProcess.Run(["--demo", "--max-seconds", "1", "--data-dir", GameProcess.NewDataDir()],
            env: new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        Assert.Equal(3, r.ExitCode);
        // Trim removes the closing line break, which would otherwise count as a second line; a
        // printed stack trace would fail here.
        Assert.Single(r.StdErr.Trim().Split('\n'));
        Assert.Contains("display", r.StdErr);
    }

    [Fact]
    public void Screenshots_need_the_window()
    {
        var r = GameProcess.Run(["--headless", "--screenshots", GameProcess.NewDataDir(), "--max-seconds", "1"]);
        // A refused combination of arguments ends with 2, distinct from the 3 of a missing
        // display.
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("laststanding: --screenshots", r.StdErr.Trim());
    }
}
