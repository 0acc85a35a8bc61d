using System.Numerics;
using Engine;
using Game.MiniGames;
using static MiniGames.GlassHoppingMiniGame.Stage.GlassBridgeLayout;

namespace MiniGames.GlassHoppingMiniGame.Stage;

public static partial class GlassBridgeStageBuilder
{
    public const float BlendSeconds = 1f;

    /// <summary>The four views and the brain that blends them onto the stage's camera; returns that camera.</summary>
    private static Engine.Camera BuildCameras(Transform root, GlassHoppingMiniGame game, float finishZ)
    {
        var go = new GameObject("Cameras", root);
        var cameras = game.cameraController = go.AddComponent<CameraController>();

        VirtualCamera Cam(CameraType type, CameraFraming tall, CameraFraming wide)
        {
            cameras.tall[type] = tall;
            cameras.wide[type] = wide;
            return cameras.cameras[type] = StageCameras.Virtual(type.ToString(), go.Transform, tall.Place, tall.Aim, tall.FieldOfView, 10);
        }

        // Over the waiting crowd toward the bridge.
        Cam(CameraType.StartLine, new(new Vector3(0f, 11f, -16f), new Vector3(0f, 0f, 6f), 55f), new(new Vector3(0f, 9f, -15f), new Vector3(0f, 0f, 7f), 50f));
        // High over the front row, so the whole flash is seen and the crowd stays below the frame.
        Cam(CameraType.StartGlass, new(new Vector3(0f, 20f, -8f), new Vector3(0f, -1.5f, 12.5f), 50f),
            new(new Vector3(0f, 20f, -8f), new Vector3(0f, -1.5f, 13.2f), 50f));
        // Steep behind the player: the pair ahead shows above the player's head and the line behind.
        var play = Cam(CameraType.Gameplay, new(new Vector3(0f, 8.8f, -4.4f), new Vector3(0f, 0f, 4.2f), 55f),
            new(new Vector3(0f, 8.8f, -4.4f), new Vector3(0f, 0f, 3.4f), 42f));
        var follow = cameras.followPoint = new GameObject("FollowPoint", go.Transform).Transform;
        play.Follow = play.LookAt = follow;
        play.FollowDamping = 0.25f;
        cameras.watched = game.player;
        // Ahead of the winner, looking back over the bridge; the winner stands low in the frame, under the banner.
        var end = Cam(CameraType.Finish, new(new Vector3(2.8f, 3f, finishZ + 6.8f), new Vector3(0f, 1.7f, 0f), 50f),
            new(new Vector3(2.8f, 3f, finishZ + 6.8f), new Vector3(0f, 2.1f, 0f), 44f));
        end.LookAt = game.player!.Transform;

        var brain = cameras.brain = StageCameras.MainCamera(root, Night, 55f, 220f, BlendSeconds);
        var camera = brain.OutputCamera!;
        camera.BackgroundColor = Abyss;
        return camera;
    }
}
