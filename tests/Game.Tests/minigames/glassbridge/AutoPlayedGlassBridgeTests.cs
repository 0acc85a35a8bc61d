/*
 * Runs the complete game with its screens and lets the automatic player win the glass bridge,
 * watching the jump buttons on the way and the final word at the end. The constructor prepares
 * static state and settings before the scene is built, and Dispose puts static state back for
 * later tests. The test itself only advances time until one stage has been delivered, then
 * inspects the stage, the panel and the run statistics.
 */
using Engine;
using Game.Autoplay;
using Game.Core;
using Kestrune.MarketingSDK.Core;
using MiniGames.GlassHoppingMiniGame;

namespace Game.Tests.minigames.glassbridge;

/// <summary>The whole game with its screens, the glass bridge as its only stage, played by the automatic player.</summary>
public class AutoPlayedGlassBridgeTests : Game.Tests.TestSupport.GameFixture
{
    public AutoPlayedGlassBridgeTests()
    {
        // Statics outlive a test, so they are cleared first and the values this run needs are set
        // after that; the other way round the reset could wipe them.
        Game.Tests.Core.FlowFixture.ResetStatics();
        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        RemoteConfigs.LevelOrder = "0/2";
        var settings = Resources.Load<Settings>(MarketingSDK.SettingsFileName) ?? new Settings();
        settings.DiscardConsentPanel = true;
        settings.LogLevel = LogLevel.Error;
        MarketingSDK.OverrideSettings(settings);
        RunStats.Reset();
    }

    // Winning and losing every stage is the stage contract's; this looks at what the glass bridge shows on the way.
    [Fact]
    public void Automatic_player_crosses_with_the_buttons_up_until_the_word_that_ends_it()
    {
        const AutoPlayMode mode = AutoPlayMode.Win;
        // The player is attached from inside the build callback, so it is in place before the
        // first frame runs.
        GameScene.Build(World, s => AutoPlayer.Attach(s, mode));
        var panel = GameObject.Find("GlassBridgePanel")!.GetComponent<global::MiniGames.GlassHoppingMiniGame.UI.GlassHoppingMiniGamePanel>()!;
        var buttonsUp = false;

        RunUntil(() =>
        {
            // The result is latched: the buttons are hidden again by the end, so a check after the
            // run could not tell whether they had ever been up.
            buttonsUp |= panel.leftButton!.GameObject.ActiveInHierarchy && panel.rightButton!.GameObject.ActiveInHierarchy;
            return RunStats.StagesDelivered >= 1;
        }, 120f);

        var stage = Assert.IsType<GlassHoppingMiniGame>(GameManager.Instance!.seasonManager.miniGameController.ActiveMiniGame);
        Assert.Equal(1, RunStats.Wins);
        Assert.Equal(JumperState.Finished, stage.player!.CurrentState);
        Assert.True(buttonsUp);
        Assert.False(panel.leftButton!.GameObject.ActiveSelf);
        Assert.Equal(GlassHoppingMiniGame.SafeText, panel.banner!.Value);
        // Less time than the maximum proves that the countdown ran, and the next check that it was
        // stopped by the win.
        Assert.True(panel.timer!.RemainingTime < stage.maxTime);
        Assert.False(panel.timer.IsCountdownActive);
    }

    public override void Dispose()
    {
        base.Dispose();
        Input.SetSource(null);
        Game.Tests.Core.FlowFixture.ResetStatics();
        MarketingSDK.OverrideSettings(null);
    }
}
