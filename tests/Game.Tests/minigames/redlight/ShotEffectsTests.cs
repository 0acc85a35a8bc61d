/*
 * Checks what a shot shows, from the guard's muzzle to the body it hits. Each test calls Kill on a
 * runner directly, so neither a red light nor the doll's search is needed, and then steps the
 * world until the effect is due. The first test uses the bare rig and adds a renderer to the bot;
 * the others need the guards' flashes and the blood of the whole stage. Particles are counted for
 * the whole scene, so earlier bursts must fade before a new count.
 */
using System.Numerics;
using Engine;
using Game.MiniGames;
using MiniGames.RedLight.Scripts;

namespace Game.Tests.minigames.redlight;

public class ShotEffectsTests : RedLightFixture
{
    [Fact]
    public void The_flash_ends_on_the_moving_body_which_flashes_and_stays_where_it_fell()
    {
        var rig = StartAndRunToGreen(3);
        var bot = rig.Spawner.bots[0];
        var suit = new GameObject("Suit", bot.Transform);
        var suitRenderer = MeshRenderer.Add(suit, Primitives.Box, new Material(Color.White));
        // Bots of the bare rig have no renderer, so the tint could not be seen without this one.
        bot.renderers.Add(suitRenderer);
        var hit = bot.hitPoints[0];

        bot.Kill();
        var flight = rig.Finish.LastMuzzle!.GetComponent<MuzzleFlight>()!;
        // The body keeps sliding while the flash is on its way.
        for (var i = 0; i < 10; i++)
        {
            // Moves the body as much as 0.5 units, so a flash aimed at its place when the shot was
            // fired would miss the hit point.
            bot.Transform.Position += new Vector3(0f, 0f, 0.05f);
            Step(1, 0.01f);
        }
        RunUntil(() => bot.IsFlashing, 1f, 0.01f);
        Assert.True(Vector3.Distance(flight.Transform.Position, hit.Position) < 1e-3f, "the flash stops short of the body");
        Assert.NotEqual(Color.White, suitRenderer.Tint);
        StepSeconds(0.2f, 0.01f);
        Assert.Equal(Color.White, suitRenderer.Tint);

        var at = bot.Transform.Position;
        StepSeconds(6f, 0.05f);
        Assert.False(bot.IsDestroyed);
        Assert.Equal(at, bot.Transform.Position);
    }

    [Fact]
    public void A_shot_flashes_at_the_shooting_guards_muzzle_for_a_moment_and_shakes_the_camera()
    {
        var level = BuildStage(10);
        level.StartMiniGame();
        StepSeconds(0.5f);
        var brain = level.cameraController!.brain!;
        Assert.All(level.finishController!.pinkMen, g => Assert.False(g.IsFlashing));

        level.botSpawner!.bots[0].Kill();
        var guard = level.finishController.LastShooter!;

        // No frame runs after Kill, so the flash and the shake must begin inside that call.
        Assert.True(guard.IsFlashing);
        Assert.True(Vector3.Distance(guard.muzzleFlash!.Transform.Position, guard.firePoint!.Position) < 1e-3f);
        Assert.True(brain.IsShaking);
        StepSeconds(0.3f);
        Assert.All(level.finishController.pinkMen, g => Assert.False(g.IsFlashing));
        Assert.False(brain.IsShaking);
    }

    [Fact]
    public void A_shot_bleeds_through_the_runners_hit_particle_where_it_lands()
    {
        var level = BuildStage(10);
        level.StartMiniGame();
        StepSeconds(0.5f);
        var bot = level.botSpawner!.bots[0];
        var blood = bot.hitParticle!.BloodParticle!;
        Assert.False(blood.ActiveSelf);
        var particles = RenderScene.Of(World).Particles;

        bot.Kill();
        // The blood comes on when the shot lands, not when it is fired, so this waits for it.
        RunUntil(() => blood.ActiveSelf, 2f, 0.01f);
        Assert.True(particles.Count > 0, "the blood burst is out");
        // Measures to the closest hit point, so the check does not depend on which one was chosen.
        var nearest = bot.hitPoints.Min(h => Vector3.Distance(h.Position, blood.Transform.Position));
        Assert.True(nearest < 0.1f, $"blood {nearest:0.00} from the nearest hit point");
    }

    [Fact]
    public void The_players_first_hit_bursts_heavy_blood_a_bots_only_its_spark()
    {
        var level = BuildStage(10);
        level.StartMiniGame();
        StepSeconds(0.5f);
        var particles = RenderScene.Of(World).Particles;
        // The global prefix is needed because, inside the Game namespace, plain MiniGames would be
        // looked up as Game.MiniGames first.
        var heavy = global::MiniGames.RedLight.Scripts.Stage.RedLightEffects.HeavyBlood.Count;

        level.botSpawner!.bots[0].Kill();
        // Long enough for the first shot to land, so the count holds its burst.
        StepSeconds(0.35f, 0.01f);
        Assert.InRange(particles.Count, 1, heavy - 1);

        // Lets the bot's particles die out, so the next count belongs to the player's hit alone.
        StepSeconds(1.5f, 0.05f);
        Assert.Equal(0, particles.Count);
        level.player!.Kill();
        StepSeconds(0.35f, 0.01f);
        Assert.True(particles.Count >= heavy, $"{particles.Count} particles after the player's first hit");
    }
}
