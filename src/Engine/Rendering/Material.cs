namespace Engine;

/// <summary>How a mesh is shaded. A read-only material (shared from a cache) refuses changes; its clone does not.</summary>
public sealed class Material
{
    private Color _color;
    private bool _transparent;
    private float _emission;
    private float _rim;
    private bool _doubleSided;
    private SurfacePattern _pattern;
    private float _patternScale = 1f;

    public Material(Color color, string name = "Material")
    {
        _color = color;
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>True once <see cref="MakeReadOnly"/> ran: every setter then throws.</summary>
    public bool IsReadOnly { get; private set; }

    public Color Color { get => _color; set => Set(ref _color, value); }

    /// <summary>Drawn after opaque geometry with alpha blending (glass, fades), farthest first.</summary>
    public bool Transparent { get => _transparent; set => Set(ref _transparent, value); }

    /// <summary>0: fully lit; 1: unlit, shows its colour as is (lamps, glows).</summary>
    public float Emission { get => _emission; set => Set(ref _emission, value); }

    /// <summary>Brightens the edges seen at a grazing angle (glass rims, highlights), 0..1.</summary>
    public float Rim { get => _rim; set => Set(ref _rim, value); }

    /// <summary>Both sides of each triangle are drawn (planes and panes seen from behind).</summary>
    public bool DoubleSided { get => _doubleSided; set => Set(ref _doubleSided, value); }

    /// <summary>A pattern over the colour, from the mesh's texture coordinates; meshes without them show the plain colour.</summary>
    public SurfacePattern Pattern { get => _pattern; set => Set(ref _pattern, value); }

    /// <summary>Repeats of the pattern per unit of texture coordinate.</summary>
    public float PatternScale { get => _patternScale; set => Set(ref _patternScale, value); }

    /// <summary>Freezes the material, for materials many renderers share.</summary>
    public void MakeReadOnly() => IsReadOnly = true;

    /// <summary>A writable copy.</summary>
    public Material Clone() => new(Color, Name + " (Instance)")
    {
        Transparent = Transparent,
        Emission = Emission,
        Rim = Rim,
        DoubleSided = DoubleSided,
        Pattern = Pattern,
        PatternScale = PatternScale,
    };

    private void Set<T>(ref T field, T value)
    {
        DrawGuard.CheckWrite("A material");
        if (IsReadOnly) throw new InvalidOperationException($"Material '{Name}' is shared and read-only; change a copy (MeshRenderer.Material).");
        field = value;
    }
}
