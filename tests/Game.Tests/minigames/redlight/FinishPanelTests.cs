/*
 * Checks the finish panel's show of falling figures: how many go over and at what times. Build
 * makes pictures that each carry a "Fallen" child, ShowPanel hides these children, and the test
 * then watches the Fallen count for three seconds.
 */
using Engine;
using Engine.UI;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts.UI;

namespace Game.Tests.minigames.redlight;

public class FinishPanelTests : GameFixture
{
    private RedLightFinishPanel Build(int pictures)
    {
        var go = new GameObject("FinishPanel", World);
        go.AddComponent<Canvas>();
        var panel = go.AddComponent<RedLightFinishPanel>();
        for (var i = 0; i < pictures; i++)
        {
            var picture = new GameObject("Picture" + i, go.Transform).AddComponent<Image>();
            // Starts active, so the check after ShowPanel proves that the panel hides it.
            new GameObject("Fallen", picture.Transform).SetActive(true);
            panel.eliminationListItem.Add(picture);
        }
        Step();
        return panel;
    }

    [Theory]
    [InlineData(20, 1)]
    [InlineData(20, 2)]
    [InlineData(3, 1)]
    public void Shown_panel_knocks_five_to_eleven_over_from_half_a_second_then_one_every_0_15_s(int pictures, int seed)
    {
        Rand.Seed(seed);
        var panel = Build(pictures);
        panel.ShowPanel();
        Assert.All(panel.eliminationListItem, p => Assert.False(p.Transform.GetChild(0).GameObject.ActiveSelf));

        var times = new List<double>();
        var last = 0;
        for (var f = 0; f < 3 * 60; f++)
        {
            Step();
            if (panel.Fallen > last) times.Add(World.Clock.GameTime);
            last = panel.Fallen;
        }

        var knocked = panel.eliminationListItem.Count(p => p.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(panel.Fallen, knocked);
        // Three pictures are fewer than the least draw of five, so all of them fall.
        if (pictures >= 11) Assert.InRange(knocked, 5, 11);
        else Assert.Equal(pictures, knocked);
        // Going back from the first fall by its delay must land on the moment of showing, three
        // seconds before now.
        var shownAt = times[0] - RedLightFinishPanel.FirstFallDelay;
        Assert.InRange(shownAt, World.Clock.GameTime - 3.0 - Frame, World.Clock.GameTime - 3.0 + Frame);
        // A fall can only happen on a frame, so a gap may run up to one frame over.
        for (var i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.15 - 1e-4, 0.15 + Frame + 1e-4);
    }
}
