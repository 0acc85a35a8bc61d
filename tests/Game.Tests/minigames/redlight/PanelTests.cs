using Engine;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using MiniGames.RedLight.Scripts.Stage;
using MiniGames.RedLight.Scripts.UI;

namespace Game.Tests.minigames.redlight;

public class PanelTests : GameFixture
{
    [Fact]
    public void Panel_shows_the_light_and_runs_the_bars_toward_each_change()
    {
        RedLightTemplates.Register();
        var settings = RedLightRig.Settings();
        settings.timeBar = true;
        settings.greenLightRange = new System.Numerics.Vector2(2f, 2f);
        var rig = RedLightRig.Build(World, 10, settings);
        var panel = Templates.Instantiate(RedLightTemplates.Panel)!.GetComponent<RedLightPanel>()!;
        Assert.Equal(typeof(RedLightLevelController).FullName, panel.miniGameClassName);
        panel.PrepareMiniGame(rig.Level, new GameData());
        Step();
        Assert.Equal("10 LEFT", panel.playerLeftText!.Value);
        Assert.Equal((0f, 1f), (panel.progressBarGreen!.Fill, panel.progressBarRed!.Fill));

        rig.Level.StartMiniGame();
        Step();
        Assert.True(panel.redLight!.Enabled);
        Assert.False(panel.greenLight!.Enabled);
        Assert.Equal(rig.Level.InfoString, panel.infoText!.Value);
        Assert.Equal("00:59", panel.timeText!.Value);

        // Green begins after the first red: the bars flip at once, then drain and fill over the 2 s of green.
        RunUntil(() => rig.Level.currentLight == RedLightLevelController.LightColor.Green, 3f);
        Step();
        Assert.True(panel.greenLight.Enabled);
        Assert.InRange(panel.progressBarGreen.Fill, 0.97f, 1f);
        StepSeconds(1f);
        Assert.InRange(panel.progressBarGreen.Fill, 0.45f, 0.55f);
        Assert.InRange(panel.progressBarRed.Fill, 0.45f, 0.55f);
        RunUntil(() => rig.Level.currentLight == RedLightLevelController.LightColor.Red, 2f);
        Assert.True(panel.progressBarGreen.Fill < 0.02f);
        Assert.True(panel.redLight.Enabled);
    }
}
