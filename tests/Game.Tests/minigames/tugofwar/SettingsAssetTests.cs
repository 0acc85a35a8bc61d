using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Game.Tests.TestSupport;
using MiniGame.TugOfWar;

namespace Game.Tests.minigames.tugofwar;

public class SettingsAssetTests : GameFixture
{
    [Fact]
    public void Authored_tuning_names_only_known_fields_and_sends_every_loser_over_the_edge()
    {
        var options = new JsonSerializerOptions(Resources.JsonOptions) { UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };
        var s = JsonSerializer.Deserialize<TugOfWarSettings>(Resources.LoadText(TugOfWarSettings.AssetName)!, options)!;
        Assert.InRange(s.loseAtOrBelow, 1, s.pullersPerTeam - 1);
        Assert.InRange(s.playerSlot, 0, s.pullersPerTeam - 1);
        Assert.InRange(s.band, 0.01f, (s.opponentPowerMax - s.opponentPowerMin) / 2f);
        // When the match is decided the loser's back puller stands this far behind the edge: the drag-in must cover it.
        Assert.True(s.dragInSpeed * s.dragInSeconds > s.loseAtOrBelow * s.pullerSpacing + 0.5f);
        // Every puller hangs clear of the pit's floor.
        Assert.True(MiniGame.TugOfWar.Stage.TugOfWarField.AnchorHeight - s.swingDepth - (s.pullersPerTeam - 1) * s.swingSpacing - 2f > MiniGame.TugOfWar.Stage.TugOfWarField.PitFloor);
    }

    [Fact]
    public void Each_stage_gets_its_own_copy_of_the_tuning()
    {
        var a = TugOfWarSettings.LoadOrDefault();
        a.drainPerSecond = 0f;
        Assert.NotEqual(0f, TugOfWarSettings.LoadOrDefault().drainPerSecond);
    }
}
