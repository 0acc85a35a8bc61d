namespace Engine.UI;

public enum FillMethod
{
    /// <summary>From the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal,
    /// <summary>From the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical,
    /// <summary>A pie from the top, clockwise unless <see cref="Image.FillClockwise"/> is off.</summary>
    Radial360,
}
