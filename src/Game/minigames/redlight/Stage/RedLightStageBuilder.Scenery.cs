/*
 * Builds the fixed surroundings from primitives: sandy ground with its stripes and lines, the
 * finish posts and tape, painted walls on four sides and a dry tree. BuildScenery works out the
 * field's length and middle once and passes them to BuildWalls, so ground and walls cover the same
 * stretch. Positions derive from the RedLightField constants, so resizing the field there moves
 * the parts with it. The tree is returned because the doll's controller needs it.
 */
using System.Numerics;
using Engine;
using Game.Art;
using static MiniGames.RedLight.Scripts.Stage.RedLightField;

namespace MiniGames.RedLight.Scripts.Stage;

public static partial class RedLightStageBuilder
{
    /// <summary>Ground, lines, walls and the tree; returns the tree.</summary>
    private static GameObject BuildScenery(Transform root, StagePalette palette)
    {
        var field = new GameObject("Field", root).Transform;
        var length = FarZ - BackZ;
        // A box grows evenly from its centre, so this midpoint with the full length covers BackZ
        // to FarZ. With ends at -10 and 50, say, the centre is 20 and the length 60.
        var midZ = (FarZ + BackZ) * 0.5f;
        var ground = ArtMaterials.Get(palette.Ground);
        var groundDark = ArtMaterials.Get(palette.GroundDark);
        // Half a unit thick and centred at -0.25, so the top lies at height 0, where everything
        // stands. The extra 2 in width carries it under both side walls to their outer faces.
        ScenePart.Place("Ground", field, Primitives.Box, ground, new Vector3(0f, -0.25f, midZ), localScale: new Vector3(HalfWidth * 2f + 2f, 0.5f, length), shadows: false);
        // Raked stripes across the sand give the eye a sense of distance.
        for (var z = BackZ + 4f; z < FarZ; z += 8f)
            ScenePart.Place("Stripe", field, Primitives.Box, groundDark, new Vector3(0f, 0.003f, z), localScale: new Vector3(HalfWidth * 2f, 0.01f, 3.2f), shadows: false);

        var white = ArtMaterials.Get(Color.FromHex("#F7F3EA"));
        var red = ArtMaterials.Get(palette.Accent, emission: 0.15f);
        // The flat markings have slightly different heights, 0.003 for stripes, 0.012 here and
        // 0.014 for the finish, so that surfaces that overlap don't flicker.
        ScenePart.Place("StartLine", field, Primitives.Box, white, new Vector3(0f, 0.012f, 0f), localScale: new Vector3(HalfWidth * 2f, 0.02f, 0.35f), shadows: false);
        ScenePart.Place("FinishLine", field, Primitives.Box, red, new Vector3(0f, 0.014f, FinishZ), localScale: new Vector3(HalfWidth * 2f, 0.02f, 0.45f), shadows: false);
        for (var i = 0; i < 2; i++)
        {
            // Each post is 0.4 in from the edge of the track, which is why the tape below is 0.8
            // shorter than the full width: it ends at the posts.
            var x = i == 0 ? -HalfWidth + 0.4f : HalfWidth - 0.4f;
            ScenePart.Place("FinishPost", field, Primitives.CapsuleOf(0.12f, 2.6f), red, new Vector3(x, 1.3f, FinishZ));
        }
        ScenePart.Place("FinishTape", field, Primitives.Box, red, new Vector3(0f, 2.45f, FinishZ), localScale: new Vector3(HalfWidth * 2f - 0.8f, 0.18f, 0.06f), shadows: false);

        BuildWalls(field, palette, length, midZ);
        return BuildTree(field, new Vector3(-4.2f, 0f, DollZ + 1.5f));
    }

    private static void BuildWalls(Transform field, StagePalette palette, float length, float midZ)
    {
        var wall = ArtMaterials.Get(palette.Wall);
        var trim = ArtMaterials.Get(Palette.Shade(palette.Wall, 0.82f));
        var sky = ArtMaterials.Get(Color.Lerp(palette.SkyHorizon, palette.SkyTop, 0.35f));
        var cloud = ArtMaterials.Get(Color.FromHex("#FFFFFF"));
        for (var side = -1; side <= 1; side += 2)
        {
            // The wall is 1 thick, so its inner face falls exactly on HalfWidth. Subtracting side
            // * 0.5 from x gives that face on either side, and a larger factor moves a part into
            // the field.
            var x = side * (HalfWidth + 0.5f);
            ScenePart.Place("Wall", field, Primitives.Box, wall, new Vector3(x, WallHeight * 0.5f, midZ), localScale: new Vector3(1f, WallHeight, length));
            ScenePart.Place("WallBase", field, Primitives.Box, trim, new Vector3(x - side * 0.55f, 0.4f, midZ), localScale: new Vector3(0.12f, 0.8f, length), shadows: false);
            // A painted sky on the inside of the walls, with a few clouds.
            ScenePart.Place("Mural", field, Primitives.Box, sky, new Vector3(x - side * 0.51f, WallHeight * 0.62f, midZ), localScale: new Vector3(0.02f, WallHeight * 0.6f, length - 2f), shadows: false);
            for (var z = BackZ + 6f; z < FarZ - 4f; z += 11f)
            {
                // The right wall's clouds are shifted by 5 along the field, so the two walls don't
                // mirror each other.
                var cz = z + (side > 0 ? 5f : 0f);
                // Centred 0.02 further in than the mural and thicker than it, so the flattened
                // sphere shows in front of the painted sky.
                ScenePart.Place("Cloud", field, Primitives.Sphere, cloud, new Vector3(x - side * 0.53f, WallHeight * 0.7f, cz), localScale: new Vector3(0.05f, 0.9f, 2.6f), shadows: false);
                ScenePart.Place("Cloud", field, Primitives.Sphere, cloud, new Vector3(x - side * 0.53f, WallHeight * 0.75f, cz + 1.2f), localScale: new Vector3(0.05f, 1.2f, 1.8f), shadows: false);
            }
            // Pillars start at BackZ and step by 10; one stands at the far end only if the length
            // is a multiple of 10. Each is centred on the wall's inner face, so half of it is sunk
            // in the wall.
            for (var z = BackZ; z <= FarZ; z += 10f)
                ScenePart.Place("Pillar", field, Primitives.Box, trim, new Vector3(x - side * 0.5f, WallHeight * 0.5f, z), localScale: new Vector3(0.5f, WallHeight + 0.2f, 0.7f));
        }
        // The field is closed at both ends, so the cameras that look back down it see no edge.
        for (var end = -1; end <= 1; end += 2)
        {
            // Multiplying by end turns the mural inward at both ends: it lies before the far wall
            // at FarZ - 0.51 and after the near one at BackZ + 0.51.
            var z = end > 0 ? FarZ : BackZ;
            ScenePart.Place(end > 0 ? "BackWall" : "StartWall", field, Primitives.Box, wall, new Vector3(0f, WallHeight * 0.5f, z), localScale: new Vector3(HalfWidth * 2f + 2f, WallHeight, 1f));
            ScenePart.Place(end > 0 ? "BackMural" : "StartMural", field, Primitives.Box, sky, new Vector3(0f, WallHeight * 0.62f, z - end * 0.51f), localScale: new Vector3(HalfWidth * 2f - 1f, WallHeight * 0.6f, 0.02f), shadows: false);
        }
    }

    private static GameObject BuildTree(Transform field, Vector3 at)
    {
        var bark = ArtMaterials.Get(Color.FromHex("#6B4A33"));
        var leaves = ArtMaterials.Get(Color.FromHex("#C9B27A"));
        var tree = new GameObject("Tree", field);
        tree.Transform.Position = at;
        var t = tree.Transform;
        ScenePart.Place("Trunk", t, MeshBuilder.Frustum(0.55f, 0.3f, 4.5f, 10, "Trunk"), bark, new Vector3(0f, 2.25f, 0f));
        // One mesh serves both branches; their rotations, -40 and 45 degrees about Z, lean them to
        // opposite sides.
        var branch = MeshBuilder.Frustum(0.22f, 0.08f, 2.6f, 8, "Branch");
        ScenePart.Place("Branch", t, branch, bark, new Vector3(0.7f, 4.6f, 0f), Quaternions.Euler(0f, 0f, -40f));
        ScenePart.Place("Branch", t, branch, bark, new Vector3(-0.6f, 4.3f, 0.2f), Quaternions.Euler(15f, 0f, 45f));
        // Sparse, dry crown: a few flattened spheres.
        ScenePart.Place("Crown", t, Primitives.Sphere, leaves, new Vector3(0f, 6.2f, 0f), localScale: new Vector3(3.6f, 2.1f, 3.2f));
        ScenePart.Place("Crown", t, Primitives.Sphere, leaves, new Vector3(1.8f, 5.7f, 0.3f), localScale: new Vector3(2.2f, 1.5f, 2.2f));
        ScenePart.Place("Crown", t, Primitives.Sphere, leaves, new Vector3(-1.7f, 5.5f, -0.2f), localScale: new Vector3(2.0f, 1.4f, 2.0f));
        return tree;
    }
}
