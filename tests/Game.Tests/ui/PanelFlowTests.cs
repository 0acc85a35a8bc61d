using Engine;
using Game.Core;
using Game.UI;
using Kestrune.MarketingSDK.Core;

namespace Game.Tests.UI;

public class PanelFlowTests : UISceneFixture
{
    private int ShownCount()
    {
        var n = 0;
        foreach (var p in Ui.AllPanels)
            if (p.IsShown) n++;
        return n;
    }

    [Fact]
    public void Exactly_one_screen_panel_is_shown_in_every_state_and_panels_are_initialised_once()
    {
        Boot();
        Assert.Equal(0, ShownCount());
        var seen = new List<GameState>();
        Manager.OnGameStateChanged += (_, s, _) => seen.Add(s);
        // Every frame from the first state change on, one panel is up; a transition may hold none for its first half.
        RunUntil(() =>
        {
            if (State != GameState.None && !Ui.transitionPanel.IsBlocking) Assert.Equal(1, ShownCount());
            return State == GameState.Menu;
        }, 20f);
        Assert.Same(Ui.menuPanel, Ui.ShownPanel);
        PlayStage(win: true);
        Assert.Same(Ui.finishSuccessPanel, Ui.ShownPanel);
        Assert.False(Ui.gameplayPanel.IsShown);
        Tap(Ui.finishSuccessPanel.doneButton);
        RunUntil(() => State == GameState.Menu, 5f);
        PlayStage(win: false);
        Assert.Same(Ui.finishFailPanel, Ui.ShownPanel);
        Assert.Equal(1, ShownCount());

        Assert.All(Ui.AllPanels, p => Assert.Equal(1, p.InitializeCount));
        Assert.Equal([GameState.Loading, GameState.Menu, GameState.Gameplay, GameState.FinishSuccess, GameState.Menu, GameState.Gameplay, GameState.FinishFail], seen);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Loading_waits_its_time_and_is_extended_once_when_remote_values_are_late(bool fetchedInTime, int extensions)
    {
        Boot();
        var loading = Ui.loadingPanel;
        // The placeholder remote configuration arrives about a second after start.
        loading.loadingDuration = fetchedInTime ? 1.5f : 0.2f;
        loading.extendedDuration = 0.75f;
        var frames = RunUntil(() => State == GameState.Menu, 10f);
        Assert.Equal(extensions, loading.ExtendCount);
        var seconds = frames * Frame;
        var expected = fetchedInTime ? 1.5f : 0.95f;
        Assert.InRange(seconds, expected - 0.05f, expected + 0.1f);
    }
}
