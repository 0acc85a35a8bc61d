using App.Tests.TestSupport;

namespace App.Tests;

public class ConsoleKeyTests
{
    /// <summary>Share of the pixels in the upper middle of the picture as dark as the console's panel.</summary>
    private static double DarkShare(Png png)
    {
        int dark = 0, all = 0;
        for (var y = png.Height / 8; y < png.Height * 3 / 4; y += 5)
            for (var x = png.Width / 10; x < png.Width * 9 / 10; x += 5)
            {
                var (r, g, b) = png.Pixel(x, y);
                all++;
                if (r < 50 && g < 50 && b < 60) dark++;
            }
        return dark / (double)all;
    }

    [WindowFact]
    public void Backquote_opens_the_console_and_escape_closes_it_without_asking_to_quit()
    {
        if (!File.Exists("/usr/bin/xdotool")) return;
        var dir = GameProcess.NewDataDir();
        // Once a first picture shows the game answers keys: open the console, take a picture, close it with Escape, take
        // another.
        var script = WindowScript.Around("""
            picture first
            xdotool windowfocus "$wid" key grave; sleep 0.6
            picture open
            xdotool windowfocus "$wid" key Escape; sleep 0.6
            picture closed
            """, dir);
        var r = GameProcess.RunOnScreen(["--max-seconds", "90", "--data-dir", dir], TimeSpan.FromSeconds(150), script: script);
        var names = string.Join(", ", Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.True(r.ExitCode == 0, $"{r.Failure} (files: {names})");
        string Picture(string name)
        {
            var marker = Path.Combine(dir, name + ".txt");
            Assert.True(File.Exists(marker), $"no {name} picture (files: {names})");
            return File.ReadAllText(marker).Trim();
        }
        var open = DarkShare(Png.Read(Picture("open")));
        var closed = DarkShare(Png.Read(Picture("closed")));
        Assert.True(open > 0.6, $"console picture dark share {open:0.00}");
        Assert.True(closed < 0.2, $"after Escape dark share {closed:0.00}");
    }
}
