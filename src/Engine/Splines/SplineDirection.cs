namespace Engine;

/// <summary>Which way to move along a <see cref="Spline"/>.</summary>
public enum SplineDirection
{
    Forward,
    Backward,
}
