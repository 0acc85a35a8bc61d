/*
 * Checks how the brain chooses a virtual camera, moves the real camera to its pose and reports
 * changes. The constructor puts Camera and CameraBrain on one object and logs both brain events as
 * text in _events, so tests can compare their order and number. A typical test makes virtual
 * cameras, calls Step to let the brain settle on one, changes a priority or target, steps again
 * and reads the real camera. Later tests cover following, aiming, clamping and shaking.
 */
using System.Numerics;
using Engine.Tests.TestSupport;
using static Engine.Tests.TestSupport.Approx;

namespace Engine.Tests.Cameras;

public class VirtualCameraTests : EngineFixture
{
    private readonly Camera _camera;
    private readonly CameraBrain _brain;
    private readonly List<string> _events = new();

    public VirtualCameraTests()
    {
        Screen.SetSize(540, 960);
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = go.AddComponent<Camera>();
        _brain = go.AddComponent<CameraBrain>();
        // Either side can be null: nothing was live before the first camera, and nothing is after
        // the last one goes.
        _brain.LiveCameraChanged += (to, from) => _events.Add($"live {to?.Name ?? "none"} from {from?.Name ?? "none"}");
        _brain.BlendCompleted += c => _events.Add($"blended {c.Name}");
    }

    private static VirtualCamera MakeVirtual(string name, int priority, Vector3 position, float fov = 60f)
    {
        var v = new GameObject(name).AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.Transform.Position = position;
        v.FieldOfView = fov;
        return v;
    }

    [Fact]
    public void Highest_priority_is_live_and_ties_go_to_the_most_recently_enabled_or_raised()
    {
        var a = MakeVirtual("A", 10, Vector3.Zero);
        var b = MakeVirtual("B", 5, Vector3.One);
        Step();
        Assert.Same(a, _brain.ActiveVirtualCamera);
        Assert.True(a.IsLive);

        b.Priority = 10; // a tie, and b was raised last
        Step();
        Assert.Same(b, _brain.ActiveVirtualCamera);

        a.Enabled = false;
        a.Enabled = true; // re-enabled: newest among equals
        Step();
        Assert.Same(a, _brain.ActiveVirtualCamera);

        a.GameObject.SetActive(false);
        Step();
        Assert.Same(b, _brain.ActiveVirtualCamera);
        b.Enabled = false;
        Step();
        Assert.Null(_brain.ActiveVirtualCamera);
        // Five changes give five entries, so a frame without a change raises no event, and losing
        // the last camera is reported as well.
        Assert.Equal(new[] { "live A from none", "live B from A", "live A from B", "live B from A", "live none from B" }, _events);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_one_shot_blend_serves_the_next_change_only(float seconds)
    {
        _brain.DefaultBlendTime = 2f;
        var a = MakeVirtual("A", 10, Vector3.Zero);
        var b = MakeVirtual("B", 5, Vector3.One);
        Step();
        // Has to come before the priority change, since it applies to the next switch.
        _brain.BlendNextChange(seconds);
        b.Priority = 20;
        Step();
        Assert.Equal(seconds > 0f, _brain.IsBlending);
        // Half a second is about 30 frames; the extra one absorbs rounding in the division. For
        // zero seconds this is a single frame.
        Step((int)MathF.Ceiling(seconds / Frame) + 1);
        Assert.False(_brain.IsBlending);

        a.Priority = 30;
        Step();
        Assert.True(_brain.IsBlending);
        // With the step before, 91 frames or about 1.5 s have passed: longer than the one-shot 0.5
        // s, yet within the default of 2 s.
        Step(90);
        Assert.True(_brain.IsBlending, "back to the two-second default");
    }

    [Fact]
    public void First_camera_and_a_zero_blend_time_cut_at_once()
    {
        var a = MakeVirtual("A", 10, new Vector3(0, 0, 0), 40f);
        Step();
        Near(a.Transform.Position, _camera.Transform.Position);
        Assert.Equal(40f, _camera.FieldOfView);
        // The first camera has no earlier view to blend from, so it cuts without the blend time
        // being set to zero.
        Assert.False(_brain.IsBlending);

        var b = MakeVirtual("B", 1, new Vector3(10, 0, 0), 70f);
        b.Transform.Rotation = Quaternions.Euler(0, 90, 0);
        _brain.DefaultBlendTime = 0f;
        b.Priority = 20;
        Step();
        Assert.False(_brain.IsBlending);
        Near(new Vector3(10, 0, 0), _camera.Transform.Position);
        // A yaw of 90° turns forward from +Z to +X, so rotation is taken over along with position
        // and field of view.
        Near(Vectors.Right, _camera.Transform.Forward);
        Assert.Equal(70f, _camera.FieldOfView);
        Assert.DoesNotContain(_events, e => e.StartsWith("blended"));
    }

    [Fact]
    public void Blend_eases_in_and_out_and_reports_its_end_once()
    {
        MakeVirtual("A", 10, Vector3.Zero, 40f);
        // A has to be live before B is raised; otherwise B would be the first camera and would
        // cut.
        Step();
        var b = MakeVirtual("B", 1, new Vector3(8, 0, 0), 80f);
        _brain.DefaultBlendTime = 1f;
        b.Priority = 20;

        Step(15); // a quarter of the way: smooth step gives 0.15625
        Assert.True(_brain.IsBlending);
        Assert.Same(b, _brain.ActiveVirtualCamera);
        // Smooth step is 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625, so X is 1.25
        // of 8.
        Assert.Equal(0.15625f * 8f, _camera.Transform.Position.X, 2);
        Step(15); // halfway in time is halfway in pose
        Assert.Equal(4f, _camera.Transform.Position.X, 2);
        Assert.Equal(60f, _camera.FieldOfView, 1);

        RunUntil(() => !_brain.IsBlending, 2f);
        Near(new Vector3(8, 0, 0), _camera.Transform.Position);
        // Five more frames after the end would show a second "blended B" if the event were
        // repeated.
        Step(5);
        Assert.Equal(new[] { "live A from none", "live B from A", "blended B" }, _events);
    }

    [Fact]
    public void Switching_back_mid_blend_starts_from_the_pose_on_screen()
    {
        var a = MakeVirtual("A", 10, Vector3.Zero);
        Step();
        var b = MakeVirtual("B", 1, new Vector3(8, 0, 0));
        _brain.DefaultBlendTime = 1f;
        b.Priority = 20;
        Step(30);
        // Thirty frames into a one-second blend the view is about halfway, near X = 4. Starting
        // the way back from B's own pose would jump to 8.
        var onScreen = _camera.Transform.Position;
        b.Priority = 1;
        Step();
        Assert.True(_brain.IsBlending);
        Assert.Same(a, _brain.ActiveVirtualCamera);
        Assert.True(Vector3.Distance(onScreen, _camera.Transform.Position) < 0.05f, "the view jumped");
        RunUntil(() => !_brain.IsBlending, 2f);
        Near(Vector3.Zero, _camera.Transform.Position);
    }

    [Fact]
    public void Custom_blend_for_a_pair_overrides_the_default()
    {
        MakeVirtual("A", 10, Vector3.Zero);
        var b = MakeVirtual("B", 1, new Vector3(8, 0, 0));
        Step();
        _brain.DefaultBlendTime = 5f;
        // The default of 5 s would still be blending after one frame, so arriving at once shows
        // that the pair's own setting was used.
        _brain.SetCustomBlend("A", "B", CameraBlend.Cut);
        b.Priority = 20;
        Step();
        Assert.False(_brain.IsBlending);
        Near(new Vector3(8, 0, 0), _camera.Transform.Position);
    }

    /// <summary>
    /// World adds the offset as it is. A target yaw of 90° turns (0, 3, -5) into (-5, 3, 0), still
    /// behind and above. The target has no pitch or roll here, so Target and TargetYaw agree.
    /// </summary>
    [Theory]
    [InlineData(FollowSpace.World, 0f, 0f, 3f, -5f)]
    [InlineData(FollowSpace.Target, 90f, -5f, 3f, 0f)]
    [InlineData(FollowSpace.TargetYaw, 90f, -5f, 3f, 0f)]
    public void Follow_keeps_the_offset_in_its_space(FollowSpace space, float targetYaw, float x, float y, float z)
    {
        var target = new GameObject("target").Transform;
        target.SetPositionAndRotation(new Vector3(10, 0, 20), Quaternions.Euler(0, targetYaw, 0));
        var v = MakeVirtual("V", 10, Vector3.Zero);
        v.Follow = target;
        v.FollowOffset = new Vector3(0, 3, -5);
        v.FollowSpace = space;
        Step();
        Near(target.Position + new Vector3(x, y, z), _camera.Transform.Position);
        // The virtual camera's own transform is moved to the followed position too, not just the
        // real camera.
        Near(v.Transform.Position, _camera.Transform.Position);
    }

    [Fact]
    public void Damped_follow_snaps_first_then_lags_and_catches_up_within_its_damping_time()
    {
        var target = new GameObject("target").Transform;
        // The start is far from the target, so reaching the offset in one frame shows that the
        // first update ignores damping.
        var v = MakeVirtual("V", 10, new Vector3(50, 50, 50));
        v.Follow = target;
        v.FollowOffset = new Vector3(0, 0, -4);
        v.FollowDamping = 0.5f;
        Step();
        Near(new Vector3(0, 0, -4), _camera.Transform.Position);

        target.Position = new Vector3(10, 0, 0);
        Step();
        var x = _camera.Transform.Position.X;
        Assert.InRange(x, 0.1f, 5f);
        Step(30); // the damping time: 99% of the gap is covered
        // 99% of the 10 unit gap is 9.9; the lower bound leaves a little room, and the upper one
        // rules out overshoot.
        Assert.InRange(_camera.Transform.Position.X, 9.85f, 10f);
    }

    [Fact]
    public void Look_at_aims_at_the_target_plus_offset()
    {
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(0, 0, 10);
        var v = MakeVirtual("V", 10, new Vector3(0, 0, 0));
        v.LookAt = target;
        v.LookAtOffset = new Vector3(10, 0, 0);
        Step();
        // The aim point is (0, 0, 10) + (10, 0, 0), so from the origin the view turns 45° to the
        // right.
        Near(Vector3.Normalize(new Vector3(10, 0, 10)), _camera.Transform.Forward);
        Assert.True(v.State.HasLookAt);
    }

    [Fact]
    public void Position_clamp_moves_the_camera_without_turning_it()
    {
        var target = new GameObject("target").Transform;
        var v = MakeVirtual("V", 10, new Vector3(2, 7, -3));
        v.LookAt = target;
        var clamp = v.GameObject.AddComponent<CameraPositionClamp>();
        clamp.ClampY = true;
        clamp.ClampedY = new Vector2(1, 5);
        Step();
        Near(new Vector3(2, 5, -3), _camera.Transform.Position);
        // The expected aim is worked out from the position before clamping, (2, 7, -3), towards
        // the target at the origin. The clamp lowers Y from 7 to 5 and must leave that rotation
        // alone.
        var aimedFromUnclamped = Quaternions.LookRotation(-new Vector3(2, 7, -3));
        Assert.True(Quaternions.Angle(aimedFromUnclamped, _camera.Transform.Rotation) < 0.01f);
        // The look-at reference moves down by the same 2 units as the camera, which keeps it in
        // line with the unchanged rotation.
        Near(new Vector3(0, -2, 0), v.State.ReferenceLookAt);
    }

    [Fact]
    public void Shake_offsets_the_view_and_fades_out()
    {
        MakeVirtual("V", 10, Vector3.Zero);
        Step();
        _brain.Shake(0.5f, 0.5f);
        var moved = false;
        for (var i = 0; i < 20; i++)
        {
            Step();
            // Gathered over the 20 frames because the offset may be close to zero in any single
            // one; the limit of 0.5 must hold in each.
            moved |= _camera.Transform.Position.Length() > 0.01f;
            Assert.True(_camera.Transform.Position.Length() <= 0.5f);
        }
        Assert.True(moved);
        // Together with the loop this makes 40 frames, about 0.67 s, which outlasts the 0.5 s
        // shake and must leave the camera back at its exact place.
        Step(20);
        Assert.False(_brain.IsShaking);
        Near(Vector3.Zero, _camera.Transform.Position);
    }
}
