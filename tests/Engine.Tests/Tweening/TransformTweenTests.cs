/*
 * Checks the tweens that move, rotate, scale, punch and shake a transform, in world and local
 * space. Each test starts a tween on a shared body, steps the world by a known number of frames of
 * 1/60 s and compares the transform with the value expected at that time.
 */
using System.Numerics;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Tweening;

public class TransformTweenTests : EngineFixture
{
    private readonly Transform _t;

    /// <summary>
    /// The base constructor runs first, so the world exists before the body is created.
    /// </summary>
    public TransformTweenTests() => _t = new GameObject("body").Transform;

    [Fact]
    public void Head_turn_runs_numerically_the_long_way_from_1_to_178_degrees()
    {
        _t.LocalEulerAngles = new Vector3(0, 1, 0);
        _t.TweenLocalRotate(new Vector3(0, 178, 0), 1f).SetEase(Ease.Linear);
        Step(30);
        // The angle is interpolated as a number: (1 + 178) / 2 = 89.5.
        Assert.Equal(89.5f, _t.LocalEulerAngles.Y, 1);
        Step(30);
        Assert.Equal(178f, _t.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Shortest_path_rotation_and_look_at()
    {
        _t.TweenRotate(new Vector3(0, 270, 0), 1f, shortestPath: true).SetEase(Ease.Linear);
        Step(30);
        // 270 is the same as -90, so the short way is backwards, and halfway is -45, read as 315.
        Assert.Equal(315f, _t.EulerAngles.Y, 1);
        Step(30);

        _t.Position = Vector3.Zero;
        // Clears the turn made above, so that the look-at starts from facing +Z.
        _t.Rotation = Quaternion.Identity;
        _t.TweenLookAt(new Vector3(10, 0, 0), 0.15f);
        Step(9);
        Assert.Equal(1f, Vector3.Dot(_t.Forward, Vector3.UnitX), 3);
    }

    [Fact]
    public void Move_world_and_local_on_one_axis()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        _t.SetParent(parent, false);
        _t.LocalPosition = new Vector3(1, 2, 3);
        _t.TweenMoveX(20f, 0.5f);
        Step(30);
        Assert.Equal(new Vector3(20, 2, 3), _t.Position);
        _t.TweenLocalMoveY(-5f, 0.5f);
        Step(30);
        // The world move to x = 20 under a parent at x = 10 left a local x of 10, which the local
        // move on Y must not disturb.
        Assert.Equal(new Vector3(10, -5, 3), _t.LocalPosition);
    }

    [Fact]
    public void Punch_swings_both_ways_and_ends_at_the_start()
    {
        _t.LocalScale = Vector3.One;
        float min = 1, max = 1;
        _t.TweenPunchScale(new Vector3(0.5f), 1f, 7, 1f).OnUpdate(() =>
        {
            min = MathF.Min(min, _t.LocalScale.X);
            max = MathF.Max(max, _t.LocalScale.X);
        });
        Step(60);
        Assert.Equal(Vector3.One, _t.LocalScale);
        // The first swing nearly reaches the full 0.5 above 1, and the swing back must pass
        // clearly below 1.
        Assert.InRange(max, 1.35f, 1.5f);
        Assert.True(min < 0.8f);

        float minY = 0;
        // With the last argument at 0 the punch does not swing past the start to the other side,
        // so Y never drops below 0.
        _t.TweenPunchPosition(new Vector3(0, 1, 0), 1f, 5, 0f).OnUpdate(() => minY = MathF.Min(minY, _t.LocalPosition.Y));
        Step(60);
        Assert.Equal(0f, minY);
        Assert.Equal(Vector3.Zero, _t.LocalPosition);
    }

    [Fact]
    public void Shake_stays_within_strength_and_settles_back()
    {
        _t.LocalPosition = new Vector3(0, 5, 0);
        var moved = false;
        _t.TweenShakePosition(0.5f, new Vector3(1, 0, 1), 20).OnUpdate(() =>
        {
            var d = _t.LocalPosition - new Vector3(0, 5, 0);
            Assert.InRange(MathF.Abs(d.X), 0f, 1f);
            Assert.Equal(0f, d.Y);
            moved |= d.LengthSquared() > 0.01f;
        });
        Step(30);
        // Without this flag a shake that did nothing would pass the range checks.
        Assert.True(moved);
        Assert.Equal(new Vector3(0, 5, 0), _t.LocalPosition);
    }

    [Fact]
    public void Kill_tweens_on_a_transform_leaves_other_tweens()
    {
        var other = new GameObject("other").Transform;
        _t.TweenMove(new Vector3(5, 0, 0), 1f);
        _t.TweenScale(2f, 1f);
        other.TweenMove(new Vector3(5, 0, 0), 1f).SetEase(Ease.Linear);
        Step(30);
        // The count returned covers the move and the scale on this transform; the other object's
        // move runs on to its end.
        Assert.Equal(2, _t.KillTweens());
        var at = _t.Position;
        Step(30);
        Assert.Equal(at, _t.Position);
        Assert.Equal(new Vector3(5, 0, 0), other.Position);
    }
}
