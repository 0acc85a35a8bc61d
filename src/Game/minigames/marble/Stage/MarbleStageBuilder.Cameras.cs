using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGames.MarbleMiniGame.Stage;

public static partial class MarbleStageBuilder
{
    /// <summary>The low view over the marble toward the hole, the close look into the hole, the view of the shot.</summary>
    private static void BuildCameras(Transform root, MarbleMiniGame game, StagePalette palette)
    {
        var go = new GameObject("Cameras", root);

        VirtualCamera Cam(string name, Vector3 at, Vector3 lookAt, float fov)
        {
            var c = new GameObject(name, go.Transform).AddComponent<VirtualCamera>();
            c.Transform.Position = at;
            c.Transform.Rotation = Quaternions.LookRotation(Vector3.Normalize(lookAt - at));
            c.FieldOfView = fov;
            c.Priority = 10;
            return c;
        }

        game.DefaultCamera = Cam("DefaultCamera", new Vector3(0f, 1.05f, -1.9f), new Vector3(0f, 0f, 3.6f), 52f);
        game.HoleCamera = Cam("HoleCamera", new Vector3(0.35f, 1.1f, MarbleField.HoleDistance - 1.25f), MarbleField.Hole + new Vector3(0f, -0.1f, 0f), 45f);
        game.KillCamera = Cam("KillCamera", new Vector3(-2.6f, 1.5f, -3.1f), new Vector3(0.6f, 0.9f, 4f), 50f);

        var eye = new GameObject("MainCamera", root) { Tag = Engine.Camera.MainCameraTag };
        var camera = eye.AddComponent<Engine.Camera>();
        camera.FieldOfView = 52f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 120f;
        camera.BackgroundColor = palette.SkyHorizon;
        var brain = eye.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 0.8f);
        eye.Transform.Position = game.DefaultCamera.Transform.Position;
        eye.Transform.Rotation = game.DefaultCamera.Transform.Rotation;
        game.miniGameCamera = camera;
        game.brain = brain;
    }
}
