/*
 * Checks the procedural figures and pictures: number labels, tints, leg motion, build variety,
 * faces, portraits and the demo scene. Most tests make a figure with FigureBuilder and inspect its
 * FigureRig, which gives access to the labels, renderers, joints and face parts. The world is made
 * current before any figure is built outside the demo. Motion is judged by stepping frames and
 * measuring a joint, while the rest is read directly after building.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.Tests.TestSupport;

namespace Game.Tests.Art;

public class FigureTests : GameFixture
{
    [Theory]
    [InlineData(7, "007")]
    [InlineData(123, "123")]
    [InlineData(0, "000")]
    [InlineData(1234, "1234")]
    public void Numbers_have_at_least_three_digits(int number, string expected) =>
        Assert.Equal(expected, FigureBuilder.FormatNumber(number));

    [Fact]
    public void A_contestant_carries_its_number_front_and_back_a_shadow_and_takes_a_tint()
    {
        World.MakeCurrent();
        var fig = FigureBuilder.Contestant(FigureStyle.Contestant(7, 3));
        var rig = fig.GetComponent<FigureRig>()!;
        Assert.Equal(["007", "007"], rig.NumberLabels.Select(l => l.Text));
        Assert.NotNull(fig.GetComponent<BlobShadow>());
        // Both labels must change together, and the new number is padded like the first.
        rig.SetNumber(42);
        Assert.All(rig.NumberLabels, l => Assert.Equal("042", l.Text));
        rig.SetTint(Color.Red);
        Assert.All(rig.Renderers, r => Assert.Equal(Color.Red, r.Tint));
        // Guards are built on the same rig but wear no number, so their label list is empty rather
        // than null.
        Assert.Empty(FigureBuilder.Guard(1).GetComponent<FigureRig>()!.NumberLabels);
    }

    [Fact]
    public void A_figure_follows_its_animator_state_by_name()
    {
        World.MakeCurrent();
        var fig = FigureBuilder.Contestant(FigureStyle.Contestant(1, 1));
        var controller = new AnimatorController("Figure");
        controller.AddFloat("Speed", 1f);
        var idle = controller.BaseLayer.AddState("Idle");
        controller.BaseLayer.AddState("Run");
        controller.BaseLayer.AddState("Cheering");
        controller.BaseLayer.DefaultState = idle;
        var animator = fig.AddComponent<Animator>();
        animator.Controller = controller;
        // With an animator as its source the poser takes the pose from the state's name and the
        // run strength from the Speed parameter, so the state names used here matter.
        fig.GetComponent<FigurePoser>()!.Source = animator;
        var hip = fig.GetComponent<FigureRig>()!.HipL;

        // A small range is allowed because a resting figure may still move a little.
        Assert.InRange(HipSwing(hip), 0f, 2f);
        animator.Play("Run");
        Assert.InRange(HipSwing(hip), 30f, 180f);
        animator.SetFloat("Speed", 0.1f);
        var slow = HipSwing(hip);
        animator.SetFloat("Speed", 1.2f);
        Assert.True(HipSwing(hip) > slow + 10f, "a faster run swings the legs further");
        animator.Play("Cheering");
        Assert.InRange(HipSwing(hip), 0f, 2f);
    }

    /// <summary>Range of the left hip's forward swing over one second, in degrees.</summary>
    private float HipSwing(Transform hip)
    {
        // A few frames pass unmeasured so that the change of state does not widen the range.
        Step(3);
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            Step();
            // The leg hangs along -Y, so turning that vector by the hip's rotation shows where the
            // thigh points. Straight down gives atan2(0, 1) = 0 degrees and straight ahead along
            // +Z gives 90.
            var forward = Vector3.Transform(-Vector3.UnitY, hip.LocalRotation);
            var angle = MathF.Atan2(forward.Z, -forward.Y) * 180f / MathF.PI;
            min = MathF.Min(min, angle);
            max = MathF.Max(max, angle);
        }
        return max - min;
    }

    [Fact]
    public void The_demo_builds_every_pose_and_the_extra_figures_it_is_asked_for_and_runs()
    {
        // Capture starts before the build so that errors logged while building count too.
        using var log = Debug.Capture();
        var root = ArtDemo.Build(World, extraFigures: 20);
        StepSeconds(2f);
        // Children without a poser yield null, which OfType drops, leaving the figures alone to be
        // counted.
        var posers = root.Transform.Children.Select(c => c.GameObject.GetComponent<FigurePoser>()).OfType<FigurePoser>().ToList();
        Assert.Equal(ArtDemo.BaseFigures + 20, posers.Count);
        // Assert.Subset takes the larger set first: every pose in ShownPoses must be worn by some
        // figure, and further poses are allowed.
        Assert.Subset(posers.Select(p => p.Pose).ToHashSet(), ArtDemo.ShownPoses.ToHashSet());
        Assert.NotNull(Camera.Main);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Portraits_are_generated_once_per_kind_and_look()
    {
        var male = Portraits.Get(PortraitKind.Male, 0);
        Assert.Same(male, Portraits.Player);
        // Looks is one past the last index, so it wraps round to look 0 and returns the cached
        // sprite.
        Assert.Same(male, Portraits.Get(PortraitKind.Male, Portraits.Looks));
        var female = Portraits.Get(PortraitKind.Female, 0);
        Assert.NotEqual(male.Pixels, female.Pixels);
        // The picture is transparent near its corner and solid in the middle, as a cut-out
        // portrait should be.
        Assert.Equal(0, Alpha(male, 2, 2));
        Assert.Equal(255, Alpha(male, Portraits.Size / 2, Portraits.Size / 2));
        Assert.Equal(SpriteKind.Texture, Icons.Cross.Kind);
    }

    [Fact]
    public void Contestants_vary_in_build_height_and_hair_and_numbers_stand_clear_of_every_chest()
    {
        World.MakeCurrent();
        // Sixty fixed seeds make the spread repeatable; the numbers run from 1 to 50 and then
        // start again, so seed 50 gets 1.
        var styles = Enumerable.Range(1, 60).Select(seed => FigureStyle.Contestant(seed % 50 + 1, seed)).ToList();
        Assert.True(styles.Select(s => s.HairStyle).Distinct().Count() >= 4, "hair styles");
        // The lower bound demands visible variety and the upper one keeps the figures within a
        // common range.
        Assert.InRange(styles.Max(s => s.Build) - styles.Min(s => s.Build), 0.15f, 0.4f);
        Assert.InRange(styles.Max(s => s.Height) - styles.Min(s => s.Height), 0.06f, 0.2f);
        // The widest builds push the chest out furthest, so if their labels stand clear, slimmer
        // ones are less at risk; the player's style is checked as well.
        foreach (var style in styles.OrderByDescending(s => s.Build).Take(3).Append(FigureStyle.Player(1)))
        {
            var rig = FigureBuilder.Contestant(style).GetComponent<FigureRig>()!;
            var torso = rig.Renderers.First(r => r.GameObject.Name == "Torso");
            var surface = torso.Mesh!.Vertices.Max(v => v.Z) * torso.Transform.LocalScale.Z;
            // A label turned up toward a camera 35 degrees above keeps its lower edge in front of the cloth.
            var dip = 0.13f / 2f * MathF.Sin(35f * MathF.PI / 180f);
            // The label sits in front or behind, hence the absolute depth. Half its 0.13 height
            // times sin 35 degrees is about 0.037, which must still leave it outside the chest.
            Assert.All(rig.NumberLabels, l => Assert.True(MathF.Abs(l.Transform.LocalPosition.Z) - dip > surface, $"{l.Transform.LocalPosition.Z} vs {surface}"));
        }
    }

    [Fact]
    public void Expressions_shape_the_face_and_a_death_or_a_win_keeps_its_own()
    {
        World.MakeCurrent();
        var dress = ContestantDress.Build(FigureStyle.Contestant(5, 5), null, 5);
        var rig = dress.Rig;
        var shapes = new Dictionary<FigureExpression, (Vector3 Mouth, float Eye)>();
        foreach (var e in Enum.GetValues<FigureExpression>())
        {
            rig.SetExpression(e);
            // Mouth scale and eye height together serve as the fingerprint of an expression; four
            // different ones must come out.
            shapes[e] = (rig.Mouth!.LocalScale, rig.Eyes[0].LocalScale.Y);
        }
        Assert.Equal(4, shapes.Values.Distinct().Count());
        Assert.True(shapes[FigureExpression.Scared].Mouth.Y > shapes[FigureExpression.Neutral].Mouth.Y, "a scared mouth opens");
        Assert.True(shapes[FigureExpression.Hurt].Eye < 0.5f, "hurt eyes close");

        dress.Animation.SetTrigger(FigureAnimation.Die);
        // This goes through the animation, which refuses a new face after death, whereas the rig's
        // SetExpression used above applies it directly.
        dress.Animation.Express(FigureExpression.Happy);
        Assert.Equal(FigureExpression.Hurt, rig.Expression);
        Assert.Empty(FigureBuilder.Guard(0).GetComponent<FigureRig>()!.Eyes);
    }

    /// <summary>
    /// Pixels are stored row by row with four bytes each and alpha last: in a sprite 64 wide, (2,
    /// 2) is byte (2 x 64 + 2) x 4 + 3 = 523.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Pixels![(y * s.Width + x) * 4 + 3];
}
