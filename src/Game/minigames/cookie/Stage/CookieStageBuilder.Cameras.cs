using System.Numerics;
using Engine;
using Game.Art;
using Game.MiniGames;

namespace MiniGame.CutTheCookieMinigame.Stage;

public static partial class CookieStageBuilder
{
    /// <summary>The five cameras round the player's tin at <paramref name="tin"/>, and the brain that blends them.</summary>
    private static void BuildCameras(Transform root, CutTheCookieMinigame stage, Vector3 tin)
    {
        var go = new GameObject("Cameras", root);
        var cameras = stage.cameraManager = go.AddComponent<CameraManager>();

        VirtualCamera Cam(string name, Vector3 at, Vector3 lookAt, float fov) => StageCameras.Virtual(name, go.Transform, at, lookAt, fov, -1);

        var cookie = tin + new Vector3(0f, CookieLevelBuilder.TinFloor + 0.01f, 0f);
        // In front of the hall, over the player's shoulder row; then up and back over everyone; then down on the tin.
        cameras.initialVirtualCamera = Cam("InitialCamera", new Vector3(0f, 2.1f, 3.6f), new Vector3(0f, 0.7f, -2.2f), 50f);
        cameras.initialVirtualCamera.Priority = 1;
        cameras.zoomoutVirtualCamera = Cam("ZoomOutCamera", new Vector3(0f, 7.5f, 7.5f), new Vector3(0f, 0f, -5f), 55f);
        // Facing the same way as the hall views, so the zoom in does not swing round.
        cameras.zoominVirtualCamera = Cam("ZoomInCamera", cookie + new Vector3(0f, 0.64f, 0.1f), cookie + new Vector3(0f, 0f, -0.012f), 40f);
        var freed = cookie + CookieLevel.FreedShapePosition * CookieLevelBuilder.CookieScale;
        // The freed shape turns its face to the contestant: seen from the contestant's side, against the open hall.
        cameras.successVirtualCamera = Cam("SuccessCamera", freed + new Vector3(0.04f, 0.1f, -0.42f), freed, 40f);
        cameras.failVirtualCamera = Cam("FailCamera", cookie + new Vector3(0.25f, 0.7f, 0.5f), cookie, 45f);

        var brain = StageCameras.MainCamera(root, Palette.Cookie, 50f, 80f, cameras.defaultBlendTime);
        var camera = brain.OutputCamera!;
        // Close enough to read the honeycomb.
        camera.NearClipPlane = 0.03f;
        stage.miniGameCamera = camera;
    }
}
