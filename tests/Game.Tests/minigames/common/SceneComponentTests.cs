using System.Numerics;
using Engine;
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
        controller.AddFloat("IdleBlend", 7f);
        controller.BaseLayer.AddState("Idle", 2f).AddBehaviour(new RandomAnimation { blendName = "IdleBlend", animCount = 4 });

        Animator Make(bool bot)
        {
            var a = new GameObject(bot ? "Bot" : "Player", World).AddComponent<Animator>();
            a.Controller = controller;
            a.SetBool(RandomAnimation.IsBotParameter, bot);
            return a;
        }
        var bots = Enumerable.Range(0, 40).Select(_ => Make(true)).ToList();
        var player = Make(false);
        Step();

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
            var floor = new GameObject("Floor", World);
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            blood = new GameObject("Blood", World);
            var hit = floor.AddComponent<HitParticle>();
            hit.BloodParticle = blood;
            hit.collisionLayer = 5;
        }
        var ball = new GameObject("Ball", World) { Layer = fallingLayer };
        ball.Transform.Position = new Vector3(1f, 1f, 2f);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();
        Step();
        Assert.False(blood.ActiveSelf);

        StepSeconds(1.5f);

        Assert.Equal(shown, blood.ActiveSelf);
        if (shown)
        {
            Assert.Equal(1f, blood.Transform.Position.X, 1);
            Assert.Equal(0.01f, blood.Transform.Position.Y, 2);
        }
    }
}
