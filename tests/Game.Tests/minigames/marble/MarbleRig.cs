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

    /// <summary>Throws the waiting marble as a swipe of this speed (inches per second) would.</summary>
    public Marble Throw(Vector2 swipe)
    {
        var marble = Game.CurrentMarble!;
        Game.ThrowMarble(MarbleThrow.Force(swipe, Data.marbleForceClamp, Data.marbleBaseForce, Game.ForceXY, Game.ForceZ, Game.ForceZMin, Game.ForceZMax));
        return marble;
    }
}
