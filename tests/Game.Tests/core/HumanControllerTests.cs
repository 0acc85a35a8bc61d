/*
 * Checks how the contestant roster is numbered, thinned out and refilled, and how bot numbers are
 * drawn from it. The constructor builds a controller with two portraits per gender, and xUnit runs
 * it again for each test case, so no roster carries over. A roster test sets the player's number
 * first, then creates the humans, since numbering and portraits depend on who the player is. It
 * then compares Humans, HumanCount and DeadHumans with the returned lists. The serialized
 * dictionary that holds the portraits has a test of its own.
 */
using Engine;
using Engine.UI;
using Game.Human;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public class HumanControllerTests : GameFixture
{
    private static readonly Sprite PlayerPortrait = Sprite.Procedural("male-0", SpriteKind.Circle);
    private readonly HumanController _roster;

    public HumanControllerTests()
    {
        _roster = new GameObject("Roster").AddComponent<HumanController>();
        // Keys and values pair up by index, so Male gets the second array, whose first sprite is
        // the one the player must wear.
        _roster.humanSpritesDict.keyData = [Human.Human.Gender.Female, Human.Human.Gender.Male];
        _roster.humanSpritesDict.valueData =
        [
            new SpriteArray(Sprite.Procedural("female-0", SpriteKind.Circle), Sprite.Procedural("female-1", SpriteKind.Circle)),
            new SpriteArray(PlayerPortrait, Sprite.Procedural("male-1", SpriteKind.Circle)),
        ];
        // Fills the dictionary from the two lists, so it has to come after both assignments.
        _roster.humanSpritesDict.OnAfterDeserialize();
    }

    /// <summary>
    /// Worked out again on each access, so it follows the roster as it changes.
    /// </summary>
    private int[] Ids => _roster.Humans.Select(h => h.id).ToArray();

    [Theory]
    [InlineData(7, 50, 50)]
    [InlineData(7, 50, 20)]
    [InlineData(80, 50, 50)]
    [InlineData(50, 50, 1)]
    public void RosterHoldsDistinctNumbersWithThePlayerShownAsTheFirstMalePortrait(int playerId, int humanCount, int aliveCount)
    {
        _roster.SetPlayerId(playerId);
        for (var seed = 0; seed < 20; seed++)
        {
            Rand.Seed(seed);
            _roster.CreateHumans(humanCount, aliveCount);
            Assert.Equal(aliveCount, _roster.HumanCount);
            Assert.Equal(aliveCount, Ids.Distinct().Count());
            var player = Assert.Single(_roster.Humans, h => h.id == playerId);
            Assert.Equal((Human.Human.Gender.Male, PlayerPortrait), (player.gender, player.sprite));
            // Holds even when the player's number lies outside the range: player 80 among 50
            // leaves 49 others, still numbered within 1..50.
            Assert.All(_roster.Humans.Where(h => h.id != playerId), h => Assert.InRange(h.id, 1, humanCount));
        }
        // Only a full roster with the player inside the range uses up 1..humanCount exactly; with
        // player 80 one of those numbers stays unused.
        if (aliveCount == humanCount && playerId <= humanCount)
            Assert.Equal(Enumerable.Range(1, humanCount), Ids.Order());
    }

    [Theory]
    [InlineData(10, 9, false, 9, true)]
    [InlineData(10, 100, false, 9, true)]
    [InlineData(10, 10, true, 10, false)]
    [InlineData(10, 3, true, 3, false)]
    [InlineData(1, 1, false, 0, true)]
    public void KillHumansTakesThePlayerOnlyWhenAsked(int size, int count, bool playerDead, int eliminated, bool playerLeft)
    {
        _roster.SetPlayerId(4);
        _roster.CreateHumans(size, size);
        // A null result counts as nobody eliminated. Without playerDead the player is spared, so
        // asking for 100 of 10 takes 9; with it the player is part of the count, so 3 means the
        // player and two others.
        var dead = _roster.KillHumans(count, playerDead) ?? [];
        Assert.Equal(eliminated, dead.Count);
        Assert.Equal(size - eliminated, _roster.HumanCount);
        Assert.Equal(playerLeft, _roster.Humans.Any(h => h.id == 4));
        if (playerDead) Assert.Equal(4, dead[0].id);
        Assert.Equal(dead, _roster.DeadHumans);
    }

    [Fact]
    public void RevivedContestantsReturnAtTheEnd()
    {
        _roster.SetPlayerId(1);
        _roster.CreateHumans(20, 20);
        var dead = _roster.KillHumans(5, true)!;
        _roster.ReviveHumans(dead.ToArray());
        Assert.Equal(20, _roster.HumanCount);
        // Also shows that reviving does not empty the list KillHumans returned, since it is read
        // again here and must still hold five.
        Assert.Equal(dead, _roster.Humans.TakeLast(5));
        Assert.Empty(_roster.DeadHumans);
    }

    [Fact]
    public void SerializedDictionaryPairsUpToTheShorterListAndKeepsTheLastRepeat()
    {
        // Key 1 appears twice, so "c" replaces "a".
        var dict = new Game.Core.SpecialOfferObjectDict { keyData = [1, 2, 1], valueData = ["a", "b", "c"] };
        dict.OnAfterDeserialize();
        Assert.Equal(new Dictionary<int, string> { [1] = "c", [2] = "b" }, dict);
        dict.keyData = [1, 2, 3];
        dict.valueData = ["a", "b"];
        // Key 3 has no value and is dropped, and key 1 goes from "c" back to "a", so a repeated
        // call overwrites earlier entries.
        dict.OnAfterDeserialize();
        Assert.Equal(new Dictionary<int, string> { [1] = "a", [2] = "b" }, dict);
    }

    [Theory]
    [InlineData(false, new[] { 4, 7, 99, 4 }, new[] { 4 })]       // the player's number alone does not take the player; unknown and repeated numbers are skipped
    [InlineData(true, new[] { 4 }, new[] { 7, 4 })]               // a dead player goes first, listed or not
    [InlineData(true, new[] { 9, 7, 4 }, new[] { 7, 9, 4 })]
    public void EliminatingByNumberTakesExactlyTheLivingOnesNamed(bool playerDead, int[] numbers, int[] expected)
    {
        _roster.SetPlayerId(7);
        _roster.CreateHumans(10, 10);
        var dead = _roster.EliminateNumbers(numbers, playerDead).Select(h => h.id);
        // Order counts: the player comes first, then the others as listed, so 9, 7, 4 gives 7, 9,
        // 4.
        Assert.Equal(expected, dead);
        Assert.Equal(10 - expected.Length, _roster.HumanCount);
        Assert.Equal(expected, _roster.DeadHumans.Select(h => h.id));
    }

    [Fact]
    public void BotsWearDistinctLivingNumbersNeverThePlayers()
    {
        _roster.SetPlayerId(7);
        _roster.CreateHumans(50, 12);
        // Twelve are alive including the player, so drawing 11 must use up each other number once,
        // which makes the exact comparison possible.
        var bots = BotNumbers.Draw(11, 7, _roster.Humans);
        Assert.Equal(Ids.Where(id => id != 7).Order(), bots.Order());
        Assert.Equal(3, BotNumbers.Draw(3, 7, _roster.Humans).Distinct().Count());
        // With no roster to draw from, numbers run upwards from 1 and skip the player's 7, so the
        // seventh is 8.
        Assert.Equal([1, 2, 3, 4, 5, 6, 8], BotNumbers.Draw(7, 7, null).Order());
    }
}
