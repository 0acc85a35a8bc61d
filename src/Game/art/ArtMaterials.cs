using Engine;

namespace Game.Art;

/// <summary>Shared materials by colour, so all figures in one suit colour share one material.</summary>
public static class ArtMaterials
{
    private static readonly Dictionary<(Color, bool, float), Material> Cache = new();

    public static Material Get(Color color, bool transparent = false, float emission = 0f)
    {
        var key = (color, transparent, emission);
        if (!Cache.TryGetValue(key, out var m))
            Cache[key] = m = new Material(color, "Art " + color) { Transparent = transparent, Emission = emission };
        return m;
    }
}
