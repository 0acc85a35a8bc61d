/*
 * Checks the controller that creates a stage's mini game from the catalogue, relays its events,
 * keeps the point total and reads the special level list. The constructor subscribes to the
 * controller's events and writes each one to a shared list, so tests can compare whole sequences.
 * A stage runs through CreateLevel, PrepareLevel and StartLevel, and the test then ends it through
 * the TestMiniGame. Saved general data is static, so it is reset before and after each test.
 */
using Engine;
using Game.Core;
using Game.Tests.TestSupport;
using Game.Tests.Utility;

namespace Game.Tests.Core;

public class MiniGameControllerTests : CatalogueFixture
{
    private readonly MiniGameController _controller;
    private readonly List<string> _events = new();

    public MiniGameControllerTests()
    {
        SaveValueFormatTests.ResetGeneral();
        _controller = CreateController();
        _controller.InitializeAfterLoading(new GameData());
        _controller.OnMiniGamePrepared += m => _events.Add("prepared");
        _controller.OnMiniGameStarted += m => _events.Add("started");
        _controller.OnMiniGameFinished += m => _events.Add("finished");
        _controller.OnMiniGameFailed += m => _events.Add("failed");
        _controller.OnGamePointsChanged += p => _events.Add("points " + p);
        _controller.OnVibrationRequested += k => _events.Add("haptic " + k);
    }

    public override void Dispose()
    {
        base.Dispose();
        SaveValueFormatTests.ResetGeneral();
    }

    /// <summary>
    /// Fails on null or another type, so using it also proves that a mini game exists. It is read
    /// anew each time, so a test that needs the old one must keep it before creating the next.
    /// </summary>
    private TestMiniGame Active => Assert.IsType<TestMiniGame>(_controller.ActiveMiniGame);

    [Fact]
    public void EachStageGetsAFreshMiniGameAndOnlyOneStaysUnderTheController()
    {
        // Set before CreateLevel, because the new mini game is expected to carry this count.
        GeneralSaveData.CurrentHumanCount = 33;
        _controller.CreateLevel(2);
        var first = Active;
        _controller.CreateLevel(2);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, _controller.Transform.ChildCount);
        Assert.Equal((2, 33), (Active.ID, Active.HumanCount));
    }

    [Fact]
    public void AnUnknownIdKeepsThePreviousMiniGameAndAMissingTemplateLeavesNone()
    {
        _controller.CreateLevel(1);
        var first = Active;
        using (var log = Engine.Debug.Capture())
        {
            // Id 9 is not in the catalogue and is turned down before the current mini game is
            // touched.
            _controller.CreateLevel(9);
            Assert.Equal(["Invalid mini game id."], log.Errors);
        }
        Assert.Same(first, _controller.ActiveMiniGame);

        Templates.Unregister("MiniGames/Test3");
        using (var log = Engine.Debug.Capture())
        {
            // Id 3 is known but can't be built, and by then the previous mini game has been given
            // up.
            _controller.CreateLevel(3);
            Assert.NotEmpty(log.Errors);
        }
        Assert.Null(_controller.ActiveMiniGame);
        // With no active mini game both calls must do nothing; an exception here would fail the
        // test.
        _controller.PrepareLevel();
        _controller.StartLevel();
        Assert.Equal(0, _controller.Transform.ChildCount);
    }

    [Fact]
    public void ARepeatedCatalogueIdStopsReadingAtIt()
    {
        Resources.SetText(MiniGameController.CatalogueName, "{\"miniGameInfos\":[{\"id\":1,\"name\":\"Test1\"},{\"id\":1,\"name\":\"Test2\"},{\"id\":3,\"name\":\"Test3\"}]}");
        using var log = Engine.Debug.Capture();
        var controller = CreateController();
        Assert.Single(log.Errors);
        // Reading ends at the second id 1, so id 3 behind it is lost too, and the first entry
        // keeps its name.
        Assert.Equal([1], controller.miniGames.Select(m => m.id));
        Assert.Equal("Test1", controller.GetMiniGameName(1));
        Assert.False(controller.ContainsMiniGame(3));
    }

    [Fact]
    public void LifecycleEventsAreRelayedAndTheStageEndsOnce()
    {
        _controller.CreateLevel(1);
        var game = Active;
        _controller.PrepareLevel();
        _controller.StartLevel();
        game.Win(0.5f);
        // The win is still waiting out its half second, yet the stage is already decided, so this
        // loss must leave no event.
        game.Lose(0f);
        Assert.False(game.IsActive);
        // One second outlasts the 0.5 second delay, so the finished event has arrived by the
        // comparison.
        StepSeconds(1f);
        Assert.Equal(["prepared", "started", "haptic Success", "finished"], _events);
        Assert.Equal((1, 1), (game.Prepared, game.Started));
    }

    [Fact]
    public void GamePointChangesAreAddedToTheSavedTotal()
    {
        GeneralSaveData.GamePoints = 10;
        _controller.CreateLevel(1);
        // The whole number picks the overload that takes points; a float would fail the stage
        // instead. The total goes 10 - 3 + 5 = 12.
        Active.Lose(3);
        Active.Gain(5);
        Assert.Equal(12, GeneralSaveData.GamePoints);
        Assert.Equal(["points -3", "points 5"], _events);
    }

    [Fact]
    public void SpecialLevelListMarksPositionsOfKnownIds()
    {
        _controller.specialLevelData.levelObjects.keyData = [5];
        _controller.specialLevelData.levelObjects.valueData = ["Chest"];
        _controller.specialLevelData.levelObjects.OnAfterDeserialize();
        _controller.specialLevelData.CreateLevelDict(_controller.miniGames);
        using var log = Engine.Debug.Capture();
        // "x" can't be parsed and 9 is not in the catalogue, so neither takes a position and 1, 5,
        // 3 end up at 0, 1, 2.
        _controller.ParseSpecialLevelList(" 1, 5:x ,x, 9:y, 3:z ");
        Assert.Equal([1, 5, 3], _controller.LevelIdList);
        Assert.Equal(["Test1", "Test5", "Test3"], _controller.LevelNameList);
        // Position 4 lies beyond the three levels and comes round to index 1 (4 mod 3), which is
        // level 5.
        Assert.True(_controller.TryGetSpecialLevel(4, out var special));
        Assert.Equal(5, special!.levelId);
        Assert.False(_controller.TryGetSpecialLevel(0, out _));
        Assert.Equal(["Couldn't parse level id", "Couldn't find special level visual"], log.Errors);
    }
}
