using System.Numerics;

namespace Engine.Tests.TestSupport;

/// <summary>Builds splines on fresh objects for the spline tests.</summary>
public static class SplineKit
{
    public static Spline Make(SplineType type, bool closed, params Vector3[] points)
    {
        var s = new GameObject("spline").AddComponent<Spline>();
        s.Type = type;
        s.Closed = closed;
        s.SetPoints(points);
        return s;
    }
}
