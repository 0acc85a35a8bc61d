/*
 * Uses the debug console's rows on a booted game and checks their effect on the game data, the
 * current stage and the drawn joystick. A row is found by name and then applied with a text or
 * chosen, as a user of the console would do. One test pauses the application instead and reads the
 * calls that reach the analytics service. Tests that change static state such as the pause or the
 * input source restore it in a finally block.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

// The debug console's pages acting on the running game, and the application pause reaching the services.
public partial class GameFlowTests
{
    /// <summary>
    /// Builds a new page at each call, so a value typed into one row must outlive its page for
    /// another row to use it. Single makes the test fail if a name is missing or appears twice.
    /// </summary>
    private ConsoleOption ConsoleRow(string name) => new DebugConsolePage().Rows.Single(r => r.Name == name);

    [Fact]
    public void TheConsoleListsTheGamesOptionsAndAppliesThemAtOnce()
    {
        Boot();
        var names = new DebugConsolePage().Rows.Select(r => r.Name).ToList();
        Assert.Contains("HideBanner", names);
        Assert.Contains("MarbleForceClamp", names);
        Assert.Contains("WinStage", names);
        Assert.Contains("ShowFrameFigures", names);

        Assert.True(ConsoleRow("MarbleBaseForce").TryApply("12.5"));
        Assert.Equal(12.5f, Scene.GameData.marbleBaseForce);
        Assert.True(ConsoleRow("MarbleForceClamp").TryApply("3"));
        Assert.Equal(3f, Scene.GameData.marbleForceClamp);

        var before = Scene.GameData.Currency;
        ConsoleRow("CurrencyAmount").TryApply("250");
        // Adds the 250 applied to the CurrencyAmount row just before, although this row belongs to
        // another page object.
        ConsoleRow("AddCurrency").Choose();
        Assert.Equal(before + 250, Scene.GameData.Currency);
    }

    [Theory]
    [InlineData(true, GameState.FinishSuccess)]
    [InlineData(false, GameState.FinishFail)]
    public void WinOrLoseStageEndsTheStageBeingPlayedEvenWithTimeStopped(bool win, GameState outcome)
    {
        Boot();
        // Behind the menu there is no stage to end, so the row has to log its refusal and leave
        // the state alone.
        using (var log = Debug.Capture())
        {
            ConsoleRow(win ? "WinStage" : "LoseStage").Choose();
            Assert.True(log.Contains("no stage is being played"));
        }
        Assert.Equal(GameState.Menu, Manager.CurrentGameState);

        var game = Active;
        Manager.StartGameplay();
        RunUntil(() => game.IsActive);
        // Showing the console sets the time scale to zero. The stage must end all the same,
        // because the end delay runs on real time.
        DebugConsole.IsVisible = true;
        ConsoleRow(win ? "WinStage" : "LoseStage").Choose();
        RunUntil(() => Manager.CurrentGameState == outcome, maxSeconds: 5f);
        // The player is still on the roster after a win and gone from it after a loss.
        Assert.Equal(win, Scene.HumanController.Humans.Any(h => h.id == GeneralSaveData.PlayerIndex));
        DebugConsole.IsVisible = false;
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void OpenStageBuildsThatMiniGameOnceAndRefusesUnknownIds()
    {
        Boot();
        using (var log = Debug.Capture())
        {
            ConsoleRow("StageId").TryApply("42");
            ConsoleRow("OpenStage").Choose();
            Assert.True(log.Contains("Open stage 42"));
        }
        // The refused ID 42 left the first stage in place.
        Assert.Equal(1, Active.ID);

        // Test mini-game 4 is the only bonus one, so its type tells it apart.
        ConsoleRow("StageId").TryApply("4");
        ConsoleRow("OpenStage").Choose();
        RunUntil(() => Active is { miniGameType: MiniGameType.Bonus, IsPrepared: true });
        // The request holds for one build. If it stayed on, the stage after this one would be
        // forced as well.
        Assert.False(Scene.MiniGameController.enableLevelTesting);
        // The season's own order carries on after it.
        Play(win: true);
        Continue();
        // The bonus game took the place of stage 0 in "0/1,5,3,4,2", so winning it leads to the
        // second entry, mini-game 5.
        Assert.Equal((5, MiniGameType.Regular), (Active.ID, Active.miniGameType));
    }

    [Fact]
    public void PausingTheApplicationReachesTheMarketingServicesOncePerChange()
    {
        Boot();
        try
        {
            Application.SetPaused(true);
            Application.SetPaused(true);
            Application.SetPaused(false);
            // The second pause changes nothing and must not be passed on: three calls give two
            // entries.
            Assert.Equal(["Pause:True", "Pause:False"], Analytics.Where(c => c.StartsWith("Pause:")).ToList());
        }
        finally
        {
            // The pause is static, so it is lifted here even when an assertion above fails.
            Application.SetPaused(false);
        }
    }

    [Fact]
    public void TheJoystickOptionDrawsItsRangeAndKnobWhileAFingerDrivesIt()
    {
        var touches = new ScriptedTouches();
        // The touch source is put in during the scene build, before the first frame reads any
        // input.
        Boot(_ => Input.SetSource(touches));
        try
        {
            ConsoleRow("ShowJoystick").Choose();
            DebugView.ClearCircles();
            touches.Press(new System.Numerics.Vector2(200, 300));
            Step();
            touches.MoveTo(new System.Numerics.Vector2(220, 300));
            Step();
            // The last two circles belong to the latest frame: the range first, then the knob with
            // a fifth of its radius. The range stays where the finger went down, at 200, although
            // the finger has moved to 220.
            var circles = DebugView.Circles.TakeLast(2).ToArray();
            Assert.Equal(2, circles.Length);
            Assert.Equal(0.2f * circles[0].Radius, circles[1].Radius, 3);
            Assert.Equal(new System.Numerics.Vector2(200, 300), circles[0].Center);
            Assert.Equal((32, 32), (circles[0].Segments, circles[1].Segments));

            touches.Release();
            Step(2);
            // Circles drawn up to now are thrown away, so whatever is found after the next step
            // was drawn with no finger down.
            DebugView.ClearCircles();
            Step();
            Assert.Empty(DebugView.Circles);
        }
        finally
        {
            DebugView.ShowJoystick = false;
            DebugView.ClearCircles();
            Input.SetSource(null);
        }
    }
}
