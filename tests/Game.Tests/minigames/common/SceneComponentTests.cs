/*
 * Exercises small scene components in a live world: an animator behaviour that varies bots' idles,
 * an effect that appears where something is hit, and figures that pick pose variants. Each test
 * builds its objects, runs at least one frame with Step and then reads the state left behind. Bots
 * are told apart from the player only by a bool on their animator, so the tests set it before that
 * first frame.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.MiniGames;
using Game.Tests.TestSupport;

namespace Game.Tests.minigames.common;

public class SceneComponentTests : GameFixture
{
    [Fact]
    public void Random_animation_gives_bots_each_of_the_variants_and_leaves_the_player_alone()
    {
        var controller = new AnimatorController("Runner");
        controller.AddBool(RandomAnimation.IsBotParameter);
        // The default of 7 lies outside the variants 0 to 3, so a player still reading 7 cannot
        // have been given one.
        controller.AddFloat("IdleBlend", 7f);
        controller.BaseLayer.AddState("Idle", 2f).AddBehaviour(new RandomAnimation { blendName = "IdleBlend", animCount = 4 });

        Animator Make(bool bot)
        {
            var a = new GameObject(bot ? "Bot" : "Player", World).AddComponent<Animator>();
            a.Controller = controller;
            a.SetBool(RandomAnimation.IsBotParameter, bot);
            return a;
        }
        // With four equally likely variants, the chance that 40 bots miss any one of them is about
        // 4 in 100,000.
        var bots = Enumerable.Range(0, 40).Select(_ => Make(true)).ToList();
        var player = Make(false);
        Step();

        // Comparing the whole sorted set proves two things at once: each variant turns up, and
        // animCount is an exclusive limit, since 4 does not.
        var values = bots.Select(b => b.GetFloat("IdleBlend")).Distinct().Order().ToList();
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, values);
        Assert.Equal(7f, player.GetFloat("IdleBlend"));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Hit_particle_shows_at_the_contact_of_its_layer_only(int fallingLayer, bool shown)
    {
        GameObject blood;
        using (World.BeginBuild())
        {
            // The box is 1 high and centred at -0.5, so its top, where the ball lands, is at y =
            // 0.
            var floor = new GameObject("Floor", World);
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            blood = new GameObject("Blood", World);
            var hit = floor.AddComponent<HitParticle>();
            hit.BloodParticle = blood;
            hit.collisionLayer = 5;
        }
        var ball = new GameObject("Ball", World) { Layer = fallingLayer };
        // The ball's underside starts at 1 - 0.25 = 0.75 above the floor, which leaves frames to
        // check before contact.
        ball.Transform.Position = new Vector3(1f, 1f, 2f);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();
        Step();
        // Still hidden while the ball is in the air, so a later showing must come from the contact
        // and not from the build.
        Assert.False(blood.ActiveSelf);

        StepSeconds(1.5f);

        Assert.Equal(shown, blood.ActiveSelf);
        if (shown)
        {
            // The effect lands under the ball's x, to one decimal, and 0.01 above the floor's top.
            Assert.Equal(1f, blood.Transform.Position.X, 1);
            Assert.Equal(0.01f, blood.Transform.Position.Y, 2);
        }
    }

    [Fact]
    public void A_hit_from_a_shot_shows_the_effect_there_and_a_later_one_moves_it_and_plays_it_again()
    {
        var target = new GameObject("Target", World);
        var hit = target.AddComponent<HitParticle>();
        hit.BloodParticle = BurstOnShow.Build("Blood", target.Transform, ParticleBurst.Blood);
        Step();
        var particles = RenderScene.Of(World).Particles;
        // Building the effect under the target must not set it off; the count has to start at zero
        // for the checks below to mean anything.
        Assert.Equal(0, particles.Count);

        hit.Hit(new Vector3(1f, 1f, 0f));
        // No frame runs between the two hits, so no particle can expire in between and a higher
        // count can only be a new burst.
        var first = particles.Count;
        Assert.True(first > 0);
        hit.Hit(new Vector3(-1f, 2f, 0f));
        Assert.True(particles.Count > first, "the second hit bursts too");
        // The effect moves to the second point, with the same 0.01 lift: 2 + 0.01 = 2.01.
        Assert.Equal(new Vector3(-1f, 2.01f, 0f), hit.BloodParticle.Transform.Position);
    }

    [Fact]
    public void Waiting_bots_stand_and_finish_in_several_poses_while_the_player_keeps_its_own()
    {
        var bots = Enumerable.Range(1, 24).Select(seed =>
        {
            var dress = ContestantDress.Build(FigureStyle.Contestant(seed, seed), null, seed);
            dress.Animation.SetBool(FigureAnimation.IsBot, true);
            return dress;
        }).ToList();
        var player = ContestantDress.Build(FigureStyle.Player(1), null, 0);
        Step();
        // Asks for three different idles among 24 seeds and not for a full set, as which variants
        // appear depends on the draws.
        Assert.True(bots.Select(b => b.Poser.Variant).Distinct().Count() >= 3, "idles alike");
        Assert.Equal(0, player.Poser.Variant);

        // Back at rest after a run, a bot takes an idle again; crossing the line, a finish pose of its own.
        bots[0].Animation.MoveSpeed = 1f;
        // No Step follows, so the new variant must be chosen within the speed change itself.
        bots[0].Animation.MoveSpeed = 0f;
        Assert.InRange(bots[0].Poser.Variant, 0, 3);
        foreach (var b in bots) b.Animation.SetTrigger(FigureAnimation.Win);
        player.Animation.SetTrigger(FigureAnimation.Win);
        Assert.True(bots.Select(b => b.Poser.Variant).Distinct().Count() >= 2, "finish poses alike");
        // InRange includes both ends, so finish poses run from 0 to 2 while idles above run from 0
        // to 3.
        Assert.All(bots, b => Assert.InRange(b.Poser.Variant, 0, 2));
        Assert.Equal(0, player.Poser.Variant);
    }
}
