using Engine;

namespace Game.Art;

/// <summary>
/// Shared materials by key, so all figures in one suit colour share one material. The materials handed out are
/// read-only: a renderer that needs its own changes one through <see cref="MeshRenderer.Material"/>, which copies it.
/// </summary>
public static class ArtMaterials
{
    private static readonly Dictionary<MaterialKey, Material> Cache = new();

    public static Material Get(Color color, bool transparent = false, float emission = 0f) =>
        Get(new MaterialKey(color, transparent, emission));

    public static Material Get(in MaterialKey key)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m))
            {
                m = new Material(key.Color, "Art " + key.Color)
                {
                    Transparent = key.Transparent,
                    Emission = key.Emission,
                    Rim = key.Rim,
                    DoubleSided = key.DoubleSided,
                };
                m.MakeReadOnly();
                Cache[key] = m;
            }
            return m;
        }
    }
}
