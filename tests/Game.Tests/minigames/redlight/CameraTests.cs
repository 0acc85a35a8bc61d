/*
 * Checks which virtual camera the red light stage shows at each moment and where that camera
 * stands. The tests move runners by hand or drive the level, step a frame so that the cameras
 * react, then read offsets, the brain's active camera or projected screen points. A cut is told
 * from a blend by IsBlending being false while the new camera is already active. The last test
 * builds the stage with its real panel, since it compares the picture with the panel's position on
 * screen.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using MiniGames.RedLight.Scripts.Stage;
using MiniGames.RedLight.Scripts.UI;
using static MiniGames.RedLight.Scripts.CameraController;

namespace Game.Tests.minigames.redlight;

public class CameraTests : RedLightFixture
{
    [Fact]
    public void Game_camera_sinks_draws_back_and_aims_higher_as_the_player_nears_the_finish()
    {
        var rig = BuildStarted(2);
        var game = rig.Cameras.gameCamera!;
        Step(1);
        Assert.Equal(new Vector3(0f, 4f, -6f), game.FollowOffset);
        Assert.Equal(new Vector3(0f, 1f, 4f), game.LookAtOffset);

        var start = rig.Player.Transform.Position.Z;
        rig.Player.Transform.Position = new Vector3(0f, 0f, (start + RedLightRig.FinishZ) / 2f);
        Step(1);
        // Halfway, the two curves differ: the drop is linear (half of FollowDrop) while the aim
        // rises with the square of the progress (0.5 squared, a quarter of AimRise).
        Assert.Equal(4f - FollowDrop / 2f, game.FollowOffset.Y, 3);
        Assert.Equal(1f + AimRise / 4f, game.LookAtOffset.Y, 3);

        // The sideways 2 must not leak into the offset, whose X is still expected to be 0 below.
        rig.Player.Transform.Position = new Vector3(2f, 0f, RedLightRig.FinishZ);
        Step(1);
        Assert.Equal(new Vector3(0f, 4f - FollowDrop, -6f - FollowBack), game.FollowOffset);
        Assert.Equal(1f + AimRise, game.LookAtOffset.Y, 3);
    }

    [Fact]
    public void Start_blends_to_the_game_camera_and_the_end_cuts_back_to_the_start_camera()
    {
        var rig = BuildStarted(2);
        Step(2);
        Assert.Equal(CameraType.GameCamera, rig.Cameras.activeCameraType);
        // One second of blending is set for the start, so two frames in the blend must still be
        // running.
        Assert.Equal(1f, rig.Cameras.brain!.DefaultBlendTime);
        Assert.True(rig.Cameras.brain.IsBlending);
        Assert.Same(rig.Cameras.gameCamera, rig.Cameras.brain.ActiveVirtualCamera);

        rig.Level.FinishGameplay(true, 0.5f);
        RunUntil(() => rig.Outcome is not null, 2f);
        // The frame after the outcome lets the brain take up the start camera before it is read.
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
        // No blend one frame after the kill means the view jumped.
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
        // The sight line runs from the camera at the first angle to one unit above the player, so
        // its midpoint is half the angle plus 0.5 up. The bot stands 0.6 below half the angle,
        // which puts the point 1.1 above its feet exactly on that midpoint.
        bots[0].Transform.Position = player + DeathAngles[0] * 0.5f - Vector3.UnitY * 0.6f;
        bots[1].Transform.Position = player + new Vector3(0f, 0f, -30f);
        bots[2].Transform.Position = player + new Vector3(0f, 0f, -31f);
        // This proves the set-up: without a blocked first angle, the choice of another one below
        // would show nothing.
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
        // The player counts as a runner here too, so the camera must clear the foremost of all six
        // by more than 3 units.
        Assert.True(eye.Position.Z > runners.Max(r => r.Z) + 3f, "the view stands ahead of everyone");
        // Every runner is within the middle of the view, the floor in front of them is not what fills it.
        Assert.All(runners, r =>
        {
            // The aim point is one unit above each runner's position, and the dot product of the
            // two directions must exceed cos 20°, about 0.94, which keeps it within 20 degrees of
            // the view axis.
            var to = Vector3.Normalize(r + Vector3.UnitY - eye.Position);
            Assert.True(Vector3.Dot(to, eye.Forward) > MathF.Cos(20f * MathF.PI / 180f), $"{r} is off the middle of the view");
        });
    }
    [Fact]
    public void The_dolls_face_stays_below_the_panel_all_the_way_to_the_finish()
    {
        var level = BuildStage(2);
        var canvas = Engine.UI.UIFactory.Canvas("Canvas");
        var panel = Templates.Instantiate(RedLightTemplates.Panel, canvas.Transform)!.GetComponent<RedLightPanel>()!;
        level.StartMiniGame();
        StepSeconds(2f);
        // Screen Y grows upward, so a rect's Y is its lower edge and the smaller of the two is the
        // lowest point of the panel.
        var panelBottom = MathF.Min(panel.progressBarGreen!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Y, panel.infoText!.Transform.Parent!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Y);
        var player = level.player!.Transform;
        var start = player.Position.Z;
        var finish = level.finishController!.finishLine!.Position.Z;
        // The eyes: the face reads as long as they show.
        var faceTop = level.dollController!.head!.TransformPoint(new Vector3(0f, 0.98f, 0f));
        foreach (var progress in new[] { 0f, 0.5f, 0.8f, 0.9f, 1f })
        {
            // The 0.01 keeps the player just short of the line even at progress 1, as reaching it
            // would win the stage and change the camera.
            player.Position = new Vector3(0f, 0f, start + (finish - start) * progress - 0.01f);
            StepSeconds(2f);
            var y = Camera.Main!.WorldToScreenPoint(faceTop).Y;
            Assert.True(y < panelBottom, $"at {progress:P0} of the way the eyes are at {y:0} px, the panel ends at {panelBottom:0} px");
            // The player stays well in view, feet and head.
            var feet = Camera.Main.WorldToScreenPoint(player.Position).Y;
            var head = Camera.Main.WorldToScreenPoint(player.Position + 1.8f * Vector3.UnitY).Y;
            Assert.True(feet > 0.08f * Screen.Height && head < panelBottom, $"at {progress:P0} of the way the player spans {feet:0} to {head:0} px");
        }
    }
}
