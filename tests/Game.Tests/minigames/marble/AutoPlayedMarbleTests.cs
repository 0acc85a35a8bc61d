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
        var settings = Resources.Load<Settings>(MarketingSDK.SettingsFileName) ?? new Settings();
        settings.DiscardConsentPanel = true;
        settings.LogLevel = LogLevel.Error;
        MarketingSDK.OverrideSettings(settings);
        RunStats.Reset();
    }

    [Theory]
    [InlineData(AutoPlayMode.Win)]
    [InlineData(AutoPlayMode.Lose)]
    public void Automatic_player_wins_or_loses_the_marble_stage(AutoPlayMode mode)
    {
        AutoPlayer? player = null;
        GameScene.Build(World, s => player = AutoPlayer.Attach(s, mode));
        MarbleMiniGame? game = null;
        var last = -1;
        RunUntil(() =>
        {
            game ??= GameManager.Instance!.seasonManager.miniGameController.ActiveMiniGame as MarbleMiniGame;
            var s = (int)Time.GameTime;
            if (game is not null && s != last)
            {
                last = s;
                var m = game.CurrentMarble;
                Console.WriteLine($"t={s} active={game.IsActive} marble={(m is null ? "-" : m.Transform.Position.ToString())} thrown={game.ThrownMarbles.Count} left={game.MarbleCount} touches={Input.TouchCount} state={GameManager.Instance!.CurrentGameState}");
                foreach (var t in game.ThrownMarbles) Console.WriteLine("   " + t.Transform.Position + " v=" + t.Body.Velocity);
            }
            return RunStats.StagesDelivered >= 1;
        }, 120f);

        Assert.Equal(mode == AutoPlayMode.Win ? 1 : 0, RunStats.Wins);
        Assert.Equal(mode == AutoPlayMode.Lose ? 1 : 0, RunStats.Losses);
    }

    public override void Dispose()
    {
        base.Dispose();
        Input.SetSource(null);
        Game.Tests.Core.FlowFixture.ResetStatics();
        MarketingSDK.OverrideSettings(null);
    }
}
