namespace Engine;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _instance;
    private Mesh? _mesh;
    private Material? _sharedMaterial;
    private Color _tint = Color.White;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            DrawGuard.CheckWrite("A mesh renderer");
            _mesh = value;
        }
    }

    /// <summary>The material shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            DrawGuard.CheckWrite("A mesh renderer");
            _sharedMaterial = value;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first use.</summary>
    public Material Material
    {
        get
        {
            if (_instance is null || _instance != SharedMaterial)
            {
                _instance = (SharedMaterial ?? new Material(Color.White)).Clone();
                SharedMaterial = _instance;
            }
            return _instance;
        }
        set
        {
            _instance = value;
            SharedMaterial = value;
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Multiplies the material colour for this renderer only (a flash, a tint) without copying the material.</summary>
    public Color Tint
    {
        get => _tint;
        set
        {
            DrawGuard.CheckWrite("A mesh renderer");
            _tint = value;
        }
    }

    protected internal override void OnEnable() => RenderScene.Of(GameObject.World).Renderers.Add(this);
    protected internal override void OnDisable() => RenderScene.Of(GameObject.World).Renderers.Remove(this);

    /// <summary>Adds a renderer with this mesh and shared material to <paramref name="go"/>.</summary>
    public static MeshRenderer Add(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
