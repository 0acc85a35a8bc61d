/*
 * Checks that one delivered stage is counted in RunStats the way the chosen AutoPlayMode means it
 * to end. The constructor sets static state (flow statics, reachability, level order, SDK
 * settings, run counters) before the scene is built, because the scene is built inside the test
 * itself. Dispose clears the touch source, the flow statics and the settings override once the
 * base fixture is done.
 */
using Engine;
using Game.Autoplay;
using Game.Core;
using Game.Tests.TestSupport;
using Kestrune.MarketingSDK.Core;
using MiniGames.RedLight.Scripts;

namespace Game.Tests.minigames.redlight;

/// <summary>The whole game with its screens, the red light as its only stage, played by the automatic player.</summary>
public class AutoPlayedGameTests : GameFixture
{
    public AutoPlayedGameTests()
    {
        Game.Tests.Core.FlowFixture.ResetStatics();
        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        RemoteConfigs.LevelOrder = "0/1";
        var settings = Resources.Load<Settings>(MarketingSDK.SettingsFileName) ?? new Settings();
        settings.DiscardConsentPanel = true;
        settings.LogLevel = LogLevel.Error;
        MarketingSDK.OverrideSettings(settings);
        RunStats.Reset();
    }

    [Theory]
    [InlineData(AutoPlayMode.Win)]
    [InlineData(AutoPlayMode.Lose)]
    public void Automatic_player_wins_or_loses_the_red_light_stage(AutoPlayMode mode)
    {
        AutoPlayer? player = null;
        GameScene.Build(World, s => player = AutoPlayer.Attach(s, mode));

        // The wait ends on a delivered stage, whichever way it went, so both counters can be
        // checked: Win expects 1 and 0, Lose 0 and 1.
        RunUntil(() => RunStats.StagesDelivered >= 1, 120f);

        Assert.IsType<RedLightLevelController>(GameManager.Instance!.seasonManager.miniGameController.ActiveMiniGame);
        Assert.Equal(mode == AutoPlayMode.Win ? 1 : 0, RunStats.Wins);
        Assert.Equal(mode == AutoPlayMode.Lose ? 1 : 0, RunStats.Losses);
        Assert.Equal(1f, Time.TimeScale);
    }

    public override void Dispose()
    {
        base.Dispose();
        Input.SetSource(null);
        Game.Tests.Core.FlowFixture.ResetStatics();
        MarketingSDK.OverrideSettings(null);
    }
}
