/*
 * Draws a line of frame figures on a dark box at the top-left of the screen, rebuilding its
 * characters in a reused buffer about twice a second and redrawing them on every visible call.
 */
using System.Globalization;
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The F3 line: frame figures from <see cref="FrameStats"/>, refreshed twice a second.</summary>
internal sealed class StatsOverlay : IDisposable
{
    private readonly TextDrawer _text;
    // Written in place at each refresh, so that showing the figures allocates nothing.
    private readonly char[] _line = new char[200];
    private int _length;
    private double _nextRefresh;

    public StatsOverlay(FontCache fonts) => _text = new TextDrawer(fonts);

    public bool Visible { get; set; }

    public void Draw(FrameStats stats, int drawCalls, int triangles)
    {
        if (!Visible) return;
        var now = RL.GetTime();
        // Starts at 0 and is not advanced while hidden, so a line shown again after half a second
        // or more refreshes at once.
        if (now >= _nextRefresh)
        {
            _nextRefresh = now + 0.5;
            _length = stats.WriteOverlayLine(_line);
            // Appended behind the frame figures; if it does not fit in the rest of the buffer,
            // nothing is added and the length stays. 12345 triangles read 12.3k.
            _line.AsSpan(_length).TryWrite(CultureInfo.InvariantCulture, $"  draws {drawCalls}  tris {triangles / 1000.0:0.0}k", out var more);
            _length += more;
        }
        var line = _line.AsSpan(0, _length);
        var size = Math.Max(14f, RL.GetScreenHeight() / 60f);
        var width = _text.Measure(line, size, false);
        RL.DrawRectangle(0, 0, (int)width + 12, (int)(size * 1.4f), new Raylib_cs.Color(0, 0, 0, 160));
        _text.Draw(line, new Vector2(6, size * 0.2f), size, false, new Raylib_cs.Color(255, 255, 255, 255));
    }

    public void Dispose() => _text.Dispose();
}
