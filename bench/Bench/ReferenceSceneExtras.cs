using Engine;

namespace Bench;

/// <summary>The tweens and bodies of the reference scene (added as those engine parts exist).</summary>
public static class ReferenceSceneExtras
{
    public static void Add(World world)
    {
    }
}
