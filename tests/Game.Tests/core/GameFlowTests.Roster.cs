/*
 * Follows the contestants' portraits from the first roster through a stage with eliminations.
 * Sprites are compared as objects, so a portrait drawn anew would fail even if it looked the same.
 */
using Game.Art;
using Game.Core;

namespace Game.Tests.Core;

public partial class GameFlowTests
{
    [Fact]
    public void EveryContestantIsDrawnAPortraitOfItsGenderAndKeepsIt()
    {
        Boot();
        var roster = Scene.HumanController;
        // Collects the portrait of every look, so that a sprite can be tested for belonging to its
        // gender.
        var female = Enumerable.Range(0, Portraits.Looks).Select(l => Portraits.Get(PortraitKind.Female, l)).ToHashSet();
        var male = Enumerable.Range(0, Portraits.Looks).Select(l => Portraits.Get(PortraitKind.Male, l)).ToHashSet();
        foreach (var h in roster.Humans)
        {
            var own = h.gender == Game.Human.Human.Gender.Female ? female : male;
            Assert.Contains(h.sprite!, own);
        }
        Assert.Same(Portraits.Player, roster.GetHuman(GeneralSaveData.PlayerIndex)!.sprite);
        Assert.True(roster.Humans.Select(h => h.sprite).Distinct().Count() > 4);

        // The portrait is the contestant's own: the same object after a stage's eliminations.
        var before = roster.Humans.ToDictionary(h => h.id, h => h.sprite);
        Play(win: true);
        // The eliminated are joined to the living, so the five taken out by Play are checked too.
        Assert.All(roster.DeadHumans.Concat(roster.Humans), h => Assert.Same(before[h.id], h.sprite));
    }
}
