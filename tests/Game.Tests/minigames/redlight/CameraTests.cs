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
}
