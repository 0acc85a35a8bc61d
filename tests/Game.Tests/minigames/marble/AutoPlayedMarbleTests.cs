/*
 * Plays the built game from start to the end of one stage with the automatic player, in a winning
 * and a losing run. The constructor sets up static state (network, stage order, SDK settings, run
 * statistics) before the scene is built, and Dispose puts shared state back afterwards. The test
 * notes the contestant count when gameplay begins and compares it with the roster, the dead and
 * the statistics once a stage has been delivered.
 */
using Engine;
using Game.Autoplay;
using Game.Core;
using Game.Tests.TestSupport;
using Kestrune.MarketingSDK.Core;
using MiniGames.MarbleMiniGame;

namespace Game.Tests.minigames.marble;

/// <summary>The whole game with its screens, the marble stage as its only stage, played by the automatic player.</summary>
public class AutoPlayedMarbleTests : GameFixture
{
    public AutoPlayedMarbleTests()
    {
        Game.Tests.Core.FlowFixture.ResetStatics();
        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        RemoteConfigs.LevelOrder = "0/4";
        // Falls back to fresh settings when no asset is found, so the overrides below have an
        // object to act on.
        var settings = Resources.Load<Settings>(MarketingSDK.SettingsFileName) ?? new Settings();
        settings.DiscardConsentPanel = true;
        settings.LogLevel = LogLevel.Error;
        MarketingSDK.OverrideSettings(settings);
        RunStats.Reset();
    }

    [Theory]
    [InlineData(AutoPlayMode.Win)]
    [InlineData(AutoPlayMode.Lose)]
    public void Automatic_player_wins_or_loses_the_marble_stage_and_half_the_contestants_go(AutoPlayMode mode)
    {
        RemoteConfigs.HumanCount = 25;
        GameScene.Build(World, s => AutoPlayer.Attach(s, mode));
        var roster = GameManager.Instance!.humanController;
        // Zero means not read yet. The count is taken once, at the first check that sees gameplay,
        // before the stage removes anyone.
        var before = 0;
        RunUntil(() =>
        {
            if (before == 0 && GameManager.Instance.CurrentGameState == GameState.Gameplay) before = roster.HumanCount;
            return RunStats.StagesDelivered >= 1;
        }, 120f);

        var game = Assert.IsType<MarbleMiniGame>(GameManager.Instance.seasonManager.miniGameController.ActiveMiniGame);
        // Half the contestants, rounded down, whichever way it ended.
        Assert.Equal(25, before);
        // With 25 contestants, 25 / 2 = 12 go and 13 stay.
        Assert.Equal(before - before / 2, roster.HumanCount);
        Assert.Equal(before / 2, game.DeadHumans.Length);
        // The player is among the dead exactly when the mode is Lose.
        Assert.Equal(mode == AutoPlayMode.Win, !game.DeadHumans.Any(h => h.id == roster.PlayerId));
        // A loss uses up all six marbles, while a win must come on the second or third throw.
        Assert.InRange(game.ThrownMarbles.Count, mode == AutoPlayMode.Win ? 2 : 6, mode == AutoPlayMode.Win ? 3 : 6);
        Assert.Equal(mode == AutoPlayMode.Win ? 1 : 0, RunStats.Wins);
        Assert.Equal(mode == AutoPlayMode.Lose ? 1 : 0, RunStats.Losses);
    }

    public override void Dispose()
    {
        // The input source, flow state and SDK settings are static and would otherwise leak into
        // the next test.
        base.Dispose();
        Input.SetSource(null);
        Game.Tests.Core.FlowFixture.ResetStatics();
        MarketingSDK.OverrideSettings(null);
    }
}
