/*
 * Covers the general helpers: shuffling, segment intersection, Gaussian draws, remapping, type
 * creation by name and the serializable dictionary. The tests are independent and compare results
 * with hand-worked values, or with statistics where the helper is random. Seeding makes the
 * shuffle test repeatable.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Tests.TestSupport;
using Kestrune.Utility.GenericUtilities;

namespace Game.Tests.Utility;

public class HelpersTests : GameFixture
{
    public sealed class Greeting(string text)
    {
        public string Text { get; } = text;
    }

    /// <summary>
    /// Closes the generic type for the dictionary test, and is also the subclass that the type
    /// search must find under Dictionary&lt;int, string&gt;.
    /// </summary>
    private sealed class IntNames : SerializedDictionary<int, string>
    {
    }

    [Fact]
    public void ShufflesArePermutationsAndTinyOnesDrawNothing()
    {
        Rand.Seed(4);
        int[] empty = [], one = [7];
        empty.Shuffle();
        one.Shuffle();
        new List<int> { 3 }.Shuffle();
        // If the tiny shuffles had drawn a number, this draw would differ from the first one after
        // reseeding with 4.
        var next = Rand.Range(0, 1000);
        Rand.Seed(4);
        Assert.Equal(next, Rand.Range(0, 1000));
        Assert.Equal([7], one);

        var numbers = Enumerable.Range(1, 50).ToArray();
        numbers.Shuffle();
        var list = Enumerable.Range(1, 50).ToList();
        list.Shuffle();
        Assert.NotEqual(Enumerable.Range(1, 50), numbers);
        // Sorting back to 1 to 50 shows that no element was lost or doubled.
        Assert.Equal(Enumerable.Range(1, 50), numbers.Order());
        Assert.Equal(Enumerable.Range(1, 50), list.Order());
    }

    [Fact]
    public void SegmentsIntersectOnTheGroundPlaneIncludingAtTheirEnds()
    {
        // The segments cross at x 1, z 1 although one lies at height 1 and the other at 0. Height
        // is ignored for the test, and the hit takes it from the first segment.
        Assert.True(KestruneHelpers.Physics.LineLineIntersection(out var hit, new(0, 1, 0), new(2, 1, 2), new(0, 0, 2), new(2, 0, 0)));
        Assert.Equal(new Vector3(1, 1, 1), hit);
        Assert.True(KestruneHelpers.Physics.LineLineIntersection(out hit, new(0, 0, 0), new(1, 0, 0), new(1, 0, 0), new(1, 0, 5)));
        Assert.Equal(new Vector3(1, 0, 0), hit);
        // Parallel segments never meet, and the hit is reset to zero instead of keeping the
        // previous point.
        Assert.False(KestruneHelpers.Physics.LineLineIntersection(out hit, new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1)));
        Assert.Equal(Vector3.Zero, hit);
        // The endless lines would cross at x 2, but the first segment stops at x 1.
        Assert.False(KestruneHelpers.Physics.LineLineIntersection(out _, new(0, 0, 0), new(1, 0, 0), new(2, 0, -1), new(2, 0, 1)));
    }

    [Fact]
    public void TheGaussianRangeStaysInsideItsBoundsAroundTheMiddle()
    {
        var draws = Enumerable.Range(0, 4000).Select(_ => KestruneHelpers.Random.GetGaussianDistributedRange(0f, 7f)).ToList();
        Assert.All(draws, d => Assert.InRange(d, 0f, 7f));
        // The middle of 0 to 7 is 3.5. A deviation near 1 puts the bounds about 3.5 deviations
        // from it.
        Assert.InRange(draws.Average(), 3.4, 3.6);
        var sigma = Math.Sqrt(draws.Average(d => (d - 3.5) * (d - 3.5)));
        Assert.InRange(sigma, 0.9, 1.1);
    }

    [Fact]
    public void ShapesAndRemapsFollowTheirFormulas()
    {
        Assert.Equal(25f, KestruneHelpers.Math.ReMap(0.5f, 0f, 1f, 0f, 50f));
        // Input outside the source range is extrapolated, not clamped: -1 on 0 to 1 becomes -10 on
        // 0 to 10.
        Assert.Equal(-10f, KestruneHelpers.Math.ReMap(-1f, 0f, 1f, 0f, 10f));
        // The values fit x = 2·sin(2πt) and y = -3·sin(4πt): at 0.25 x peaks while y crosses zero,
        // and at 0.125 y reaches -3.
        var quarter = KestruneHelpers.Vector.SampleFromEightShape(new Vector2(2f, 3f), 0.25f);
        Assert.Equal(2f, quarter.X, 4);
        Assert.Equal(0f, quarter.Y, 4);
        var eighth = KestruneHelpers.Vector.SampleFromEightShape(new Vector2(2f, 3f), 0.125f);
        Assert.Equal(-3f, eighth.Y, 4);
    }

    [Fact]
    public void TypesAreCreatedByFullNameWithAFallback()
    {
        var name = typeof(Greeting).FullName!;
        // A lone string argument would bind to the fallback form, so the arguments go in as an array.
        Assert.Equal("hi", KestruneHelpers.Reflection.CreateInstanceFromTypeName<Greeting>(name, new object?[] { "hi" })!.Text);
        // The first name matches no type, so the second is used. With an empty fallback, as below,
        // the result is null and nothing is thrown.
        Assert.Equal("yo", KestruneHelpers.Reflection.CreateInstanceFromTypeName<Greeting>("No.Such.Type", name, "yo")!.Text);
        Assert.Null(KestruneHelpers.Reflection.CreateInstanceFromTypeName<Greeting>("No.Such.Type", "", "x"));
        Assert.Contains(typeof(IntNames), KestruneHelpers.Reflection.GetInheritedClassTypes(typeof(Dictionary<int, string>)));
    }

    [Fact]
    public void SerializedDictionariesPairTheListsAndWriteThemBack()
    {
        // Pairs are read by position. Key 1 occurs twice and its later value c wins; key 4 has no
        // value and is dropped.
        var names = new IntNames { keyData = [1, 2, 1, 4], valueData = ["a", "b", "c"] };
        names.OnAfterDeserialize();
        Assert.Equal([(1, "c"), (2, "b")], names.Select(p => (p.Key, p.Value)).ToList());
        names[9] = "z";
        // Writing back rebuilds both lists from the dictionary, so the duplicate and the unpaired
        // key are gone for good.
        names.OnBeforeSerialize();
        Assert.Equal([1, 2, 9], names.keyData);
        Assert.Equal(["c", "b", "z"], names.valueData);
    }
}
