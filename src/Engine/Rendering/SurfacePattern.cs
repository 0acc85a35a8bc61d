namespace Engine;

/// <summary>
/// A pattern drawn over a material's colour from the mesh's texture coordinates (scaled by
/// <see cref="Material.PatternScale"/>), computed where each pixel is shaded: no image is stored.
/// </summary>
public enum SurfacePattern
{
    /// <summary>The plain colour.</summary>
    None = 0,
    /// <summary>Hexagonal cells one unit across in u, their walls darker than their middles.</summary>
    Honeycomb = 1,
    /// <summary>Dashes along v, one dash and one gap per unit, with edges fading across u (0 to 1).</summary>
    Dashes = 2,
    /// <summary>A scorched strip across v (0 to 1 at each unit): darkest along its middle, caramel at its edges.</summary>
    Burnt = 3,
}
