/*
 * Checks that ArtMaterials hands out one shared, locked material for each distinct look. Equal
 * keys must give the same instance and any differing property a new one, while a renderer that
 * wants a change gets a copy of its own.
 */
using Engine;
using Game.Art;

namespace Game.Tests.Art;

public class ArtMaterialsTests : Game.Tests.TestSupport.GameFixture
{
    private static readonly Color Glass = Color.FromHex("#9FD8F0");

    [Fact]
    public void Rim_and_double_sided_faces_are_part_of_the_key()
    {
        var plain = ArtMaterials.Get(new MaterialKey(Glass, Transparent: true));
        var rim = ArtMaterials.Get(new MaterialKey(Glass, Transparent: true, Rim: 0.6f));
        var both = ArtMaterials.Get(new MaterialKey(Glass, Transparent: true, Rim: 0.6f, DoubleSided: true));
        Assert.Equal(3, new[] { plain, rim, both }.Distinct().Count());
        // The key compares by value, so writing it by position finds the same entry; the 0f fills
        // the argument that the named call left at its default.
        Assert.Same(both, ArtMaterials.Get(new MaterialKey(Glass, true, 0f, 0.6f, true)));
        // The overload taking loose arguments must reach the same cache as the one taking a key.
        Assert.Same(plain, ArtMaterials.Get(Glass, transparent: true));
        Assert.Equal((0.6f, true, true), (both.Rim, both.DoubleSided, both.Transparent));
    }

    [Fact]
    public void A_shared_material_refuses_changes_and_a_renderer_changes_its_own_copy()
    {
        var shared = ArtMaterials.Get(Glass, emission: 0.3f);
        // One instance can serve many renderers, so a write to it would change them all; it throws
        // instead.
        Assert.Throws<InvalidOperationException>(() => shared.Emission = 1f);
        Assert.Throws<InvalidOperationException>(() => shared.Color = Color.Red);

        World.MakeCurrent();
        var r = MeshRenderer.Add(new GameObject("Lamp"), Primitives.Box, shared);
        // Reading Material gives the renderer a private copy that may be written. From then on
        // SharedMaterial returns something other than the cached instance, whose emission stays at
        // 0.3.
        r.Material.Emission = 1f;
        Assert.Equal(0.3f, shared.Emission);
        Assert.Equal(1f, r.Material.Emission);
        Assert.NotSame(shared, r.SharedMaterial);
    }
}
