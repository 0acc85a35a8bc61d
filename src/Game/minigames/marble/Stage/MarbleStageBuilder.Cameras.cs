using System.Numerics;
using Engine;
using Game.Art;
using Game.MiniGames;

namespace MiniGames.MarbleMiniGame.Stage;

public static partial class MarbleStageBuilder
{
    /// <summary>The low view over the marble toward the hole, the close look into the hole, the view of the shot.</summary>
    private static void BuildCameras(Transform root, MarbleMiniGame game, StagePalette palette)
    {
        var go = new GameObject("Cameras", root).Transform;
        game.DefaultCamera = StageCameras.Virtual("DefaultCamera", go, new Vector3(0f, 1.0f, -1.9f), new Vector3(0f, 0f, 5f), 44f, 10);
        // Steeply down into the hole, so marbles lying near it stay out of the frame.
        game.HoleCamera = StageCameras.Virtual("HoleCamera", go, new Vector3(0.3f, 1.45f, MarbleField.HoleDistance - 0.65f), MarbleField.Hole + new Vector3(0f, -0.15f, 0f), 40f, 10);
        // Behind the player, far enough back that a portrait window sees both the player and the guard.
        game.KillCamera = StageCameras.Virtual("KillCamera", go, new Vector3(-0.45f, 1.6f, -5f), new Vector3(-0.3f, 1f, MarbleField.GuardAt.Z), 55f, 10);

        var brain = StageCameras.MainCamera(root, palette, 50f, 120f, 0.8f);
        var camera = brain.OutputCamera!;
        camera.NearClipPlane = 0.1f;
        brain.Transform.Position = game.DefaultCamera.Transform.Position;
        brain.Transform.Rotation = game.DefaultCamera.Transform.Rotation;
        game.miniGameCamera = camera;
        game.brain = brain;
    }
}
