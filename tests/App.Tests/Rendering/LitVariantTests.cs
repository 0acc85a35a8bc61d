/*
 * Builds every combination of four fog values, two pattern flags and zero to four lamps, 40 in
 * all, and requires each Index to lie below LitVariant.Count and to differ from the others.
 */
using Engine.Raylib;

namespace App.Tests.Rendering;

public class LitVariantTests
{
    [Fact]
    public void Every_variant_has_its_own_slot()
    {
        var slots = new HashSet<int>();
        foreach (var fog in new[] { -1, 0, 1, 2 })
            foreach (var patterns in new[] { false, true })
                for (var points = 0; points <= 4; points++)
                {
                    var index = new LitVariant(fog, patterns, points).Index;
                    Assert.InRange(index, 0, LitVariant.Count - 1);
                    Assert.True(slots.Add(index), $"fog {fog}, patterns {patterns}, {points} lamps share slot {index}");
                }
    }
}
