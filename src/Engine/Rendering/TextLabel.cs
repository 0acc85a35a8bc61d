using System.Numerics;

namespace Engine;

/// <summary>
/// Text drawn in the 3D scene at its object's position, turned to face the camera (numbers on chests).
/// <see cref="Size"/> is the height of a line in metres.
/// </summary>
public sealed class TextLabel : Behaviour
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>A dark or light plate behind the text; clear for none.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Line height in metres.</summary>
    public float Size { get; set; } = 0.25f;

    /// <summary>Offset from the object's position in world metres.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Hidden behind nearer geometry (on for chest numbers; off for markers that must always show).</summary>
    public bool DepthTest { get; set; } = true;

    /// <summary>
    /// Shown only while the object's forward side faces the camera, like a number printed on a chest or a back
    /// (turn the object to face the way the print does); off for labels seen from every side.
    /// </summary>
    public bool FacesForward { get; set; }

    public Vector3 WorldPosition => Transform.Position + Offset;

    /// <summary>Whether a camera at <paramref name="eye"/> sees the label's printed side.</summary>
    public bool FacesEye(Vector3 eye) => !FacesForward || Vector3.Dot(Transform.Forward, eye - WorldPosition) > 0f;

    protected internal override void OnEnable() => RenderScene.Of(GameObject.World).Labels.Add(this);
    protected internal override void OnDisable() => RenderScene.Of(GameObject.World).Labels.Remove(this);
}
