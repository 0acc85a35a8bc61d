/*
 * Checks that the authored settings asset loads with values a field can be played with, and that
 * fields left out of the text keep their defaults.
 */
using Engine;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;

namespace Game.Tests.minigames.redlight;

public class SettingsAssetTests : GameFixture
{
    [Fact]
    public void Authored_asset_reads_and_makes_a_playable_field()
    {
        var s = Resources.Load<RedLightSettings>(RedLightSettings.AssetName);
        Assert.NotNull(s);
        Assert.True(s!.gameTime > 0);
        // Even the shortest green must leave the doll time for its turn, and the range must not be
        // reversed.
        Assert.InRange(s.greenLightRange.X, s.dollSwitchDuration, s.greenLightRange.Y);
        Assert.True(s.runSpeed > 0f && s.acceleration > 0f && s.deceleration > 0f);
        Assert.InRange(s.botIQ.X, 0f, s.botIQ.Y);
        Assert.True(s.killSpeed > 0f && s.playerCountInLine > 0);
    }

    [Fact]
    public void Missing_fields_keep_the_defaults_of_a_new_asset()
    {
        Resources.SetText("RedLightSettingsPartial", "{ \"gameTime\": 30 }");
        try
        {
            var s = Resources.Load<RedLightSettings>("RedLightSettingsPartial")!;
            Assert.Equal(30, s.gameTime);
            Assert.Equal(1f, s.killSpeed);
            Assert.Equal(10, s.playerCountInLine);
            Assert.Equal(0.6f, s.dollSwitchDuration);
        }
        finally
        {
            // Overrides are shared, so the partial text is removed even if an assertion fails.
            Resources.ClearOverrides();
        }
    }
}
