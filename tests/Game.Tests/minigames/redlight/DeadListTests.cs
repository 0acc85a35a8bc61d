/*
 * Checks the list of shot runners, first alone with a small hand-made pool of entries and then
 * inside the real panel. Kills come from bots created on the spot that report to the level, and
 * the list, once initialised with that level, shows them from a queue spaced by its cooldown.
 * Entries are reused from a fixed pool, so the tests look at the order of ActiveImages, the jobs
 * still waiting and the active state of the pooled objects. Init or PrepareMiniGame has to run
 * before the kills, or the list would not hear of them.
 */
using Engine;
using Engine.UI;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using MiniGames.RedLight.Scripts.Stage;
using MiniGames.RedLight.Scripts.UI;

namespace Game.Tests.minigames.redlight;

public class DeadListTests : GameFixture
{
    private DeadList BuildList(int pool, float cooldown)
    {
        // The scope stays open until the return, so the list's fields and its whole pool are set
        // before the build ends.
        using (World.BeginBuild())
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var list = new GameObject("DeadList", canvas.Transform).AddComponent<DeadList>();
            list.cooldown = cooldown;
            list.spawnPoint = RectTransform.Of(new GameObject("Spawn", list.Transform));
            list.sprites.Add(Sprite.Procedural("face", SpriteKind.Circle));
            for (var i = 0; i < pool; i++)
            {
                var go = new GameObject("Item" + i, list.Transform);
                var entry = go.AddComponent<DeadListItem>();
                entry.item = go.AddComponent<Image>();
                entry.rectTransform = RectTransform.Of(go);
                // Pooled entries start hidden, so an active one has been shown by the list.
                go.SetActive(false);
                list.items.Add(entry);
            }
            return list;
        }
    }

    private static RedLightLevelController Level(World world, bool sidePanel)
    {
        var settings = RedLightRig.Settings();
        settings.leftSideKillPanel = sidePanel;
        return RedLightRig.Build(world, 2, settings).Level;
    }

    private static void KillBots(RedLightLevelController level, int n)
    {
        // A bot's kill sequence is what the level tells the list about.
        for (var i = 0; i < n; i++)
        {
            var bot = new GameObject("b" + i).AddComponent<RedLightBot>();
            bot.SetLevelController(level);
            // Numbers start at 10 on each call, so a second call repeats them; tests that care
            // about numbers kill once.
            bot.ID = 10 + i;
            bot.Kill();
        }
    }

    [Fact]
    public void Kills_faster_than_the_cooldown_are_shown_one_cooldown_apart()
    {
        var list = BuildList(6, 0.25f);
        var level = Level(World, true);
        list.Init(level);
        KillBots(level, 3);
        var shownAt = new List<double>();
        // The inner loop stamps each entry on the first poll that sees it, and would give two
        // entries shown together the same time, which the checks below reject. Three kills at once
        // should appear at about t, t + 0.25 and t + 0.5, with a tolerance of just over one 0.01
        // frame.
        RunUntil(() =>
        {
            while (shownAt.Count < list.ActiveImages.Count) shownAt.Add(World.Clock.GameTime);
            return shownAt.Count == 3;
        }, 3f, 0.01f);
        Timing.Within(0.25, shownAt[1] - shownAt[0], 0.011);
        Timing.Within(0.25, shownAt[2] - shownAt[1], 0.011);
    }

    [Fact]
    public void A_seventh_kill_reuses_the_oldest_of_six_entries()
    {
        // A cooldown of 0 leaves the pool size as the limit under test.
        var list = BuildList(6, 0f);
        var level = Level(World, true);
        list.Init(level);
        KillBots(level, 6);
        Step(8);
        var first = list.ActiveImages[0];
        KillBots(level, 1);
        Step(2);
        Assert.Equal(6, list.ActiveImages.Count);
        // The oldest entry moves from the front to the back of the list, so the count stays at 6
        // and the order still runs from oldest to newest.
        Assert.Same(first, list.ActiveImages[^1]);
        Assert.True(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void Switched_off_side_list_shows_nothing()
    {
        var list = BuildList(6, 0f);
        var level = Level(World, false);
        list.Init(level);
        KillBots(level, 2);
        Step(3);
        Assert.Empty(list.ActiveImages);
        // The kills must not be queued either, or they could show up later.
        Assert.Equal(0, list.PendingJobs);
    }

    private (RedLightPanel Panel, RedLightLevelController Level) BuildPanel()
    {
        // The level is built first and on its own; the panel only meets it in PrepareMiniGame.
        var level = Level(World, true);
        RedLightPanel panel;
        using (World.BeginBuild())
            panel = RedLightPanelBuilder.BuildPanel(UIFactory.Canvas("Canvas").Transform).GetComponent<RedLightPanel>()!;
        return (panel, level);
    }

    [Fact]
    public void A_new_stage_opens_with_no_entries_and_no_kills_waiting()
    {
        var (panel, level) = BuildPanel();
        var list = panel.deadList!;
        var data = new Game.Core.GameData();
        panel.PrepareMiniGame(level, data);
        panel.StartMiniGame(level);
        KillBots(level, 5);
        Step(30);
        Assert.NotEmpty(list.ActiveImages);
        // Five kills in half a second must leave some shown and some waiting, so the reset below
        // has both to clear.
        Assert.True(list.PendingJobs > 0);

        panel.PrepareMiniGame(level, data);
        Assert.Empty(list.ActiveImages);
        Assert.Equal(0, list.PendingJobs);
        // A job that survived the reset would have time to show itself during these sixty frames.
        Step(60);
        Assert.Empty(list.ActiveImages);
        Assert.All(list.items, i => Assert.False(i.GameObject.ActiveSelf));

        panel.StartMiniGame(level);
        KillBots(level, 1);
        Step(2);
        // The reset must leave the list usable: the next kill shows within two frames and nothing
        // old comes back with it.
        Assert.Single(list.ActiveImages);
    }

    [Fact]
    public void A_full_list_is_a_slim_column_at_the_left_edge_between_the_panel_and_the_runners()
    {
        var (panel, level) = BuildPanel();
        var list = panel.deadList!;
        list.cooldown = 0f;
        panel.PrepareMiniGame(level, new Game.Core.GameData());
        // One kill for each entry fills the pool exactly, so none is reused and the numbers run
        // from 10 upward without a gap.
        KillBots(level, list.items.Count);
        Step(120);
        Assert.Equal(list.items.Count, list.ActiveImages.Count);

        var bar = panel.progressBarGreen!.GameObject.GetComponent<Image>()!.RectTransform.ScreenRect;
        foreach (var entry in list.ActiveImages)
        {
            var r = entry.rectTransform!.ScreenRect;
            Assert.InRange(r.X, 0f, Screen.Width * 0.05f);
            Assert.InRange(r.XMax, 0f, Screen.Width * 0.12f);
            // Y grows upward, so an entry's top edge must not pass the bottom edge of the light
            // bar.
            Assert.True(r.YMax <= bar.Y, $"{r} reaches the light bars");
            Assert.True(r.Y >= Screen.Height * 0.45f, $"{r} reaches down to the runners");
        }
        // Newest on top, each with its runner's number.
        Assert.Equal(Enumerable.Range(10, list.items.Count).Reverse(), list.ActiveImages.OrderByDescending(e => e.rectTransform!.ScreenRect.Y).Select(e => e.Number));
        Assert.All(list.ActiveImages, e => Assert.Equal(Game.Art.FigureBuilder.FormatNumber(e.Number), e.number!.Value));
    }
}
