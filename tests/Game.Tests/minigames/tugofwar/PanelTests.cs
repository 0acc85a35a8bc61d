using Engine;
using Engine.UI;
using Game.Core;
using MiniGame.TugOfWar.Stage;
using MiniGame.TugOfWar.UI;

namespace Game.Tests.minigames.tugofwar;

public class PanelTests : TugOfWarFixture
{
    [Theory]
    [InlineData(0.5f, 0.5f, -53f, -53f)]
    [InlineData(0f, 1f, -334f, 228f)]
    [InlineData(1.4f, -0.3f, 228f, -334f)]
    public void Both_powers_sit_on_one_scale_and_are_clamped(float mine, float theirs, float pointerY, float separatorY)
    {
        var bar = BuildPanel().UIBarController!;
        bar.UpdateFillBar(mine, theirs);
        StepSeconds(0.25f);
        Assert.Equal(pointerY, bar.FillPointer!.AnchoredPosition.Y, 2);
        Assert.Equal(separatorY, bar.Seperator!.AnchoredPosition.Y, 2);
        Assert.Equal(Math.Clamp(mine, 0f, 1f), bar.FillBar!.FillAmount, 4);
        // The band spans the opponent's power ± 0.2 on the same scale.
        var band = bar.Band!;
        var low = UIBarController.PowerToY(Math.Clamp(theirs, 0f, 1f) - 0.2f);
        var high = UIBarController.PowerToY(Math.Clamp(theirs, 0f, 1f) + 0.2f);
        Assert.Equal(high - low, band.SizeDelta.Y, 2);
        Assert.Equal((low + high) / 2f, band.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_gauge_glides_to_each_new_value_over_a_fifth_of_a_second()
    {
        var bar = BuildPanel().UIBarController!;
        bar.UpdateFillBar(1f, 0f);
        StepSeconds(0.1f);
        Assert.InRange(bar.currentTeam1Percentage, 0.4f, 0.6f);
        bar.UpdateFillBar(0f, 0f);
        StepSeconds(0.1f);
        Assert.InRange(bar.currentTeam1Percentage, 0.15f, 0.35f);
        StepSeconds(0.15f);
        Assert.Equal(0f, bar.currentTeam1Percentage);
    }

    [Fact]
    public void Tutorial_shows_until_the_first_tap_and_the_gauge_follows_the_match()
    {
        var panel = BuildPanel();
        var game = BuildStage();
        panel.PrepareMiniGame(game, new GameData());
        Assert.True(panel.IsTutorialShown);
        panel.StartMiniGame(game);
        game.StartMiniGame();
        Step();
        Assert.True(panel.IsTutorialShown);
        Tap();
        Assert.False(panel.IsTutorialShown);
        panel.TugOfWarMiniGame_onFirstTouch();
        Assert.False(panel.IsTutorialShown);
        // Restarted every frame, the glide trails the powers; after a second it has caught up.
        game.tempTimer = float.NegativeInfinity;
        StepSeconds(1f);
        var bar = panel.UIBarController!;
        Assert.Equal(game.Team1!.TeamStatusPoint, bar.currentTeam1Percentage, 0.03f);
        Assert.Equal(game.Team2!.TeamStatusPoint, bar.currentTeam2Percentage, 0.01f);

        panel.FinishMiniGame(game);
        StepSeconds(0.25f);
        var shown = bar.currentTeam2Percentage;
        game.Team2.SetStatusPoint(shown > 0.5f ? 0.1f : 0.9f);
        StepSeconds(0.3f);
        Assert.Equal(shown, bar.currentTeam2Percentage);
    }

    [Theory]
    [InlineData(0.1f, 0.6f, TugOfWarMiniGameUI.BelowBandText)]
    [InlineData(0.4f, 0.6f, TugOfWarMiniGameUI.InBandText)]
    [InlineData(0.6f, 0.6f, TugOfWarMiniGameUI.InBandText)]
    [InlineData(0.8f, 0.6f, TugOfWarMiniGameUI.InBandText)]
    [InlineData(1f, 0.6f, TugOfWarMiniGameUI.AboveBandText)]
    [InlineData(0.35f, 0.6f, TugOfWarMiniGameUI.BelowBandText)]
    public void The_status_says_which_way_to_correct_the_power(float mine, float theirs, string words)
    {
        var panel = BuildPanel();
        var game = BuildStage();
        panel.PrepareMiniGame(game, new GameData());
        panel.StartMiniGame(game);
        game.StartMiniGame();
        Step();
        Tap();
        Assert.True(game.isGameStarted);

        // From the other side first, so the word has to change.
        panel.TugOfWarMiniGame_onTeamPowerUpdated(mine < theirs ? 1f : 0f, theirs);
        panel.TugOfWarMiniGame_onTeamPowerUpdated(mine, theirs);

        Assert.True(panel.statusText!.Enabled);
        Assert.Equal(words, panel.statusText.Value);
    }

    private TugOfWarMiniGameUI BuildPanel()
    {
        TugOfWarTemplates.Register();
        var canvas = UIFactory.Canvas("Canvas");
        var panel = Templates.Instantiate(TugOfWarTemplates.Panel, canvas.Transform)!.GetComponent<TugOfWarMiniGameUI>()!;
        Assert.Equal(typeof(MiniGame.TugOfWar.TugOfWarMiniGame).FullName, panel.miniGameClassName);
        Step();
        return panel;
    }
}
