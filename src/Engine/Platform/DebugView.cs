namespace Engine;

/// <summary>Development drawing switches the window honours; the debug console and shortcut keys set them.</summary>
public static class DebugView
{
    /// <summary>The frame-figures line at the top of the window.</summary>
    public static bool ShowFrameFigures { get; set; }

    /// <summary>Screen-space debug circles (the touch joystick's range and knob).</summary>
    public static bool ShowJoystick { get; set; }

    private static readonly List<DebugCircle> CircleList = new();

    /// <summary>Circles to draw over this frame, in screen pixels (y up); cleared when the window has drawn them.</summary>
    public static IReadOnlyList<DebugCircle> Circles => CircleList;

    public static void AddCircle(System.Numerics.Vector2 center, float radius, int segments, Color color)
    {
        if (CircleList.Count < 256) CircleList.Add(new DebugCircle(center, radius, segments, color));
    }

    public static void ClearCircles() => CircleList.Clear();
}

/// <summary>A circle of line segments in screen pixels, y up.</summary>
public readonly record struct DebugCircle(System.Numerics.Vector2 Center, float Radius, int Segments, Color Color);
