namespace Engine;

/// <summary>
/// A light in the scene. The first enabled directional light replaces the render settings' sun; up to four point
/// lights nearest the camera are lit per frame.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in metres at which a point light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    protected internal override void OnEnable() => RenderScene.Of(GameObject.World).Lights.Add(this);
    protected internal override void OnDisable() => RenderScene.Of(GameObject.World).Lights.Remove(this);
}
