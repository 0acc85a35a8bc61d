using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using static MiniGames.RedLight.Scripts.CameraController;

namespace Game.Tests.minigames.redlight;

public class CameraTests : RedLightFixture
{
    [Fact]
    public void Game_camera_sinks_and_aims_higher_as_the_player_nears_the_finish()
    {
        var rig = BuildStarted(2);
        var game = rig.Cameras.gameCamera!;
        Step(1);
        Assert.Equal(new Vector3(0f, 4f, -6f), game.FollowOffset);
        Assert.Equal(new Vector3(0f, 1f, 4f), game.LookAtOffset);

        var start = rig.Player.Transform.Position.Z;
        rig.Player.Transform.Position = new Vector3(0f, 0f, (start + RedLightRig.FinishZ) / 2f);
        Step(1);
        Assert.Equal(4f - 1.75f / 2f, game.FollowOffset.Y, 3);

        rig.Player.Transform.Position = new Vector3(2f, 0f, RedLightRig.FinishZ);
        Step(1);
        Assert.Equal(4f - 1.75f, game.FollowOffset.Y, 3);
        Assert.Equal(1f + 0.75f, game.LookAtOffset.Y, 3);
    }

    [Fact]
    public void Start_blends_to_the_game_camera_and_the_end_cuts_back_to_the_start_camera()
    {
        var rig = BuildStarted(2);
        Step(2);
        Assert.Equal(CameraType.GameCamera, rig.Cameras.activeCameraType);
        Assert.Equal(1f, rig.Cameras.brain!.DefaultBlendTime);
        Assert.True(rig.Cameras.brain.IsBlending);
        Assert.Same(rig.Cameras.gameCamera, rig.Cameras.brain.ActiveVirtualCamera);

        rig.Level.FinishGameplay(true, 0.5f);
        RunUntil(() => rig.Outcome is not null, 2f);
        Step(1);
        Assert.Equal(CameraType.StartCamera, rig.Cameras.activeCameraType);
        Assert.Same(rig.Cameras.startCamera, rig.Cameras.brain.ActiveVirtualCamera);
        Assert.False(rig.Cameras.brain.IsBlending);
        Assert.Equal(9, rig.Cameras.gameCamera!.Priority);
    }

    [Fact]
    public void Killed_player_cuts_to_the_death_camera_when_it_is_switched_on()
    {
        var settings = RedLightRig.Settings();
        settings.deathCameraActive = true;
        var rig = BuildStarted(2, settings);
        Step(2);
        rig.Player.Kill();
        Step(1);
        Assert.Same(rig.Cameras.playerDeathCamera, rig.Cameras.brain!.ActiveVirtualCamera);
        Assert.False(rig.Cameras.brain.IsBlending);
        Assert.Same(rig.Player.Transform, rig.Cameras.playerDeathCamera!.LookAt);
    }

    [Fact]
    public void The_death_camera_takes_the_angle_no_bot_stands_in()
    {
        var rig = BuildStarted(4);
        Step(1);
        var player = rig.Player.Transform.Position;
        // One bot right on the first angle's line of sight, the others far off.
        var bots = rig.Spawner.bots;
        bots[0].Transform.Position = player + DeathAngles[0] * 0.5f - Vector3.UnitY * 0.6f;
        bots[1].Transform.Position = player + new Vector3(0f, 0f, -30f);
        bots[2].Transform.Position = player + new Vector3(0f, 0f, -31f);
        Assert.True(rig.Cameras.Clearance(player + DeathAngles[0], player + Vector3.UnitY) < 0.3f);

        rig.Cameras.ActivateDeathCamera();
        var offset = rig.Cameras.playerDeathCamera!.FollowOffset;
        Assert.NotEqual(DeathAngles[0], offset);
        Assert.True(rig.Cameras.Clearance(player + offset, player + Vector3.UnitY) > 0.8f);
        Assert.Equal(CameraType.PlayerDeath, rig.Cameras.activeCameraType);
    }

    [Fact]
    public void The_dolls_view_stands_ahead_of_the_leading_runner_and_aims_at_the_crowd()
    {
        var rig = StartAndRunToGreen(6);
        Step(1);
        var runners = rig.Spawner.bots.Select(b => b.Transform.Position).Append(rig.Player.Transform.Position).ToList();
        rig.Cameras.ActivateDollCamera();
        var eye = rig.Cameras.dollCamera!.Transform;
        Assert.True(eye.Position.Z > runners.Max(r => r.Z) + 3f, "the view stands ahead of everyone");
        // Every runner is within the middle of the view, the floor in front of them is not what fills it.
        Assert.All(runners, r =>
        {
            var to = Vector3.Normalize(r + Vector3.UnitY - eye.Position);
            Assert.True(Vector3.Dot(to, eye.Forward) > MathF.Cos(20f * MathF.PI / 180f), $"{r} is off the middle of the view");
        });
    }
}
