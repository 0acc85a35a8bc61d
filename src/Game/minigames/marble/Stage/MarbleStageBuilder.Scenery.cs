/*
 * Dresses the yard with a back wall, houses, posts, ropes and pebbles, and adds the invisible
 * barriers that keep marbles inside. BuildScenery is called by Build and places everything under
 * one "Scenery" object, writing nothing to the game. Visible parts go through Solid, or straight
 * to ScenePart.Place when they need a rotation, while the barriers come from Kerb, which adds a
 * collider and no mesh. A barrier is therefore placed apart from the thing it stands for, and
 * moving a rope or the wall means moving its kerb too.
 */
using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGames.MarbleMiniGame.Stage;

public static partial class MarbleStageBuilder
{
    /// <summary>A low painted wall closing the yard behind the hole, rope lines on both sides, a few stones.</summary>
    private static void BuildScenery(Transform root, StagePalette palette)
    {
        var set = new GameObject("Scenery", root).Transform;
        var wall = ArtMaterials.Get(palette.Wall);
        var trim = ArtMaterials.Get(Palette.Shade(palette.Wall, 0.8f));
        var plaster = ArtMaterials.Get(Color.FromHex("#F3E3C8"));
        var roof = ArtMaterials.Get(Color.FromHex("#C8553D"));
        Solid("BackWall", set, Primitives.Box, wall, new Vector3(0f, 1.1f, MarbleField.BackWallZ), new Vector3(MarbleField.HalfWidth * 2f, 2.2f, 0.5f));
        Solid("WallCap", set, Primitives.Box, trim, new Vector3(0f, 2.25f, MarbleField.BackWallZ), new Vector3(MarbleField.HalfWidth * 2f, 0.14f, 0.62f));
        // Little houses behind the wall, like a back street.
        for (var i = -3; i <= 3; i++)
        {
            // Even houses shift right by 0.4 and odd ones left by 0.3, so the spacing alternates
            // between 4.1 and 2.7. A negative odd i gives a remainder of -1, which still counts as
            // odd here.
            var x = i * 3.4f + (i % 2 == 0 ? 0.4f : -0.3f);
            // Adding 3 keeps the remainder from going negative. The heights cycle through 3.2, 3.9
            // and 4.6.
            var h = 3.2f + (i + 3) % 3 * 0.7f;
            // Half the height puts the base on the ground. Neighbours 2.7 apart overlap by 0.3,
            // being 3 wide, and the 0.8 step in depth keeps their fronts out of one plane.
            var at = new Vector3(x, h * 0.5f, MarbleField.BackWallZ + 2.2f + (i + 3) % 2 * 0.8f);
            Solid("House", set, Primitives.Box, i % 2 == 0 ? plaster : ArtMaterials.Get(Palette.Shade(palette.Wall, 1.15f)), at, new Vector3(3f, h, 3f));
            // The roof is 0.5 thick, so a centre 0.25 above the house top rests it there before
            // the 4 degree tilt, which changes direction from house to house.
            ScenePart.Place("Roof", set, Primitives.Box, roof, at + new Vector3(0f, h * 0.5f + 0.25f, 0f), Quaternions.Euler(0f, 0f, i % 2 == 0 ? 4f : -4f), new Vector3(3.3f, 0.5f, 3.3f));
            // The house front lies 1.5 before its centre. At -1.51 and 0.02 thick, the pane's back
            // touches the front and its face stands 0.02 clear, so the two surfaces don't flicker.
            Solid("Window", set, Primitives.Box, ArtMaterials.Get(Color.FromHex("#4A3B52")), at + new Vector3(0.5f, 0.4f, -1.51f), new Vector3(0.7f, 0.8f, 0.02f), false);
        }

        var post = ArtMaterials.Get(Color.FromHex("#6B4A33"));
        var rope = ArtMaterials.Get(Color.FromHex("#E8D9B5"));
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 2.7f;
            // Gives posts at -2, 1.25, 4.5, 7.75 and 11. These values are exact in a float, so the
            // last one passes the <= test, and the 13 long rope centred on 4.5 ends at the outer
            // posts.
            for (var z = -2f; z <= 11f; z += 3.25f)
                Solid("Post", set, Primitives.CapsuleOf(0.05f, 0.9f), post, new Vector3(x, 0.45f, z), Vector3.One);
            Solid("Rope", set, Primitives.Box, rope, new Vector3(x, 0.78f, 4.5f), new Vector3(0.035f, 0.035f, 13f), false);
            // An unseen kerb under the rope keeps marbles out of the crowd.
            Kerb(set, new Vector3(x, 0.2f, 4f), new Vector3(0.1f, 0.4f, 16f));
        }
        // Collision for the back wall, with the same width and depth but only 0.8 high.
        Kerb(set, new Vector3(0f, 0.4f, MarbleField.BackWallZ), new Vector3(MarbleField.HalfWidth * 2f, 0.8f, 0.5f));

        var stone = ArtMaterials.Get(Palette.Shade(palette.GroundDark, 0.9f));
        var stones = new[] { new Vector3(-1.9f, 0f, 2.1f), new Vector3(2.1f, 0f, 6.3f), new Vector3(-1.4f, 0f, 9.2f), new Vector3(1.6f, 0f, 1.2f) };
        for (var i = 0; i < stones.Length; i++)
        {
            // Sizes repeat after three stones: 0.12, 0.17, 0.22, then 0.12 again.
            var s = 0.12f + i % 3 * 0.05f;
            Solid("Pebble", set, Primitives.Sphere, stone, stones[i] + new Vector3(0f, s * 0.3f, 0f), new Vector3(s * 1.4f, s * 0.7f, s), false);
        }
    }

    /// <summary>
    /// The position is the centre of the box, so a kerb standing on the ground needs a y of half
    /// its height, as in 0.2 for a height of 0.4.
    /// </summary>
    private static void Kerb(Transform parent, Vector3 at, Vector3 size)
    {
        var go = new GameObject("Kerb", parent);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Bounciness = 0.3f;
    }

    private static void Solid(string name, Transform parent, Mesh mesh, Material material, Vector3 at, Vector3 scale, bool shadows = true) =>
        ScenePart.Place(name, parent, mesh, material, at, localScale: scale, shadows: shadows);
}
