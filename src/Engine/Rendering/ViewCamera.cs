/*
 * Serves its object's transform and its own lens settings through IRenderCamera, listed with the
 * render scene only while active and enabled.
 */
using System.Numerics;

namespace Engine;

/// <summary>A plain camera at its object's transform, looking along +Z.</summary>
public sealed class ViewCamera : Behaviour, IRenderCamera
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 500f;
    public int RenderDepth { get; set; }

    /// <summary>
    /// Read from the transform on each access, so moving the object moves the view.
    /// </summary>
    public Vector3 ViewPosition => Transform.Position;
    public Quaternion ViewRotation => Transform.Rotation;
    public float VerticalFieldOfView => FieldOfView;

    protected internal override void OnEnable() => RenderScene.Of(GameObject.World).Cameras.Add(this);
    /// <summary>
    /// Runs before OnDestroy too, so a destroyed camera also leaves the list.
    /// </summary>
    protected internal override void OnDisable() => RenderScene.Of(GameObject.World).Cameras.Remove(this);
}
