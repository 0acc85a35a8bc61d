namespace Engine;

/// <summary>
/// Catches changes to what a frame draws while the renderer reads it (its worker threads read meshes, materials and
/// transforms at the same time). The renderer brackets its pass with <see cref="Begin"/> and <see cref="End"/>; the
/// setters of transforms, meshes, materials, renderers and the render lists call <see cref="CheckWrite"/>. A change
/// in the pass is counted and logged once per kind, with the stack.
/// </summary>
public static class DrawGuard
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    private static volatile int _depth;
    private static int _violations;

    /// <summary>Changes made while a frame was drawn, since the process started.</summary>
    public static int Violations => Volatile.Read(ref _violations);

    /// <summary>True while a frame is being drawn.</summary>
    public static bool IsDrawing => _depth > 0;

    /// <summary>The renderer starts reading the scene.</summary>
    public static void Begin() => Interlocked.Increment(ref _depth);

    /// <summary>The renderer is done reading the scene.</summary>
    public static void End() => Interlocked.Decrement(ref _depth);

    /// <summary>Reports a change of <paramref name="what"/> when it comes while a frame is drawn.</summary>
    public static void CheckWrite(string what)
    {
        if (_depth > 0) Report(what);
    }

    private static void Report(string what)
    {
        Interlocked.Increment(ref _violations);
        lock (Reported)
            if (!Reported.Add(what)) return;
        Debug.LogError($"{what} changed while a frame was being drawn{Environment.NewLine}{Environment.StackTrace}");
    }
}
