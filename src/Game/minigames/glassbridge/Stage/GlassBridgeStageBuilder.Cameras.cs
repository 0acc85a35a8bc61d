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

        VirtualCamera Cam(CameraType type, Vector3 at, Vector3 lookAt, float fov) =>
            cameras.cameras[type] = StageCameras.Virtual(type.ToString(), go.Transform, at, lookAt, fov, 10);

        // Over the waiting crowd toward the bridge; then high, so the whole flash is seen.
        Cam(CameraType.StartLine, new Vector3(0f, 11f, -16f), new Vector3(0f, 0f, 6f), 55f);
        Cam(CameraType.StartGlass, new Vector3(0f, 12.5f, -6f), new Vector3(0f, -1.5f, finishZ * 0.55f), 58f);
        var play = Cam(CameraType.Gameplay, new Vector3(0f, 5f, -5.5f), new Vector3(0f, 0f, 4f), 55f);
        play.Follow = play.LookAt = game.player!.Transform;
        play.FollowOffset = new Vector3(0f, 6.2f, -6.4f);
        play.LookAtOffset = new Vector3(0f, 0f, 7f);
        play.FollowDamping = 0.25f;
        cameras.watched = game.player;
        var end = Cam(CameraType.Finish, new Vector3(2.6f, 2.6f, finishZ + 4.5f), new Vector3(0f, 1f, finishZ - 1f), 50f);
        end.LookAt = game.player.Transform;
        end.LookAtOffset = new Vector3(0f, 1f, 0f);

        var brain = cameras.brain = StageCameras.MainCamera(root, Night, 55f, 220f, BlendSeconds);
        var camera = brain.OutputCamera!;
        camera.BackgroundColor = Abyss;
        return camera;
    }
}
