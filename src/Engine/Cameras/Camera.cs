using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective view from its object's transform, looking along the transform's forward (+Z) with +Y up.
/// <para>Spaces. World and view space are both left-handed: +X right, +Y up, +Z forward (view space puts the camera at
/// the origin). Matrices follow System.Numerics' row-vector convention: <c>Vector3.Transform(p, M)</c>, and
/// <c>world → view → clip</c> is <c>ViewMatrix * ProjectionMatrix</c> (<see cref="WorldToClipMatrix"/>).</para>
/// <para>Clip space is the usual GPU form: after dividing by w (the view-space depth, positive in front), x and y run
/// from -1 to 1 with +x to the right of the screen and +y up, and z runs from -1 at the near plane to 1 at the far plane.
/// For a column-vector API, use the transpose; its column-major float layout is the same memory as this matrix's
/// row-major one, so the 16 floats can be uploaded unchanged. Nothing is mirrored, so a triangle wound clockwise seen
/// from its front is still clockwise on screen.</para>
/// <para>Screen points are pixels with the origin at the bottom-left, y up; viewport points are the same scaled to
/// 0..1. In both, z is the depth in world units along the camera's forward.</para>
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the camera returned by <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (clamped to 1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Mathf.Clamp(value, 1f, 179f);
    }

    /// <summary>The default of <see cref="NarrowestAspect"/>: portrait 9:16.</summary>
    public const float DefaultNarrowestAspect = 9f / 16f;

    /// <summary>
    /// Width / height below which the view keeps the horizontal extent it has at this aspect: the vertical field of
    /// view widens rather than the sides being cut off. At this aspect and wider, <see cref="FieldOfView"/> is used as
    /// is. 0 turns the widening off.
    /// </summary>
    public float NarrowestAspect { get; set; } = DefaultNarrowestAspect;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Colour the view is cleared to before drawing.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Among several enabled cameras the renderer draws the one with the highest depth.</summary>
    public int Depth { get; set; }

    /// <summary>Width / height; 0 (the default) follows <see cref="Screen"/>.</summary>
    public float AspectOverride { get; set; }

    public float Aspect => AspectOverride > 0f ? AspectOverride : (float)Screen.Width / Screen.Height;
    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;

    /// <summary>
    /// The enabled camera tagged <see cref="MainCameraTag"/> in the current world (the first enabled of them), else the
    /// first enabled camera, else null.
    /// </summary>
    public static Camera? Main => World.HasCurrent ? CameraSystem.Of(World.Current).Main : null;

    /// <summary>Enabled cameras of the current world in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        World.HasCurrent ? CameraSystem.Of(World.Current).Cameras : Array.Empty<Camera>();

    /// <summary>World → view: the inverse of the camera's position and rotation (its scale is ignored).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>View → clip, see the class comment for the ranges.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(EffectiveFieldOfView(Aspect), Aspect, NearClipPlane, FarClipPlane);

    /// <summary>The vertical field of view in degrees drawn at <paramref name="aspect"/> (width / height).</summary>
    public float EffectiveFieldOfView(float aspect) => EffectiveFieldOfView(FieldOfView, aspect, NarrowestAspect);

    /// <summary>
    /// The vertical field of view in degrees that shows, at <paramref name="aspect"/>, the horizontal extent
    /// <paramref name="verticalFovDegrees"/> shows at <paramref name="narrowestAspect"/> when the view is narrower than
    /// that; otherwise <paramref name="verticalFovDegrees"/> itself. Clamped to 179.
    /// </summary>
    public static float EffectiveFieldOfView(float verticalFovDegrees, float aspect, float narrowestAspect)
    {
        if (!(aspect > 0f) || !(aspect < narrowestAspect)) return verticalFovDegrees;
        var halfHeight = MathF.Tan(verticalFovDegrees * 0.5f * Mathf.Deg2Rad) * narrowestAspect / aspect;
        return MathF.Min(179f, 2f * MathF.Atan(halfHeight) * Mathf.Rad2Deg);
    }

    public Matrix4x4 WorldToClipMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The left-handed perspective matrix of the class comment.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * 0.5f * Mathf.Deg2Rad);
        var range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <summary>Viewport point (0..1, origin bottom-left) of a world point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var (sx, sy) = HalfExtents();
        // Depth 0 (a point in the camera's plane) has no projection; keep the result finite.
        var z = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
        return new Vector3(0.5f + 0.5f * view.X / (z * sx), 0.5f + 0.5f * view.Y / (z * sy), view.Z);
    }

    /// <summary>Screen pixel point (origin bottom-left) of a world point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point seen at a viewport point, <c>z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (sx, sy) = HalfExtents();
        var view = new Vector3((viewport.X * 2f - 1f) * sx * viewport.Z, (viewport.Y * 2f - 1f) * sy * viewport.Z, viewport.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The world point seen at a screen pixel point, <c>z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through a viewport point, away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var (sx, sy) = HalfExtents();
        var dir = Vector3.Transform(new Vector3((viewport.X * 2f - 1f) * sx, (viewport.Y * 2f - 1f) * sy, 1f), Transform.Rotation);
        return new Ray(Transform.Position + dir * NearClipPlane, dir);
    }

    /// <summary>The ray from the near plane through a screen pixel point (its z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>Half width and half height of the view at depth 1.</summary>
    private (float X, float Y) HalfExtents()
    {
        var aspect = Aspect;
        var y = MathF.Tan(EffectiveFieldOfView(aspect) * 0.5f * Mathf.Deg2Rad);
        return (y * aspect, y);
    }

    protected internal override void OnEnable() => CameraSystem.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => CameraSystem.Of(GameObject.World).Remove(this);
}
