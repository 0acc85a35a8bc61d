namespace Engine;

/// <summary>How a <see cref="Spline"/> runs between its points.</summary>
public enum SplineType
{
    /// <summary>A smooth curve through every point (centripetal Catmull-Rom).</summary>
    CatmullRom,
    /// <summary>Straight lines from point to point, with sharp corners.</summary>
    Linear,
}
