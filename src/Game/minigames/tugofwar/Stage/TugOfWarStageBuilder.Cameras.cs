using System.Numerics;
using Engine;
using Game.Art;
using static MiniGame.TugOfWar.Stage.TugOfWarField;

namespace MiniGame.TugOfWar.Stage;

public static partial class TugOfWarStageBuilder
{
    /// <summary>The five virtual cameras, their manager and the brain that blends them onto the stage's main camera.</summary>
    private static void BuildCameras(Transform root, TugOfWarMiniGame game)
    {
        var go = new GameObject("Cameras", root);
        var manager = game.cameraManager = go.AddComponent<CameraManager>();

        VirtualCamera Cam(string name, Vector3 at, Vector3 lookAt, float fov)
        {
            var c = new GameObject(name, go.Transform).AddComponent<VirtualCamera>();
            c.Transform.Position = at;
            c.Transform.Rotation = Quaternions.LookRotation(Vector3.Normalize(lookAt - at));
            c.FieldOfView = fov;
            return c;
        }

        // Behind and above the player's team, along the rope; it drifts with the flag.
        var follow = Cam("FollowCam", new Vector3(6.5f, 10f, -21f), new Vector3(0f, 0f, 2f), 52f);
        follow.Follow = follow.LookAt = game.FlagTransform;
        follow.FollowOffset = new Vector3(6.5f, 9f, -22f);
        follow.LookAtOffset = new Vector3(0f, -1f, 3f);
        follow.FollowDamping = follow.LookAtDamping = 0.6f;
        manager[CameraManager.VirtualCameras.FollowCam] = follow;
        // From the side down into the gap, where the fallen hang.
        manager[CameraManager.VirtualCameras.GiotinCam] = Cam("GiotinCam", new Vector3(12f, 3f, -4f), new Vector3(0f, -4.5f, 0f), 55f);
        manager[CameraManager.VirtualCameras.EndingCam] = Cam("EndingCam", new Vector3(0f, 24f, -34f), Vector3.Zero, 50f);
        // From over the gap, facing the winners.
        manager[CameraManager.VirtualCameras.Team1Cam] = Cam("Team1Cam", new Vector3(3.5f, 4.2f, 1.5f), new Vector3(0f, 0.8f, -11f), 50f);
        manager[CameraManager.VirtualCameras.Team2Cam] = Cam("Team2Cam", new Vector3(-3.5f, 4.2f, -1.5f), new Vector3(0f, 0.8f, 11f), 50f);

        var eye = new GameObject("MainCamera", root) { Tag = Engine.Camera.MainCameraTag };
        var camera = eye.AddComponent<Engine.Camera>();
        camera.FieldOfView = 52f;
        camera.FarClipPlane = 200f;
        camera.BackgroundColor = Palette.TugOfWar.SkyHorizon;
        manager.cameraBrain = eye.AddComponent<CameraBrain>();
        game.miniGameCamera = camera;
    }
}
