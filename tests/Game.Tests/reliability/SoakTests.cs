using Game.Autoplay;
using Game.Core;
using Game.Tests.MiniGames;

using Game.Tests.TestSupport;

namespace Game.Tests.Reliability;

/// <summary>
/// Season after season of every stage the catalogue can build, won and lost by the automatic player: what is
/// alive after the first season stays what is alive later. LASTSTANDING_SOAK_SEASONS=N plays N seasons.
/// </summary>
public class SoakTests : ShippedGameFixture
{
    private static readonly int Seasons = FromEnvironment("LASTSTANDING_SOAK_SEASONS", 3);
    private const int Slack = 16;

    [Fact]
    public void Seasons_of_mixed_play_leave_objects_subscriptions_and_memory_flat()
    {
        var ids = StageContractTests.BuildableStages().Select(row => (int)row[0]);
        RemoteConfigs.LevelOrder = "0/" + string.Join(",", ids);
        GameScene.Build(World, scene => AutoPlayer.Attach(scene, AutoPlayMode.Mixed));

        RunUntil(() => RunStats.SeasonsPassed == 1, 3600f);
        var first = LiveCounts.Of(World);
        RunUntil(() => RunStats.SeasonsPassed == Seasons, 3600f * Seasons);
        var last = LiveCounts.Of(World);

        // A few objects come and go with what is on screen at that moment; a leak grows with every season.
        Assert.True(last.Objects <= first.Objects + Slack, $"objects {first.Objects} -> {last.Objects}");
        Assert.True(last.Components <= first.Components + 2 * Slack, $"components {first.Components} -> {last.Components}");
        Assert.True(last.Subscriptions <= first.Subscriptions, $"subscriptions {first.Subscriptions} -> {last.Subscriptions}");
        Assert.True(last.Bytes < first.Bytes + 8_000_000, $"memory {first.Bytes} -> {last.Bytes} bytes");
    }
}
