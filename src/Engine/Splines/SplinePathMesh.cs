using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the meshes built along a <see cref="Spline"/> between two percents (a flat ribbon, a round tube), in this
/// object's local space. Rebuilt in <c>LateUpdate</c>, after other behaviours, when the clip range, the settings,
/// the spline or either transform changed. A <see cref="MeshRenderer"/> on the same object without a mesh is given
/// this one.
/// </summary>
[ExecutionOrder(1000)]
public abstract class SplinePathMesh : Behaviour
{
    private Spline? _spline;
    private double _clipFrom;
    private double _clipTo = 1.0;
    private int _resolution = 64;
    private bool _dirty = true;
    private int _builtSplineVersion = -1;
    private Matrix4x4 _builtSplineMatrix;
    private Matrix4x4 _builtOwnMatrix;

    protected SplinePathMesh(string meshName) => Mesh = new Mesh(meshName);

    public Mesh Mesh { get; }

    public Spline? Spline { get => _spline; set => Set(ref _spline, value); }

    /// <summary>Percent where the mesh starts (0..1).</summary>
    public double ClipFrom { get => _clipFrom; set => Set(ref _clipFrom, Math.Clamp(value, 0.0, 1.0)); }

    /// <summary>Percent where the mesh ends (0..1); nothing is drawn while it is not past <see cref="ClipFrom"/>.</summary>
    public double ClipTo { get => _clipTo; set => Set(ref _clipTo, Math.Clamp(value, 0.0, 1.0)); }

    /// <summary>Cross-sections over the whole spline (a clip range gets its share), besides one at every control point.</summary>
    public int Resolution { get => _resolution; set => Set(ref _resolution, Math.Max(1, value)); }

    /// <summary>Sets both ends of the drawn range.</summary>
    public void SetClip(double from, double to)
    {
        ClipFrom = from;
        ClipTo = to;
    }

    /// <summary>Stores a setting and marks the mesh for a rebuild when it changed.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    /// <summary>True when a rebuild is due.</summary>
    public bool NeedsRebuild =>
        _dirty
        || (_spline is not null && (_spline.Version != _builtSplineVersion || _spline.Transform.LocalToWorldMatrix != _builtSplineMatrix))
        || Transform.LocalToWorldMatrix != _builtOwnMatrix;

    protected internal override void Awake() => LinkRenderer();

    protected internal override void LateUpdate()
    {
        if (NeedsRebuild) Rebuild();
    }

    /// <summary>Builds the mesh now.</summary>
    public void Rebuild()
    {
        _dirty = false;
        _builtOwnMatrix = Transform.LocalToWorldMatrix;
        var spline = _spline is not null && _spline ? _spline : null;
        if (spline is null)
        {
            Clear();
            Mesh.MarkChanged();
            return;
        }
        _builtSplineVersion = spline.Version;
        _builtSplineMatrix = spline.Transform.LocalToWorldMatrix;
        Build(spline);
        LinkRenderer();
        Mesh.MarkChanged();
    }

    /// <summary>Writes the mesh along <paramref name="spline"/> between the clip percents, reusing its arrays where it can.</summary>
    protected abstract void Build(Spline spline);

    /// <summary>Leaves the mesh drawing nothing (no spline).</summary>
    protected abstract void Clear();

    private void LinkRenderer()
    {
        if (GetComponent<MeshRenderer>() is { Mesh: null } renderer) renderer.Mesh = Mesh;
    }
}
