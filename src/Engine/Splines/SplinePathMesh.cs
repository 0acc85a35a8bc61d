using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the meshes built along a <see cref="Spline"/> between two percents (a flat ribbon, a round tube), in this
/// object's local space. Built on demand, when the clip range, the settings, the spline or either transform changed
/// since the last build: when <see cref="Mesh"/> is read, and just before a frame is drawn while this is enabled
/// (<see cref="RenderScene.PrepareDraw"/>). A world that is never drawn pays nothing for a path that moves every frame.
/// A <see cref="MeshRenderer"/> on the same object without a mesh is given this one.
/// </summary>
public abstract class SplinePathMesh : Behaviour
{
    private readonly Mesh _mesh;
    private Spline? _spline;
    private double _clipFrom;
    private double _clipTo = 1.0;
    private int _resolution = 64;
    private bool _dirty = true;
    private int _builtSplineVersion = -1;
    private Matrix4x4 _builtSplineMatrix;
    private Matrix4x4 _builtOwnMatrix;

    protected SplinePathMesh(string meshName) => _mesh = new Mesh(meshName);

    /// <summary>The mesh, built first when it is out of date.</summary>
    public Mesh Mesh
    {
        get
        {
            BringUpToDate();
            return _mesh;
        }
    }

    /// <summary>The mesh as it stands, for <see cref="Build"/> and <see cref="Clear"/> to write.</summary>
    protected Mesh Output => _mesh;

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
    protected internal override void OnEnable() => RenderScene.Of(GameObject.World).PathMeshes.Add(this);
    protected internal override void OnDisable() => RenderScene.Of(GameObject.World).PathMeshes.Remove(this);

    /// <summary>Rebuilds the mesh when a rebuild is due.</summary>
    internal void BringUpToDate()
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
            _mesh.MarkChanged();
            return;
        }
        _builtSplineVersion = spline.Version;
        _builtSplineMatrix = spline.Transform.LocalToWorldMatrix;
        Build(spline);
        LinkRenderer();
        _mesh.MarkChanged();
    }

    /// <summary>Writes the mesh along <paramref name="spline"/> between the clip percents, reusing its arrays where it can.</summary>
    protected abstract void Build(Spline spline);

    /// <summary>Leaves the mesh drawing nothing (no spline).</summary>
    protected abstract void Clear();

    private void LinkRenderer()
    {
        if (GetComponent<MeshRenderer>() is { Mesh: null } renderer) renderer.Mesh = _mesh;
    }
}
