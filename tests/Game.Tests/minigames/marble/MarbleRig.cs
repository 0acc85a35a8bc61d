using System.Numerics;
using Engine;
using Game.Core;
using MiniGames.MarbleMiniGame;
using MiniGames.MarbleMiniGame.Stage;

namespace Game.Tests.minigames.marble;

/// <summary>The real marble stage from its template, prepared with a roster count and the authored game data.</summary>
public sealed class MarbleRig
{
    public MarbleMiniGame Game = null!;
    public GameData Data = null!;
    public bool? Outcome;
    public int Outcomes;

    public static MarbleRig Build(World world, int humans = 10, bool start = true)
    {
        world.MakeCurrent();
        global::Game.MiniGames.Stages.RegisterAll();
        var rig = new MarbleRig { Data = GameData.Load() };
        GameObject root;
        using (world.BeginBuild()) root = Templates.Instantiate(MarbleTemplates.Stage, null)!;
        rig.Game = root.GetComponent<MarbleMiniGame>()!;
        rig.Game.HumanCount = humans;
        rig.Game.OnMiniGameFinished += _ => rig.Record(true);
        rig.Game.OnMiniGameFailed += _ => rig.Record(false);
        rig.Game.PrepareMiniGame(rig.Data);
        world.Tick(1f / 60f);
        if (start) rig.Game.StartMiniGame();
        return rig;
    }

    private void Record(bool won)
    {
        Outcomes++;
        Outcome ??= won;
    }

    /// <summary>
    /// A real swipe through <paramref name="touches"/>: pressed at <paramref name="at"/>, moved steadily
    /// <paramref name="inches"/> up and released <paramref name="frames"/> frames after the press.
    /// </summary>
    public static void SwipeUp(ScriptedTouches touches, Action step, Vector2 at, float inches, int frames)
    {
        touches.Press(at);
        step();
        for (var i = 1; i < frames; i++)
        {
            touches.MoveTo(at + new Vector2(0f, Kestrune.Utility.GenericUtilities.InputHandler.ScreenDPI * inches * i / (frames - 1)));
            step();
        }
        touches.Release();
        step();
    }

    /// <summary>Throws the waiting marble as a swipe of this speed (inches per second) would.</summary>
    public Marble Throw(Vector2 swipe)
    {
        var marble = Game.CurrentMarble!;
        Game.ThrowMarble(MarbleThrow.Force(swipe, Data.marbleForceClamp, Data.marbleBaseForce, Game.ForceXY, Game.ForceZ, Game.ForceZMin, Game.ForceZMax));
        return marble;
    }
}
