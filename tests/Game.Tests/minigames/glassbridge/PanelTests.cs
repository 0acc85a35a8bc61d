/*
 * Follows the glass bridge panel through the player's first hop, once onto the safe pane and once
 * onto the breakable one. The panel is bound to a booted stage, the flash is played out, and then
 * the matching jump button is pressed. The buttons and banner are read right after take-off and
 * again after the hop has ended, because the buttons react to the first moment and the banner to
 * the second.
 */
using Engine;
using Game.Core;
using MiniGames.GlassHoppingMiniGame;
using MiniGames.GlassHoppingMiniGame.Stage;
using MiniGames.GlassHoppingMiniGame.UI;

namespace Game.Tests.minigames.glassbridge;

public class PanelTests : GlassSceneFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Buttons_stay_through_a_safe_hop_and_go_as_soon_as_the_hop_is_onto_a_breaking_pane_whose_fall_shows_the_word_at_once(bool breaking)
    {
        Boot(4);
        var panel = GlassBridgePanelBuilder.BuildPanel(null).GetComponent<GlassHoppingMiniGamePanel>()!;
        // The panel is bound to the stage before play starts, so that it is already attached when
        // the flash and the first input come.
        panel.PrepareMiniGame(Stage, new GameData());
        StartAndRunFlash();
        Step();
        Assert.True(panel.leftButton!.GameObject.ActiveSelf && panel.rightButton!.GameObject.ActiveSelf);

        var pair = Path.GlassNodes[0];
        var glass = breaking ? pair.BreakableGlass : pair.NonBreakableGlass;
        // Which side holds the breakable pane varies, so the button is picked by the pane's index:
        // 0 is left, otherwise right.
        if (glass.GlassIndex == 0) Stage.OnPlayerJumpLeftPressed();
        else Stage.OnPlayerJumpRightPressed();
        Step();

        Assert.Equal(JumperState.Jumping, Player.CurrentState);
        // One step into the hop the buttons are already gone if the pane will break, well before
        // the landing.
        Assert.Equal(!breaking, panel.leftButton.GameObject.ActiveSelf);
        Assert.Equal(!breaking, panel.rightButton!.GameObject.ActiveSelf);
        Assert.False(panel.prompt!.ActiveSelf);
        RunUntil(() => Player.CurrentState != JumperState.Jumping, 3f);
        Step();
        Assert.Equal(!breaking, panel.leftButton.GameObject.ActiveSelf);
        // The word comes with the fall, long before the fall has ended the stage; the countdown still counts.
        Assert.True(Stage.IsActive);
        Assert.Equal(breaking, panel.banner!.GameObject.ActiveSelf);
        if (breaking) Assert.Equal(GlassHoppingMiniGame.FellText, panel.banner.Value);
        Assert.True(panel.timer!.IsCountdownActive);
    }
}
