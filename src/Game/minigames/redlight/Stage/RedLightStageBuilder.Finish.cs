/*
 * Sets up the far end of the run: a bare transform that gives the FinishController the line's
 * position, and a row of armed guards behind it. BuildFinish walks GuardX, places and arms one
 * figure per entry and adds it to the controller's list. The visible line, posts and tape come
 * from BuildScenery, which uses the same FinishZ.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.MiniGames;
using static MiniGames.RedLight.Scripts.Stage.RedLightField;

namespace MiniGames.RedLight.Scripts.Stage;

public static partial class RedLightStageBuilder
{
    private static readonly float[] GuardX = [-8.5f, -3.2f, 3.2f, 8.5f];

    /// <summary>The finish line and the guards behind it, facing the field, each with a fire point at the muzzle.</summary>
    private static void BuildFinish(Transform root, RedLightLevelController level)
    {
        var go = new GameObject("Finish", root);
        var finish = level.finishController = go.AddComponent<FinishController>();
        finish.muzzleTemplate = GuardShot.MuzzleTemplate;
        var line = new GameObject("FinishLine", go.Transform);
        line.Transform.Position = new Vector3(0f, 0f, FinishZ);
        finish.finishLine = line.Transform;
        for (var i = 0; i < GuardX.Length; i++)
        {
            var figure = FigureBuilder.Guard(i % 3, go.Transform, "Guard" + i);
            // Odd guards stand 0.8 further back, so the row alternates between 2.2 and 3.0 behind
            // the line.
            figure.Transform.Position = new Vector3(GuardX[i], 0f, FinishZ + 2.2f + (i % 2) * 0.8f);
            figure.Transform.Rotation = Quaternions.Euler(0f, 180f + (GuardX[i] < 0 ? -12f : 12f), 0f);
            var guard = GuardShot.Arm(figure);
            guard.animator.Poser!.CycleOffset = i * 0.27f;
            finish.pinkMen.Add(guard);
        }
    }
}
