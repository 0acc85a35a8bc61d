/*
 * Approximates each queued circle by a closed ring of lines, then empties the queue, so a circle
 * must be added again for every frame it should show in.
 */
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Draws the frame's <see cref="DebugView.Circles"/> as line segments and clears them.</summary>
internal static class DebugCircles
{
    public static void Draw()
    {
        var circles = DebugView.Circles;
        if (circles.Count == 0) return;
        var h = RL.GetScreenHeight();
        foreach (var c in circles)
        {
            var color = new Raylib_cs.Color((byte)(c.Color.R * 255), (byte)(c.Color.G * 255), (byte)(c.Color.B * 255), (byte)(c.Color.A * 255));
            // Fewer than three sides enclose no area, so 0, 1 or 2 become a triangle.
            var segments = Math.Max(3, c.Segments);
            var previous = Point(c, 0, h);
            // Runs up to and including the last segment, whose end angle is a full turn, so the
            // ring closes on its starting point.
            for (var k = 1; k <= segments; k++)
            {
                var next = Point(c, MathF.Tau * k / segments, h);
                RL.DrawLineEx(previous, next, 2f, color);
                previous = next;
            }
        }
        DebugView.ClearCircles();
    }

    // Circles are kept y-up like touches; the window draws y-down.
    private static Vector2 Point(DebugCircle c, float angle, int screenHeight) =>
        new(c.Center.X + c.Radius * MathF.Cos(angle), screenHeight - (c.Center.Y + c.Radius * MathF.Sin(angle)));
}
