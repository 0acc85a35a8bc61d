/*
 * Boots the game with level orders or templates that are faulty in part or altogether, and checks
 * which stages remain. A stage without a template is dropped from the order when it is read, while
 * one whose template throws stays in it and is passed over when its turn comes. If nothing in the
 * order text is playable, the built-in order takes its place. Several tests read the captured log
 * as well, since these cases must be reported.
 */
using Engine;
using Game.Core;
using Kestrune.Utility.GenericUtilities;

namespace Game.Tests.Core;

// Level orders and catalogues that are partly or not at all playable.
public partial class GameFlowTests
{
    [Fact]
    public void ASeasonWhoseOtherStagesHaveNoTemplatePlaysThroughItsPlayableStage()
    {
        for (var id = 2; id <= 5; id++) Templates.Unregister("MiniGames/Test" + id);
        Boot();
        // The default order, less the stages not built yet, whichever those are.
        var ids = SeasonManager.DefaultLevelOrder[2..].Split(',').Select(int.Parse).ToList();
        // Keeps the IDs that have a template, in their order, so the expected text follows from
        // the templates present and not from a fixed list.
        var built = ids.Where(id => Templates.Exists(MiniGameController.TemplateFolder + Scene.MiniGameController.GetMiniGameName(id))).ToList();
        Assert.Equal(1, built[0]);
        Assert.Equal(["0/" + string.Join(",", built)], Seasons.Seasons.Select(s => s.ToString()));
        Play(win: true);
        Continue();
        // With one stage in one season, a win ends the season and the order wraps to the same
        // mini-game, now with season index 1.
        Assert.Equal((1, 0, 1), (GeneralSaveData.LinearSeasonIndex, GeneralSaveData.CurrentStageIndex, Active.ID));
        Play(win: false);
        StartOver();
        Assert.Equal((1, 1, 1), (GeneralSaveData.LinearSeasonIndex, GeneralSaveData.CurrentSeasonTryCount, Active.ID));
    }

    /// <summary>
    /// In turn: no text, a season without stages, a season ID that is not a number, and stages that
    /// are either missing from the catalogue of five or not numbers.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("seven/1,2")]
    [InlineData("0/8,9_1/x")]
    public void AnUnplayableLevelOrderStillReachesTheMenuWithTheBuiltInOrder(string order)
    {
        RemoteConfigs.LevelOrder = order;
        using var log = Engine.Debug.Capture();
        Boot();
        Assert.Equal([SeasonManager.DefaultLevelOrder], Seasons.Seasons.Select(s => s.ToString()));
        Assert.Equal((1, GameState.Menu), (Active.ID, Manager.CurrentGameState));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void TheShippedCatalogueOpensOnRedLightAndLeavesOutTheMiniGamesNotYetBuilt()
    {
        // Takes away the test catalogue, so Boot reads the shipped one.
        Resources.ClearOverrides();
        using var log = Engine.Debug.Capture();
        Boot();
        // The default order, less the stages not built yet, whichever those are.
        var ids = SeasonManager.DefaultLevelOrder[2..].Split(',').Select(int.Parse).ToList();
        var built = ids.Where(id => Templates.Exists(MiniGameController.TemplateFolder + Scene.MiniGameController.GetMiniGameName(id))).ToList();
        Assert.Equal(1, built[0]);
        Assert.Equal(["0/" + string.Join(",", built)], Seasons.Seasons.Select(s => s.ToString()));
        var redLight = Assert.IsType<global::MiniGames.RedLight.Scripts.RedLightLevelController>(Scene.MiniGameController.ActiveMiniGame);
        Assert.NotNull(InputHandler.GameCamera);
        Assert.Same(redLight.miniGameCamera, InputHandler.GameCamera);
        Assert.Equal(Game.Art.Palette.RedLight.SkyTop, RenderSettings.SkyTopColor);
        // One error for each stage left out: with five IDs and three of them built, two lines are
        // expected.
        Assert.Equal(ids.Count - built.Count, log.Errors.Count(e => e.Contains("has no template")));
    }

    [Fact]
    public void AStageWhoseMiniGameFailsToBuildIsPassedOverAndNothingLoopsWhenNoneBuilds()
    {
        // The template exists, so the stage passes the check made when the order is read and fails
        // later, when it is built.
        Templates.Register("MiniGames/Test5", _ => throw new InvalidOperationException("broken"));
        RemoteConfigs.LevelOrder = "0/1,5,3_1/5";
        using var log = Engine.Debug.Capture();
        Boot();
        Play(win: true);
        Continue();
        // Index 1 is skipped, which leads to index 2 and mini-game 3. The log line counts stages
        // from one and so calls the broken one stage 2.
        Assert.Equal((2, 3), (Seasons.CurrentStageIndex, Active.ID));
        Assert.Contains(log.Errors, e => e.Contains("Stage 2 (mini game 5) could not be built"));

        Play(win: true);
        Continue();
        // Season 1 holds only the broken stage: it is passed over and the order wraps to season 0.
        Assert.Equal((2, 0, 1), (GeneralSaveData.LinearSeasonIndex, Seasons.CurrentStageIndex, Active.ID));

        // Mini-game 5 is broken already, so from here no stage of either season can be built.
        Templates.Register("MiniGames/Test1", _ => throw new InvalidOperationException("broken"));
        Templates.Register("MiniGames/Test3", _ => throw new InvalidOperationException("broken"));
        Play(win: true);
        // Continue would wait for a prepared mini-game that cannot come. The stage is therefore
        // finished directly and a fixed number of frames is run.
        Seasons.FullyFinishGameplay(true, false, false);
        Step(60);
        Assert.Equal(GameState.Menu, Manager.CurrentGameState);
        Assert.Contains("No stage of the level order could be built.", log.Errors);
        // The season index was 2 before this win. An upper bound of 4 shows that the search for a
        // stage gave up after a few seasons.
        Assert.InRange(GeneralSaveData.LinearSeasonIndex, 2, 4);
    }
}
