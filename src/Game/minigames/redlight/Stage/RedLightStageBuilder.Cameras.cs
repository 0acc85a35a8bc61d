using System.Numerics;
using Engine;
using Game.Art;
using Game.MiniGames;
using static MiniGames.RedLight.Scripts.Stage.RedLightField;

namespace MiniGames.RedLight.Scripts.Stage;

public static partial class RedLightStageBuilder
{
    /// <summary>The four virtual cameras and the brain that blends them onto the stage's main camera.</summary>
    private static void BuildCameras(Transform root, RedLightLevelController level, StagePalette palette)
    {
        var go = new GameObject("Cameras", root);
        var cameras = level.cameraController = go.AddComponent<CameraController>();
        cameras.levelController = level;

        VirtualCamera Cam(string name, Vector3 at, Vector3 lookAt, float fov, int priority) => StageCameras.Virtual(name, go.Transform, at, lookAt, fov, priority);

        // A wide view over the crowd toward the doll, then down behind the player.
        cameras.startCamera = Cam("StartCamera", new Vector3(0f, 13f, -20f), new Vector3(0f, 0f, FinishZ * 0.55f), 55f, 10);
        var game = cameras.gameCamera = Cam("GameCamera", new Vector3(0f, 7f, -8f), Vector3.UnitZ * 8f, 55f, 9);
        game.FollowOffset = new Vector3(0f, 5.2f, -7.5f);
        // Aimed a little up the field, so the doll stands clear below the panel.
        game.LookAtOffset = new Vector3(0f, 0.7f, 14f);
        game.FollowDamping = 0.15f;
        // The view stays over the middle of the track while the player steers to its edges.
        var clamp = game.GameObject.AddComponent<CameraPositionClamp>();
        clamp.ClampX = true;
        clamp.ClampedX = new Vector2(-2.5f, 2.5f);
        // The doll's eye: ahead of the player, looking back over the crowd.
        cameras.dollCamera = Cam("DollCamera", new Vector3(0f, 4.5f, 16f), new Vector3(0f, 0.5f, -2f), 50f, 9);
        var death = cameras.playerDeathCamera = Cam("PlayerDeathCamera", new Vector3(2f, 2f, 3f), Vector3.Zero, 45f, 9);
        death.FollowOffset = new Vector3(2.2f, 1.7f, 3.4f);
        death.LookAtOffset = new Vector3(0f, 0.8f, 0f);

        var brain = cameras.brain = StageCameras.MainCamera(root, palette, 55f, 200f, cameras.defaultBlendTime);
        level.miniGameCamera = brain.OutputCamera;
    }
}
