/*
 * Checks the camera's mappings between world, viewport, screen and clip space against geometry
 * worked out by hand and against each other. It also covers the choice of the main camera and the
 * widening of the view on windows narrower than 9:16. The constructor sets the screen size before
 * each test, and tests of other window shapes set it again before they use the camera. MakeCamera
 * gives a camera with a known pose.
 */
using System.Numerics;
using Engine.Tests.TestSupport;
using static Engine.Tests.TestSupport.Approx;

namespace Engine.Tests.Cameras;

public class CameraTests : EngineFixture
{
    /// <summary>
    /// 540 × 960 is exactly 9:16, where no widening applies yet, so the plain field of view holds
    /// in tests that keep this size.
    /// </summary>
    public CameraTests() => Screen.SetSize(540, 960);

    private static Camera MakeCamera(Vector3 position, Vector3 euler, string name = "cam")
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        cam.Transform.SetPositionAndRotation(position, Quaternions.Euler(euler));
        return cam;
    }

    [Fact]
    public void Straight_ahead_is_the_screen_centre_and_right_and_up_go_right_and_up()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Screen Y grows upwards, and Z is the depth along the view direction in world units.
        Near(new Vector3(270, 480, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.True(right.X > 270 && MathF.Abs(right.Y - 480) < 1e-3f, $"right went to {right}");
        Assert.True(up.Y > 480 && MathF.Abs(up.X - 270) < 1e-3f, $"up went to {up}");
        // The top edge of the view at depth 10 is 10 * tan(30°) up with the default 60° vertical field of view.
        Near(new Vector3(270, 960, 10), cam.WorldToScreenPoint(new Vector3(0, 10 * MathF.Tan(MathF.PI / 6), 10)));
    }

    [Fact]
    public void Clip_matrix_agrees_with_the_viewport_mapping_and_spans_near_to_far()
    {
        var cam = MakeCamera(new Vector3(3, 4, -8), new Vector3(20, -35, 0));
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        foreach (var p in new[] { new Vector3(1, 2, 3), new Vector3(-4, 0, 10), new Vector3(6, 7, -2) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1), cam.WorldToClipMatrix);
            var vp = cam.WorldToViewportPoint(p);
            // Clip W carries the view depth. After division by it, the viewport range 0 to 1
            // becomes -1 to 1, so 0.75 in the viewport is 0.5 here.
            Assert.Equal(vp.Z, clip.W, 3);
            Assert.Equal(vp.X * 2 - 1, clip.X / clip.W, 3);
            Assert.Equal(vp.Y * 2 - 1, clip.Y / clip.W, 3);
        }
        var forward = cam.Transform.Forward;
        // Depth after the perspective divide for a point straight ahead; it must run from -1 at
        // the near plane to 1 at the far plane.
        float Ndc(float depth)
        {
            var c = Vector4.Transform(new Vector4(cam.Transform.Position + forward * depth, 1), cam.WorldToClipMatrix);
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Ndc(0.5f), 3);
        Assert.Equal(1f, Ndc(200f), 3);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(15, 120, 10)]
    [InlineData(-40, 250, 0)]
    public void Screen_and_world_conversions_round_trip_for_any_pose(float pitch, float yaw, float roll)
    {
        var cam = MakeCamera(new Vector3(2, 5, -10), new Vector3(pitch, yaw, roll));
        var world = cam.Transform.Position + cam.Transform.Forward * 12 + cam.Transform.Right * 2 - cam.Transform.Up;
        var screen = cam.WorldToScreenPoint(world);
        // The steps right and down are at right angles to the view direction, so the depth is the
        // 12 forward and not the distance.
        Assert.Equal(12f, screen.Z, 3);
        Near(world, cam.ScreenToWorldPoint(screen));
        Near(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 3);
        // The direction has length 1, so this dot product is the distance along the ray to the
        // spot nearest the point; the two coincide only if the ray passes through it.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Near(world, ray.GetPoint(along));
    }

    [Fact]
    public void Screen_point_at_minus_the_camera_z_lies_on_the_plane_z_zero()
    {
        var cam = MakeCamera(new Vector3(1, 3, -7), Vector3.Zero);
        // The camera looks along +Z from z = -7, so a depth of 7 ends at zero whatever the screen
        // position.
        var p = cam.ScreenToWorldPoint(new Vector3(100, 800, -cam.Transform.Position.Z));
        Assert.Equal(0f, p.Z, 4);
    }

    [Fact]
    public void Main_is_the_enabled_main_tagged_camera_else_the_first_enabled()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero, "first");
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero, "tagged");
        // With no tagged camera, the first enabled one stands in. Disabling the component and
        // deactivating its object both take a camera out of the choice.
        Assert.Same(first, Camera.Main);
        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
    /// <summary>
    /// The first three sizes have aspects of about 0.42, 0.45 and 0.21, below 9:16 = 0.5625, and
    /// take the widened branch. 540 × 960 and 1080 × 1920 sit exactly on the limit and keep the set
    /// angle.
    /// </summary>
    [Theory]
    [InlineData(400, 960)]
    [InlineData(540, 1200)]
    [InlineData(300, 1400)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(900, 1000)]
    [InlineData(1920, 1080)]
    public void Narrow_windows_keep_the_portrait_width_and_others_the_set_height(int width, int height)
    {
        Screen.SetSize(width, height);
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = 55f;
        // Half the view's height at depth 10: 10 × tan(27.5°) ≈ 5.21. The 9:16 half width is then
        // about 2.93.
        var halfHeight = 10f * MathF.Tan(55f * 0.5f * Mathf.Deg2Rad);
        var aspect = width / (float)height;

        if (aspect < 9f / 16f)
        {
            // The right edge of the 9:16 view is still the right edge of the screen.
            Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(halfHeight * 9f / 16f, 0, 10)).X, 4);
            Assert.True(cam.EffectiveFieldOfView(aspect) > 55f);
        }
        else
        {
            Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, halfHeight, 10)).Y, 4);
            Assert.Equal(55f, cam.EffectiveFieldOfView(aspect));
        }
        // Widening shows only in the effective angle; the property keeps the value that was set.
        Assert.Equal(55f, cam.FieldOfView);

        // The clip matrix draws what the screen conversions report.
        var p = new Vector3(halfHeight * 0.5f, -halfHeight * 0.3f, 10);
        var clip = Vector4.Transform(new Vector4(p, 1), cam.WorldToClipMatrix);
        var vp = cam.WorldToViewportPoint(p);
        Assert.Equal(vp.X * 2 - 1, clip.X / clip.W, 4);
        Assert.Equal(vp.Y * 2 - 1, clip.Y / clip.W, 4);
    }

    [Fact]
    public void On_a_narrow_window_a_ray_cast_back_from_a_side_point_passes_through_it()
    {
        Screen.SetSize(400, 960);
        var cam = MakeCamera(new Vector3(0, 7, -8), new Vector3(25, 10, 0));
        cam.FieldOfView = 55f;
        // Near the left edge: off screen without the widening.
        var world = cam.ViewportToWorldPoint(new Vector3(0.03f, 0.4f, 15f));
        // 0.03 of a 400 pixel width is 12, inside the range checked next.
        var screen = cam.WorldToScreenPoint(world);
        Assert.InRange(screen.X, 0f, 20f);

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Near(world, ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction)));
    }

    /// <summary>
    /// At 170° and aspect 0.001 the widened angle would come to about 179.98°, so it is capped at
    /// 179. An aspect of zero or NaN returns the set angle unchanged.
    /// </summary>
    [Theory]
    [InlineData(170f, 0.001f, 179f)]
    [InlineData(55f, 0f, 55f)]
    [InlineData(55f, float.NaN, 55f)]
    public void Widening_stays_a_usable_angle_on_degenerate_windows(float fov, float aspect, float expected) =>
        Assert.Equal(expected, Camera.EffectiveFieldOfView(fov, aspect, Camera.DefaultNarrowestAspect), 3);

    [Fact]
    public void Narrowest_aspect_zero_turns_the_widening_off()
    {
        Screen.SetSize(400, 960);
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.NarrowestAspect = 0f;
        // The top edge stays at 30° above the centre. With widening on, this point would fall at
        // about y = 836 instead of 960.
        Near(new Vector3(200, 960, 10), cam.WorldToScreenPoint(new Vector3(0, 10 * MathF.Tan(MathF.PI / 6), 10)));
    }
}
