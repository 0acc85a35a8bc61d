/*
 * Gives tests a glass bridge without the game around it, and jumpers tied to it. The constructor
 * registers the templates that BuildPath then uses, so a path can be built at once. Safe,
 * Breakable and IsLeft answer which pane is which, because the breakable side of each pair is
 * drawn at random.
 */
using Engine;
using Game.Tests.TestSupport;
using MiniGames.GlassHoppingMiniGame;
using MiniGames.GlassHoppingMiniGame.Stage;

namespace Game.Tests.minigames.glassbridge;

/// <summary>A bare bridge of real pane pairs at the world origin, and jumpers to put on it.</summary>
public abstract class GlassPathFixture : GameFixture
{
    protected GlassPathFixture() => GlassBridgeTemplates.Register();

    protected GlassPath BuildPath(int rows, float rowLength = 2.5f)
    {
        var path = new GameObject("Path", World).AddComponent<GlassPath>();
        path.glassDuoTemplate = GlassBridgeTemplates.Duo;
        path.rowCount = rows;
        path.oneRowLength = rowLength;
        path.flashColor = Color.FromHex("#FFD000");
        // The template, row count and row length must be set before Initialize, which builds the
        // pairs from them; the step afterwards lets the new objects take part in a frame.
        path.Initialize();
        Step();
        return path;
    }

    /// <summary>
    /// T may be the base Character as well as a player or a bot. The jumper is only placed at the
    /// point; it does not count as standing on a pane until it is added to one.
    /// </summary>
    protected T Jumper<T>(GlassPath path, int number, System.Numerics.Vector3 at) where T : Character, new()
    {
        var go = new GameObject(typeof(T).Name + number, World);
        go.Transform.Position = at;
        var jumper = go.AddComponent<T>();
        jumper.Initialize(path, number);
        return jumper;
    }

    protected static Glass Safe(GlassPath path, int pair) => path.GlassNodes[pair].NonBreakableGlass;
    protected static Glass Breakable(GlassPath path, int pair) => path.GlassNodes[pair].BreakableGlass;
    protected static bool IsLeft(Glass glass) => glass.GlassIndex == 0;
}
