/*
 * Checks the bounds and the repeatability of the static random generator, whose sequence depends
 * on the last seed and on the draws made since.
 */
namespace Engine.Tests.Math;

public class RandTests
{
    [Fact]
    public void Int_range_excludes_the_upper_bound_float_range_includes_it_and_seeds_repeat()
    {
        Rand.Seed(7);
        // ToArray fixes the draws now; a lazy sequence would draw new numbers when compared after
        // the second Seed.
        var first = Enumerable.Range(0, 50).Select(_ => Rand.Range(0, 3)).ToArray();
        Assert.DoesNotContain(3, first);
        Assert.Contains(2, first);
        Rand.Seed(7);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => Rand.Range(0, 3)));
        // An empty range gives back its lower bound instead of throwing.
        Assert.Equal(5, Rand.Range(5, 5));
        Assert.All(Enumerable.Range(0, 200).Select(_ => Rand.Range(1f, 2f)), v => Assert.InRange(v, 1f, 2f));
    }
}
