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
    /// <summary>The vertical field of view drawn this frame, after the camera's widening on narrow windows.</summary>
    public float VerticalFovDegrees;
    public float Near;
    public float Far;
    public int Width;
    public int Height;

    /// <summary>Screen pixels covered by one metre at one metre in front of the camera (vertically).</summary>
    public float PixelsPerMetre;
    public Plane Left, RightPlane, Bottom, Top, NearPlane, FarPlane;

    /// <summary>The view of <paramref name="camera"/>, or a default look at the origin when there is none.</summary>
    public static ViewState For(Camera? camera, int width, int height)
    {
        // The camera's own widening on narrow windows, so screen points and rays agree with what is drawn.
        var aspect = width / (float)Math.Max(1, height);
        if (camera is null)
        {
            var pos = new Vector3(0, 6, -10);
            var rot = Quaternions.LookRotation(new Vector3(0, 1, 0) - pos, Vector3.UnitY);
            return Create(pos, rot, Camera.EffectiveFieldOfView(50f, aspect, Camera.DefaultNarrowestAspect), 0.3f, 500f, width, height);
        }
        var t = camera.Transform;
        return Create(t.Position, t.Rotation, camera.EffectiveFieldOfView(aspect), camera.NearClipPlane, camera.FarClipPlane, width, height);
    }

    /// <summary>A view drawn with the vertical field of view <paramref name="fovDegrees"/> as given (already effective).</summary>
    public static ViewState Create(Vector3 position, Quaternion rotation, float fovDegrees, float near, float far, int width, int height)
    {
        var aspect = width / (float)Math.Max(1, height);
        near = MathF.Max(0.01f, near);
        far = MathF.Max(near + 0.1f, far);
        // Same projection as the camera's own, so screen points and rays agree with what is drawn.
        var projection = Camera.Perspective(fovDegrees, aspect, near, far);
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
            VerticalFovDegrees = fovDegrees,
            Near = near,
            Far = far,
            Width = width,
            Height = height,
            PixelsPerMetre = height * 0.5f / MathF.Tan(fovDegrees * MathF.PI / 360f),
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

    /// <summary>Radius in screen pixels of a sphere at <paramref name="center"/>.</summary>
    public readonly float ScreenRadius(Vector3 center, float radius) =>
        radius * PixelsPerMetre / MathF.Max(Near, Vector3.Dot(center - Position, Forward));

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
