using System.Numerics;
using Engine;
using Game.Art;
using Game.MiniGames;
using static MiniGame.TugOfWar.Stage.TugOfWarField;

namespace MiniGame.TugOfWar.Stage;

public static partial class TugOfWarStageBuilder
{
    /// <summary>The five virtual cameras, their manager and the brain that blends them onto the stage's main camera.</summary>
    private static void BuildCameras(Transform root, TugOfWarMiniGame game)
    {
        var go = new GameObject("Cameras", root);
        var manager = game.cameraManager = go.AddComponent<CameraManager>();

        VirtualCamera Cam(string name, Vector3 at, Vector3 lookAt, float fov) =>
            StageCameras.Virtual(name, go.Transform, at, lookAt, fov, CameraManager.IdlePriority);

        // Behind and above the player's team, along the rope; it drifts with the flag.
        var follow = Cam("FollowCam", new Vector3(5f, 10f, -24f), new Vector3(0f, 0f, -2f), 55f);
        follow.Follow = follow.LookAt = game.FlagTransform;
        follow.FollowOffset = new Vector3(5f, 9f, -24f);
        follow.LookAtOffset = new Vector3(0f, -1f, -2f);
        follow.FollowDamping = follow.LookAtDamping = 0.6f;
        manager[CameraManager.VirtualCameras.FollowCam] = follow;
        // From the side down into the gap, where the fallen hang.
        manager[CameraManager.VirtualCameras.GiotinCam] = Cam("GiotinCam", new Vector3(14f, 2f, -5.5f), new Vector3(0f, -3f, 0.5f), 55f);
        manager[CameraManager.VirtualCameras.EndingCam] = Cam("EndingCam", new Vector3(0f, 24f, -34f), Vector3.Zero, 50f);
        // From over the gap, facing the winners.
        manager[CameraManager.VirtualCameras.Team1Cam] = WinnerCam(Cam("Team1Cam", new Vector3(3.2f, 2.7f, -3.6f), new Vector3(0f, 1.1f, -10.5f), 55f), game.Team1!, 1f);
        manager[CameraManager.VirtualCameras.Team2Cam] = WinnerCam(Cam("Team2Cam", new Vector3(-3.2f, 2.7f, 3.6f), new Vector3(0f, 1.1f, 10.5f), 55f), game.Team2!, -1f);

        static VirtualCamera WinnerCam(VirtualCamera cam, Team team, float facing)
        {
            // In front of the team wherever its pull has taken it, looking along its line.
            var centre = team.teamPlayers[Math.Min(3, team.teamPlayers.Count - 1)].Transform;
            cam.Follow = cam.LookAt = centre;
            cam.FollowOffset = new Vector3(1.4f * facing, 2.6f, 5.8f * facing);
            cam.LookAtOffset = new Vector3(-0.3f * facing, 0.5f, -4f * facing);
            return cam;
        }

        manager.cameraBrain = StageCameras.MainCamera(root, Palette.TugOfWar, 55f, 200f, 2f);
        game.miniGameCamera = manager.cameraBrain.OutputCamera;
    }
}
