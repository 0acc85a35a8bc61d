/*
 * Checks that world and local poses agree through a chain of parents, that cached world values
 * follow later changes, and that the rotation helpers keep to one set of axis conventions.
 * Expected values are worked out by hand or from the local parts alone, and compared within a
 * small tolerance because of rounding.
 */
using System.Numerics;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Math;

public class TransformTests : EngineFixture
{
    private static void Near(Vector3 expected, Vector3 actual) => Approx.Near(expected, actual, 1e-4f);

    [Fact]
    public void Child_world_pose_follows_parent_translation_rotation_and_scale()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quaternions.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // Positive yaw turns +Z towards +X.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vectors.Right, child.Forward);
        // Setting the world position runs the same steps backwards: minus the parent's position
        // gives (0, 0, -2), turning back gives (2, 0, 0), and halving gives (1, 0, 0).
        child.Position = new Vector3(10, 0, -2);
        Near(new Vector3(1, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void Cached_world_values_follow_every_change_up_the_chain()
    {
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid", root).Transform;
        var leaf = new GameObject("leaf", mid).Transform;
        root.LocalPosition = new Vector3(1, 2, 3);
        mid.LocalRotation = Quaternions.Euler(10, 20, 30);
        mid.LocalScale = new Vector3(1, 2, 3);
        leaf.LocalPosition = new Vector3(0.5f, -1, 2);
        leaf.LocalRotation = Quaternions.Euler(0, 45, 0);
        leaf.LocalScale = new Vector3(2, 1, 0.5f);
        // These reads fill the caches. Without them nothing could be out of date later and the
        // test would prove nothing.
        _ = leaf.LocalToWorldMatrix;
        _ = leaf.Rotation;

        // Changed after the leaf's world values were read: both must be worked out again.
        root.LocalRotation = Quaternions.Euler(0, 90, 0);
        root.LocalScale = new Vector3(3, 3, 3);
        Matrix4x4 Local(Transform t) =>
            Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        // System.Numerics treats vectors as rows, so the leaf's matrix comes first and the root's
        // last.
        var expected = Local(leaf) * Local(mid) * Local(root);
        var actual = leaf.LocalToWorldMatrix;
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], actual[r, c], 4);
        // Quaternions multiply the other way round, root first. The rotation is built from the
        // local rotations because uneven scales, such as (1, 2, 3) on the middle node, distort the
        // matrix.
        var rotation = root.LocalRotation * mid.LocalRotation * leaf.LocalRotation;
        Assert.True(Quaternions.Angle(rotation, leaf.Rotation) < 0.01f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_sibling_order_can_change()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.Position = new Vector3(1, 2, 3);
        b.Position = new Vector3(5, 0, 0);
        b.Rotation = Quaternions.Euler(0, 45, 0);
        // Reparenting has to recompute the local pose from b's position and turn, so that the
        // world position stays at (1, 2, 3).
        a.SetParent(b);
        Near(new Vector3(1, 2, 3), a.Position);
        var c = new GameObject("c", b).Transform;
        // c is created after a and so comes behind it; moving c to index 0 pushes a to 1.
        c.SetSiblingIndex(0);
        Assert.Equal(0, c.GetSiblingIndex());
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Same(a, b.Find("a"));
        // a is already a child of b, so this would close a loop in the hierarchy and has to be
        // refused.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(a));
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(-45, 10, -80)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quaternions.Euler(x, y, z);
        var back = Quaternions.Euler(q.ToEuler());
        // The rotations are compared and not the angles, since different sets of angles can
        // describe the same rotation.
        Assert.True(Quaternions.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_and_pitch_down_is_positive_x()
    {
        Near(Vectors.Right, Quaternions.LookRotation(Vectors.Right).Rotate(Vectors.Forward));
        // A pitch of +90 degrees takes forward to straight down; a flipped sign would point it up.
        var down = Quaternions.Euler(90, 0, 0).Rotate(Vectors.Forward);
        Near(Vectors.Down, down);
    }
}
