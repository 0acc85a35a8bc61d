/*
 * Runs X11Display.Check with a scripted connection and a recorded sleep, so the retries take no
 * real time and need no X server. An empty result means the window may go ahead.
 */
using Engine.Raylib;

namespace App.Tests.Rendering;

public class X11DisplayTests
{
    [Theory]
    // Connection results in order (1 took it, 0 refused, n no library), the answer, and the pauses between tries.
    [InlineData("1", "", "")]
    [InlineData("001", "", "100 200")]
    [InlineData("00000000", "no connection to display :7", "100 200 300 400 500 600 700")]
    [InlineData("n", "libX11.so.6", "")]
    [InlineData("0n", "libX11.so.6", "100")]
    public void A_refused_connection_is_tried_again_before_the_window_gives_up(string answers, string reason, string pauses)
    {
        var next = 0;
        var slept = new List<int>();
        var result = X11Display.Check(":7", () => answers[next++] switch { '1' => true, '0' => false, _ => null }, slept.Add);
        if (reason.Length == 0) Assert.Equal("", result);
        else Assert.Contains(reason, result);
        Assert.Equal(pauses, string.Join(" ", slept));
        // Each answer is used exactly once: checking stops at the first success or missing
        // library, and after eight refusals with seven pauses between them.
        Assert.Equal(answers.Length, next);
    }

    [Fact]
    public void Without_a_display_name_nothing_is_asked()
    {
        Assert.Equal("", X11Display.Check(null, () => throw new InvalidOperationException("asked"), _ => { }));
    }
}
