/*
 * Checks the rules by which a contestant's animation chooses its pose from speed, triggers and
 * direct plays, and what a freshly dressed contestant carries. Each test dresses a figure through
 * Dressed, drives its Animation and reads the pose back from the Poser. The choice is made at
 * once, so no frames are stepped. Precedence is the point: a final pose beats a held one, and a
 * held one beats speed.
 */
using Engine;
using Game.Art;
using Game.Tests.TestSupport;

namespace Game.Tests.Art;

public class FigureAnimationTests : GameFixture
{
    /// <summary>
    /// The seed goes to both the style and the dress, so one number fixes the look and the
    /// variants; the contestant number is 12 throughout.
    /// </summary>
    private ContestantDress Dressed(int seed = 5)
    {
        World.MakeCurrent();
        return ContestantDress.Build(FigureStyle.Contestant(12, seed), null, seed);
    }

    [Fact]
    public void Speed_picks_run_or_rest_until_a_held_pose_and_after_its_release()
    {
        var anim = Dressed().Animation;
        anim.MoveSpeed = 0.8f;
        Assert.Equal(FigurePose.Run, anim.Poser!.Pose);
        anim.MoveSpeed = 0.01f;
        Assert.Equal(FigurePose.Idle, anim.Poser.Pose);

        anim.Play(FigurePose.Pull, variant: 1, hold: true);
        // The held pose hides the new speed but does not discard it: Release picks Run from the
        // 0.9 set meanwhile.
        anim.MoveSpeed = 0.9f;
        Assert.Equal((FigurePose.Pull, 1), (anim.Poser.Pose, anim.Poser.Variant));
        anim.Release();
        Assert.Equal(FigurePose.Run, anim.Poser.Pose);
    }

    [Theory]
    [InlineData(FigureAnimation.Die, FigurePose.Die)]
    [InlineData(FigureAnimation.Win, FigurePose.Win)]
    public void A_final_pose_holds_against_speed_triggers_and_plays(string trigger, FigurePose expected)
    {
        var anim = Dressed().Animation;
        // Everything after this trigger would change an ordinary pose, and Release would end a
        // held one; none of it may move a final pose.
        anim.SetTrigger(trigger);
        anim.MoveSpeed = 1f;
        anim.SetTrigger(FigureAnimation.Idle);
        anim.Play(FigurePose.Dance);
        anim.Release();
        Assert.True(anim.IsFinal);
        Assert.Equal(expected, anim.Poser!.Pose);
    }

    [Fact]
    public void A_death_plays_its_variant_and_a_shot_leaves_the_idle_variant_alone()
    {
        var dress = Dressed(seed: 7);
        var anim = dress.Animation;
        anim.RestPose = FigurePose.Guard;
        // Read before the shot, so the test can tell that shooting swaps the pose and keeps this
        // variant.
        var idle = anim.Poser!.Variant;
        anim.SetTrigger(FigureAnimation.Shot);
        Assert.Equal((FigurePose.Shoot, idle), (anim.Poser.Pose, anim.Poser.Variant));
        // The Idle trigger returns to the chosen RestPose, here Guard, rather than to the Idle
        // pose itself.
        anim.SetTrigger(FigureAnimation.Idle);
        Assert.Equal(FigurePose.Guard, anim.Poser.Pose);
        anim.SetTrigger(FigureAnimation.Die);
        // The death variant comes from the seed modulo 3, so seed 7 gives variant 1.
        Assert.Equal((FigurePose.Die, 7 % 3), (anim.Poser.Pose, anim.Poser.Variant));
    }

    [Fact]
    public void A_dressed_contestant_has_its_suit_hit_points_and_number()
    {
        var dress = Dressed();
        // The order matters as well as the names: trunk first, then arm and leg pieces, each pair
        // listed once per side.
        Assert.Equal(["Torso", "Pelvis", "UpperArm", "Forearm", "UpperArm", "Forearm", "Thigh", "Shin", "Thigh", "Shin"],
            dress.Suit.Select(r => r.GameObject.Name));
        Assert.Equal(3, dress.HitPoints.Count);
        Assert.All(dress.HitPoints, p => Assert.True(p.IsChildOf(dress.Figure.Transform)));
        dress.ShowNumber(34);
        Assert.All(dress.Rig.NumberLabels, l => Assert.Equal("034", l.Text));
        // An object that was never built as a figure is refused with an exception instead of being
        // dressed halfway.
        Assert.Throws<ArgumentException>(() => ContestantDress.Of(new GameObject("Bare"), 1));
    }
}
