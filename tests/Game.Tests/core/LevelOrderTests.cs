/*
 * Checks how a level order such as "0/1,2_1/3" becomes seasons: "_" separates seasons, "/" follows
 * the season number and "," separates stage ids. Each test hands a text and a catalogue to
 * BuildSeasons, turns the result back into text and looks at the captured errors. Unplayable
 * pieces are dropped one by one. When nothing is left, the built-in order is used, and after that
 * the catalogue itself.
 */
using Engine;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public class LevelOrderTests : CatalogueFixture
{
    private readonly MiniGameController _catalogue;

    public LevelOrderTests() => _catalogue = CreateController();

    /// <summary>
    /// Relies on SeasonInfo printing itself as "season/stage,stage", so expected values can be
    /// written in the input's own notation.
    /// </summary>
    private static string Text(List<SeasonManager.SeasonInfo> seasons) => string.Join("_", seasons);

    [Theory]
    [InlineData("0/1,5,3,4,2", "0/1,5,3,4,2", 0)]
    [InlineData(" 0 / 1 , 2 _ 1/3 ", "0/1,2_1/3", 0)]
    [InlineData("0/1,2/7,8", "0/1,2", 1)]
    [InlineData("0/1,x,3", "0/1,3", 1)]
    [InlineData("0/1,9_1/9", "0/1", 2)]
    [InlineData("0/1_2_x/3", "0/1", 2)]
    [InlineData("0/1,2_", "0/1,2", 1)]
    public void PlayablePartsOfAnOrderAreKeptAndEachDroppedPieceIsLogged(string order, string expected, int errors)
    {
        using var log = Engine.Debug.Capture();
        Assert.Equal(expected, Text(SeasonManager.BuildSeasons(order, _catalogue)));
        // In "0/1_2_x/3" the piece "2" has no stages and "x" is no season number, which makes two
        // errors; a trailing "_" leaves an empty piece and costs one.
        Assert.Equal(errors, log.Errors.Count());
    }

    [Fact]
    public void RepeatedProblemsAreLoggedOncePerKindWithACountAndOutsideTextIsEscaped()
    {
        // Season 0 carries an extra "/5", season 2 has 20,000 unreadable stages, and season 1
        // alternates 20,000 unknown 9s with as many playable 1s.
        var order = "0/1/5_2/1," + string.Join(",", Enumerable.Repeat("x\nerror: forged", 20_000)) + "_1/" + string.Join(",", Enumerable.Repeat("9,1", 20_000));
        using var log = Engine.Debug.Capture();
        var seasons = SeasonManager.BuildSeasons(order, _catalogue);
        // Seasons keep the order of the text (0, 2, 1), and the unknown 9s do not use up places
        // under the stage limit.
        Assert.Equal(["0/1", "2/1", "1/" + string.Join(",", Enumerable.Repeat("1", SeasonManager.MaxStagesPerSeason))], seasons.Select(s => s.ToString()));
        var errors = log.Errors.ToList();
        Assert.Equal(4, errors.Count);
        Assert.Contains(errors, e => e.Contains("\"/5\"") && e.Contains("ignored"));
        // The first of 20,000 equal problems is written out and the other 19,999 are only counted.
        Assert.Contains(errors, e => e.Contains("x\\nerror: forged") && e.Contains("(19999 more like it)"));
        Assert.Contains(errors, e => e.Contains("mini game 9") && e.Contains("(19999 more like it)"));
        Assert.Contains(errors, e => e.Contains($"first {SeasonManager.MaxStagesPerSeason} stages; {20_000 - SeasonManager.MaxStagesPerSeason} more"));
        // A raw line break in the order could otherwise make one error look like several log
        // lines.
        Assert.All(errors, e => Assert.DoesNotContain("\n", e));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("0")]
    [InlineData("a/1")]
    [InlineData("0/x,y")]
    [InlineData("0/9,10_1/-3")]
    [InlineData("_/_")]
    public void AnOrderWithNothingPlayableFallsBackToTheBuiltInOrder(string? order)
    {
        using var log = Engine.Debug.Capture();
        Assert.Equal(SeasonManager.DefaultLevelOrder, Text(SeasonManager.BuildSeasons(order, _catalogue)));
        // Looks for one matching error rather than an exact count, because dropped pieces may log
        // their own.
        Assert.Contains(log.Errors, e => e.Contains("has no playable season"));
    }

    [Fact]
    public void StagesWithoutATemplateAreLeftOutAndTheDefaultThenTheCatalogueServeWhenNothingIsLeft()
    {
        // Id 2 stays in the catalogue, but without its template it can't be played.
        Templates.Unregister("MiniGames/Test2");
        using (var log = Engine.Debug.Capture())
        {
            Assert.Equal("0/1,3", Text(SeasonManager.BuildSeasons("0/1,2,3", _catalogue)));
            Assert.Equal(["Level order: mini game 2 in season 0 has no template \"MiniGames/Test2\" and is left out."], log.Errors);
        }
        Templates.Unregister("MiniGames/Test1");
        // Templates 1 and 2 are both gone, so the given order is empty and the built-in one
        // shrinks to 5, 3, 4.
        Assert.Equal("0/5,3,4", Text(SeasonManager.BuildSeasons("0/2_1/2", _catalogue)));

        // The built-in order names 1..5; a catalogue of other ids still gives one season of what it can play.
        Resources.SetText(MiniGameController.CatalogueName, "{\"miniGameInfos\":[{\"id\":7,\"name\":\"Test3\"},{\"id\":8,\"name\":\"Test2\"},{\"id\":9,\"name\":\"Test4\"}]}");
        var other = CreateController("Other");
        // Id 8 is missing because its template, Test2, was unregistered above.
        Assert.Equal("0/7,9", Text(SeasonManager.BuildSeasons("0/1", other)));
    }
}
