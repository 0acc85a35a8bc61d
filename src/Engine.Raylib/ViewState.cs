using System.Numerics;

namespace Engine.Raylib;

/// <summary>The camera of one frame: matrices, basis vectors and frustum planes in world space.</summary>
internal struct ViewState
{
    public Vector3 Position;
    public Vector3 Forward;
    public Vector3 Right;
    public Vector3 Up;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Matrix4x4 ViewProjection;
    public float VerticalFovDegrees;
    public float Near;
    public float Far;
    public int Width;
    public int Height;
    public Plane Left, RightPlane, Bottom, Top, NearPlane, FarPlane;

    /// <summary>Reference shape of the game's screen (portrait 9:16); wider windows see more to the sides.</summary>
    public const float ReferenceAspect = 9f / 16f;

    public static ViewState Create(Vector3 position, Quaternion rotation, float fovDegrees, float near, float far, int width, int height)
    {
        var aspect = width / (float)Math.Max(1, height);
        var fov = Math.Clamp(fovDegrees, 1f, 170f) * MathF.PI / 180f;
        // Narrower than the reference: widen the vertical angle so the sides stay in view.
        if (aspect < ReferenceAspect) fov = 2f * MathF.Atan(MathF.Tan(fov / 2f) * ReferenceAspect / aspect);
        near = MathF.Max(0.01f, near);
        far = MathF.Max(near + 0.1f, far);
        var f = 1f / MathF.Tan(fov / 2f);
        // Left-handed (+Z forward) into GL clip space, written for row vectors.
        var projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
        var view = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        var vp = view * projection;
        var s = new ViewState
        {
            Position = position,
            Forward = Vector3.Transform(Vector3.UnitZ, rotation),
            Right = Vector3.Transform(Vector3.UnitX, rotation),
            Up = Vector3.Transform(Vector3.UnitY, rotation),
            View = view,
            Projection = projection,
            ViewProjection = vp,
            VerticalFovDegrees = fov * 180f / MathF.PI,
            Near = near,
            Far = far,
            Width = width,
            Height = height,
        };
        var c0 = new Vector4(vp.M11, vp.M21, vp.M31, vp.M41);
        var c1 = new Vector4(vp.M12, vp.M22, vp.M32, vp.M42);
        var c2 = new Vector4(vp.M13, vp.M23, vp.M33, vp.M43);
        var c3 = new Vector4(vp.M14, vp.M24, vp.M34, vp.M44);
        s.Left = Make(c3 + c0);
        s.RightPlane = Make(c3 - c0);
        s.Bottom = Make(c3 + c1);
        s.Top = Make(c3 - c1);
        s.NearPlane = Make(c3 + c2);
        s.FarPlane = Make(c3 - c2);
        return s;
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    public readonly bool SphereVisible(Vector3 center, float radius) =>
        Plane.DotCoordinate(Left, center) >= -radius && Plane.DotCoordinate(RightPlane, center) >= -radius
        && Plane.DotCoordinate(Bottom, center) >= -radius && Plane.DotCoordinate(Top, center) >= -radius
        && Plane.DotCoordinate(NearPlane, center) >= -radius && Plane.DotCoordinate(FarPlane, center) >= -radius;

    /// <summary>Screen pixel (origin top-left) of a world point, and whether it is in front of the camera.</summary>
    public readonly bool WorldToScreen(Vector3 world, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (clip.W <= 1e-5f)
        {
            screen = default;
            return false;
        }
        screen = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * Width, (0.5f - clip.Y / clip.W * 0.5f) * Height);
        return true;
    }
}
