/*
 * Checks that a stage which can be lost in several ways reports the reason that applied. One
 * theory picks an ending, drives a glass or cookie stage to it and compares FailReason with the
 * expected text. Both stages come up through the same start helper, and the cookie cases share a
 * second helper that sets the level's clock. Templates must be registered before a stage is
 * instantiated from them.
 */
using Engine;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGame.CutTheCookieMinigame;
using MiniGame.CutTheCookieMinigame.Stage;
using MiniGames.GlassHoppingMiniGame;
using MiniGames.GlassHoppingMiniGame.Stage;

namespace Game.Tests.UI;

/// <summary>
/// The stages that can be lost in more than one way say which one ended them; the way the automatic player loses
/// each stage is checked with the stage contract.
/// </summary>
public class StageFailReasonTests : GameFixture
{
    public enum Ending { GlassTimeout, CookieCracked, CookieClock }

    /// <summary>
    /// Frames run after preparing and again after starting, so both phases have been processed
    /// before the caller touches the stage.
    /// </summary>
    private T Start<T>(string template) where T : BaseMiniGame
    {
        var holder = new GameObject("Holder", World);
        var stage = Templates.Instantiate(template, holder.Transform)!.GetComponent<T>()!;
        stage.HumanCount = 8;
        stage.PrepareMiniGame(new GameData());
        Step();
        stage.StartMiniGame();
        Step();
        return stage;
    }

    private CutTheCookieMinigame CookieCutting(float time)
    {
        CookieTemplates.Register();
        var stage = Start<CutTheCookieMinigame>(CookieTemplates.Stage);
        stage.OnCookieTypeIsSelected(CookieType.Triangle);
        // The level appears some time after the cookie type is chosen, so its settings can be
        // changed once it exists and listens.
        RunUntil(() => stage.CurrentLevel is { ListensToInput: true }, 10f);
        stage.CurrentLevel!.SetSettings(0f, 0.02f, 0.3f, 2, time);
        return stage;
    }

    [Theory]
    [InlineData(Ending.GlassTimeout, "Out of time")]
    [InlineData(Ending.CookieCracked, "The cookie broke")]
    [InlineData(Ending.CookieClock, "Out of time")]
    public void A_lost_stage_names_what_ended_it(Ending ending, string reason)
    {
        BaseMiniGame stage;
        switch (ending)
        {
            case Ending.GlassTimeout:
                GlassBridgeTemplates.Register();
                var glass = Start<GlassHoppingMiniGame>(GlassBridgeTemplates.Stage);
                Assert.Null(glass.FailReason);
                glass.Timeout();
                stage = glass;
                break;
            case Ending.CookieCracked:
                // A clock of 60 s outlasts the 5 s wait below, so running out of time cannot be
                // what ends this stage.
                var cracking = CookieCutting(60f);
                Assert.Null(cracking.FailReason);
                // The condition also does the work: whenever it is polled it pushes the speed
                // again, until the level is over.
                RunUntil(() =>
                {
                    cracking.CurrentLevel!.ArrangeSpeed(1f);
                    return cracking.CurrentLevel.IsGameOver;
                }, 5f);
                stage = cracking;
                break;
            default:
                // Nothing is cut here, so the 1 s clock runs out well inside the 5 s wait.
                var waiting = CookieCutting(1f);
                RunUntil(() => waiting.CurrentLevel!.IsGameOver, 5f);
                stage = waiting;
                break;
        }
        Assert.Equal(reason, stage.FailReason);
    }
}
