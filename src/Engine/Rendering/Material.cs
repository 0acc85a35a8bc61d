namespace Engine;

/// <summary>Surface look of a renderer. Shared materials are shared objects; edit a copy for one renderer.</summary>
public sealed class Material
{
    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }
    public Color Color { get; set; }

    /// <summary>Drawn after opaque geometry with alpha blending (glass, fades), farthest first.</summary>
    public bool Transparent { get; set; }

    /// <summary>0: fully lit; 1: unlit, shows its colour as is (lamps, glows).</summary>
    public float Emission { get; set; }

    /// <summary>Brightens the edges seen at a grazing angle (glass rims, highlights), 0..1.</summary>
    public float Rim { get; set; }

    /// <summary>Both sides of each triangle are drawn (planes and panes seen from behind).</summary>
    public bool DoubleSided { get; set; }

    public Material Clone() => new(Color, Name + " (Instance)")
    {
        Transparent = Transparent,
        Emission = Emission,
        Rim = Rim,
        DoubleSided = DoubleSided,
    };
}
