using Engine;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGame.TugOfWar;
using MiniGame.TugOfWar.Stage;

namespace Game.Tests.minigames.tugofwar;

/// <summary>A game fixture that builds the tug of war stage from its template, prepares it and taps through the touch input.</summary>
public abstract class TugOfWarFixture : GameFixture
{
    protected readonly ScriptedTouches Touches = new();

    /// <summary>Where a tap lands: the lower middle of the screen, clear of the panel.</summary>
    protected static readonly System.Numerics.Vector2 Field = new(270f, 250f);

    protected TugOfWarFixture() => Input.SetSource(Touches);

    /// <summary>The delivered outcome (true: won) and the real time it came.</summary>
    protected bool? Outcome;
    protected double OutcomeAt = double.NaN;

    /// <summary>The stage from its template, prepared for <paramref name="humans"/> contestants and stepped once; not started.</summary>
    protected TugOfWarMiniGame BuildStage(int humans = 50, Action<TugOfWarSettings>? tune = null)
    {
        TugOfWarTemplates.Register();
        var root = Templates.Instantiate(TugOfWarTemplates.Stage, new GameObject("Holder", World).Transform)!;
        var game = Assert.IsType<TugOfWarMiniGame>(root.GetComponent<BaseMiniGame>());
        tune?.Invoke(game.settings);
        game.HumanCount = humans;
        game.OnMiniGameFinished += _ => Record(true);
        game.OnMiniGameFailed += _ => Record(false);
        game.PrepareMiniGame(new GameData());
        Step();
        return game;
    }

    /// <summary>A started stage whose first tap has come.</summary>
    protected TugOfWarMiniGame StartMatch(int humans = 50, Action<TugOfWarSettings>? tune = null)
    {
        var game = BuildStage(humans, tune);
        game.StartMiniGame();
        Tap();
        Assert.True(game.isGameStarted);
        return game;
    }

    /// <summary>One tap: down for a frame, up for a frame.</summary>
    protected void Tap()
    {
        Touches.Press(Field);
        Step();
        Touches.Release();
        Step();
    }

    private void Record(bool won)
    {
        Outcome ??= won;
        if (double.IsNaN(OutcomeAt)) OutcomeAt = World.Clock.RealTime;
    }

    /// <summary>Plays on, keeping the player's power inside the band or far off it, until the match is decided.</summary>
    protected void PlayToEnd(TugOfWarMiniGame game, bool playerWins)
    {
        RunUntil(() =>
        {
            game.Team1!.SetStatusPoint(playerWins ? game.Team2!.TeamStatusPoint : 0f);
            return !game.isGameStarted;
        }, 60f);
    }

    /// <summary>Takes pullers of a team out of play from the front, as if they had fallen.</summary>
    protected static void Drop(Team team, int count)
    {
        for (var i = 0; i < count; i++) team.teamPlayers[i].IsActive = false;
    }

    public override void Dispose()
    {
        Input.SetSource(null);
        base.Dispose();
    }
}
