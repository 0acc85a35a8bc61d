/*
 * Checks the camera views and the panel's layout at several window shapes by projecting pane
 * corners, heads and controls onto the screen. The main test boots a crowded stage, adds the
 * panel, and follows the view from the flash through the blend to the player and on to the next
 * pair. The assertion helpers share the panel and the fixture's stage, and Corner, ScreenOf and
 * InView turn world points into what is compared. The screen size is static state, so it is set
 * before booting and put back afterwards.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using MiniGames.GlassHoppingMiniGame;
using MiniGames.GlassHoppingMiniGame.Stage;
using MiniGames.GlassHoppingMiniGame.UI;

namespace Game.Tests.minigames.glassbridge;

/// <summary>What the views show in tall and wide windows: the flash whole, the pair to choose clear of heads and controls.</summary>
public class FramingTests : GlassSceneFixture
{
    // The top of a contestant's head, above its feet.
    private const float HeadTop = 2f;

    private GlassHoppingMiniGamePanel _panel = null!;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(480, 1040)]
    [InlineData(1010, 1000)]
    public void The_flash_shows_the_whole_bridge_and_the_pair_to_choose_stands_clear_with_the_prompt_on_it(int width, int height)
    {
        // The size must be set before the stage and the panel are built, so that both are laid out
        // for this window.
        Screen.SetSize(width, height);
        Boot(50);
        // The fixture boots the game without screens, so the panel is built here on its own canvas
        // and tied to the stage before gameplay starts.
        _panel = GlassBridgePanelBuilder.BuildPanel(UIFactory.Canvas("UI").Transform).GetComponent<GlassHoppingMiniGamePanel>()!;
        _panel.PrepareMiniGame(Stage, new GameData());
        Manager.StartGameplay();
        Step();
        // The view is still moving until its blend is over, so the flash framing is measured just
        // after that.
        StepSeconds(GlassBridgeStageBuilder.BlendSeconds + 0.1f);
        // Two opposite corners stand for each pane here; all four are checked later for the pair
        // to choose.
        foreach (var duo in Path.GlassNodes)
            foreach (var glass in duo.glasses)
                Assert.True(InView(Corner(glass, -1f, -1f)) && InView(Corner(glass, 1f, 1f)), $"pair {duo.glasses[0].GlassDuoIndex} is out of the flash view");
        AssertAboveEveryHead(0);

        RunUntil(() => Player.CanTakeInput, 10f);
        Step();
        // The prompt keeps to the pair while the view blends from the flash to the player.
        for (var i = 0; i < 3; i++)
        {
            AssertPromptOnPair();
            StepSeconds(GlassBridgeStageBuilder.BlendSeconds * 0.5f);
        }
        AssertPairToChooseClear();
        // Hopping on gives a new pair to choose, and the second that follows lets the view catch
        // up before the same checks are repeated.
        HopSafely();
        StepSeconds(1f);
        AssertPairToChooseClear();
    }

    private void AssertPairToChooseClear()
    {
        // The pair is looked up from the player's next index, so the same check fits every
        // position on the bridge.
        var duo = Path.GlassNodes[Player.NextGlassIndex];
        AssertAboveEveryHead(duo.glasses[0].GlassDuoIndex);
        Span<Rect> controls = [Rect(_panel.leftButton!.RectTransform), Rect(_panel.rightButton!.RectTransform), Rect(_panel.timer!.GetComponent<RectTransform>()!)];
        foreach (var rect in controls)
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= Screen.Width && rect.YMax <= Screen.Height, $"a control at {rect} leaves the screen");
        // The two inner loops take -1 and then 1 for each axis, which visits the four corners of a
        // pane.
        foreach (var glass in duo.glasses)
            for (var sx = -1f; sx <= 1f; sx += 2f)
                for (var sz = -1f; sz <= 1f; sz += 2f)
                {
                    var p = Screen2(Corner(glass, sx, sz));
                    Assert.True(InView(Corner(glass, sx, sz)), $"a corner of pair {duo.glasses[0].GlassDuoIndex} is out of view");
                    foreach (var rect in controls) Assert.False(rect.Contains(p), $"a control covers pair {duo.glasses[0].GlassDuoIndex} at {p}");
                }
    }

    /// <summary>The near edge of the pair shows above the head of the player and of everyone behind the pair.</summary>
    private void AssertAboveEveryHead(int pair)
    {
        var duo = Path.GlassNodes[pair];
        // Screen Y grows upwards, so the smaller value is the lower of the two edges, and a head
        // below it is below both.
        var edge = MathF.Min(Screen2(Corner(duo.glasses[0], 0f, -1f)).Y, Screen2(Corner(duo.glasses[1], 0f, -1f)).Y);
        foreach (var jumper in Stage.Characters)
        {
            // Contestants past the pair cannot hide its near edge from behind, and hidden ones are
            // not drawn; both are left out.
            if (!jumper.GameObject.ActiveInHierarchy || jumper.Transform.Position.Z > duo.Transform.Position.Z) continue;
            var head = Screen2(jumper.Transform.Position + new Vector3(0f, HeadTop, 0f)).Y;
            Assert.True(head < edge, $"{jumper.Name} {jumper.Number:000}'s head ({head:F0}) reaches pair {pair}'s near edge ({edge:F0})");
        }
    }

    private void AssertPromptOnPair()
    {
        // The prompt's object and the hint's content are switched separately, so both must be on
        // before the position means anything.
        Assert.True(_panel.prompt!.ActiveInHierarchy && _panel.hint!.content!.ActiveSelf);
        var duo = Path.GlassNodes[Player.NextGlassIndex];
        var middle = Screen2((duo.glasses[0].Transform.Position + duo.glasses[1].Transform.Position) * 0.5f);
        // Placed before the view's own step, the prompt may trail the view by a frame.
        Assert.True(Vector2.Distance(middle, _panel.hint.GetComponent<RectTransform>()!.ScreenPivot) < Screen.Height * 0.01f);
    }

    /// <summary>
    /// The factors run from -1 to 1 across the pane, with 0 as its middle, so (0, -1) is the centre
    /// of the near edge. Height stays at the pane's own position.
    /// </summary>
    private static Vector3 Corner(Glass glass, float sx, float sz) =>
        glass.Transform.Position + new Vector3(sx, 0f, sz) * (GlassBridgeLayout.PaneSize * 0.5f);

    private Vector2 Screen2(Vector3 world) => ScreenOf(world);

    private bool InView(Vector3 world)
    {
        // A point behind the camera can still project inside the screen's bounds, so its depth
        // must be positive as well.
        var p = Stage.miniGameCamera!.WorldToScreenPoint(world);
        return p.Z > 0f && p.X >= 0f && p.X <= Screen.Width && p.Y >= 0f && p.Y <= Screen.Height;
    }

    private static Rect Rect(RectTransform rect) => rect.ScreenRect;

    public override void Dispose()
    {
        // The size would otherwise carry over into tests that run later.
        Screen.SetSize(540, 960);
        base.Dispose();
    }
}
