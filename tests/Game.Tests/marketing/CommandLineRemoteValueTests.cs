/*
 * Checks that values handed to the local remote configuration before the scene is built end up in
 * the manager's game data after loading. The values and the settings override are static, so
 * Dispose puts them back for later tests.
 */
using Game.Core;
using Game.Tests.TestSupport;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Local.RemoteConfig;

namespace Game.Tests.Marketing;

public class CommandLineRemoteValueTests : GameFixture
{
    private readonly RemoteValueSnapshot _remoteValues = new();

    public override void Dispose()
    {
        _remoteValues.Restore();
        LocalRemoteConfig.Clear();
        MarketingSDK.OverrideSettings(null);
        base.Dispose();
    }

    [Fact]
    public void Values_given_before_the_scene_is_built_are_what_the_game_reads_after_loading()
    {
        MarketingSDK.OverrideSettings(null); // the shipped settings
        // Null is the result expected for a value that was taken.
        Assert.Null(LocalRemoteConfig.UseRemoteValue("LevelOrder", "0/1"));
        Assert.Null(LocalRemoteConfig.UseRemoteValue("HumanCount", "20"));
        GameManager? manager = null;
        GameScene.Build(World, scene => manager = scene.GameManager, withScreens: false);
        Step();
        manager!.InitializeAfterLoading();
        Assert.Equal("0/1", manager.gameData.levelOrder);
        Assert.Equal(20, manager.gameData.defaultHumanCount);
    }
}
