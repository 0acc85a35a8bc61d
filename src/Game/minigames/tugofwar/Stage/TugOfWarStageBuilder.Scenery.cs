/*
 * Builds the hall and the two moving props, the rope's pennant and the blade, out of simple meshes
 * sized by the constants in TugOfWarField. The platforms' tops lie at y = 0 and the gap is centred
 * on z = 0, so both sides come from one loop whose sign s mirrors the positions. BuildScenery puts
 * its pieces under one Set object and calls Shade and Lamp for the lights, which glow through
 * emissive materials. BuildFlag and BuildBlade hang their props from the root instead, each under
 * its own transform, so that they can move without the set.
 */
using System.Numerics;
using Engine;
using Game.Art;
using static MiniGame.TugOfWar.Stage.TugOfWarField;

namespace MiniGame.TugOfWar.Stage;

public static partial class TugOfWarStageBuilder
{
    /// <summary>The hall: two tall platforms over a dark pit, striped edges at the gap, walls and lamps round it.</summary>
    private static void BuildScenery(Transform root, StagePalette palette)
    {
        var set = new GameObject("Set", root).Transform;
        var top = ArtMaterials.Get(palette.Ground);
        var side = ArtMaterials.Get(palette.GroundDark);
        var wall = ArtMaterials.Get(palette.Wall);
        var trim = ArtMaterials.Get(Palette.Shade(palette.Wall, 0.75f));
        var stripe = ArtMaterials.Get(palette.Accent, emission: 0.2f);
        var dark = ArtMaterials.Get(Color.FromHex("#15131F"));
        var carpet = ArtMaterials.Get(Color.FromHex("#8E3B5A"));
        var pool = ArtMaterials.Get(Color.Lerp(palette.Accent, Color.White, 0.6f).WithAlpha(0.16f), transparent: true, emission: 0.6f);
        // PitFloor is a negative height; the platform bodies need a positive size.
        var pitDepth = -PitFloor;
        // The step of 2 skips zero, so s is only -1 or 1 and serves as the side's sign.
        for (var s = -1; s <= 1; s += 2)
        {
            // Centre of the platform: 3 + 34 / 2 = 20, so each one spans |z| from 3 to 37.
            var midZ = s * (GapHalf + PlatformLength * 0.5f);
            Part("PlatformTop", set, Primitives.Box, top, new Vector3(0f, -0.2f, midZ), new Vector3(PlatformWidth, 0.4f, PlatformLength), false);
            // The body hangs from the slab's underside at -0.4 down to -32.4, a little into the
            // pit floor so that no seam shows. It is 0.3 narrower and shorter than the slab, which
            // leaves the slab overhanging by 0.15 all round.
            Part("Platform", set, Primitives.Box, side, new Vector3(0f, -0.4f - pitDepth * 0.5f, midZ), new Vector3(PlatformWidth - 0.3f, pitDepth, PlatformLength - 0.3f), false);
            // A runner along the rope's line, and light pools where the teams stand.
            Part("Runner", set, Primitives.Box, carpet, new Vector3(0f, 0.006f, midZ + s * 0.6f), new Vector3(2.4f, 0.012f, PlatformLength - 1.2f), false);
            // Gives z = 6, 14 and 22, as 30 is no longer below the limit: pools at |z| = 9, 17 and
            // 25.
            for (var z = 6f; z < PlatformLength - 4f; z += 8f)
            {
                // At 0.02 the disc lies just above the runner, whose top is at 0.012; at equal
                // heights the two would flicker. The shade below uses the same z, so each pool has
                // its lamp overhead.
                ScenePart.Place("LightPool", set, Primitives.Disc, pool, new Vector3(0f, 0.02f, s * (GapHalf + z)), localScale: new Vector3(5.5f, 1f, 5.5f), shadows: false);
                Shade(set, new Vector3(0f, HallHeight - 2.5f, s * (GapHalf + z)), palette);
            }
            // Warning stripes along the edge at the gap, and a lip the eye reads as the drop.
            Part("EdgeLip", set, Primitives.Box, dark, new Vector3(0f, -0.05f, s * (GapHalf + 0.12f)), new Vector3(PlatformWidth, 0.12f, 0.24f), false);
            for (var i = 0; i < 7; i++)
            {
                // Spreads seven stripes evenly between x = -3.85 and 3.85, 0.65 in from either
                // side. The divisor 6 is the number of intervals, so it must change along with the
                // loop's count.
                var x = -PlatformWidth * 0.5f + 0.65f + i * (PlatformWidth - 1.3f) / 6f;
                ScenePart.Place("EdgeStripe", set, Primitives.Box, stripe, new Vector3(x, 0.012f, s * (GapHalf + 0.7f)), Quaternions.Euler(0f, 35f, 0f), new Vector3(0.55f, 0.02f, 0.9f), false);
            }
            // Side rails keep the eye on the walkway.
            for (var r = -1; r <= 1; r += 2)
            {
                var x = r * (PlatformWidth * 0.5f - 0.15f);
                // Centred at |z| = 21 and 32 long, the rail runs from 5, where the first post
                // stands, to the platform's far end at 37.
                Part("Rail", set, Primitives.Box, trim, new Vector3(x, 0.55f, midZ + s * 1f), new Vector3(0.12f, 0.1f, PlatformLength - 2f), false);
                // Posts stand at |z| = 5, 9 and so on up to 33. Their tops at 0.56 reach into the
                // rail, which spans 0.5 to 0.6.
                for (var z = 2f; z < PlatformLength; z += 4f)
                    Part("Post", set, Primitives.Box, trim, new Vector3(x, 0.28f, s * (GapHalf + z)), new Vector3(0.12f, 0.56f, 0.12f), false);
            }
        }
        // The box is 1 thick and centred half that below PitFloor, so its upper face lies exactly
        // at PitFloor.
        Part("PitFloor", set, Primitives.Box, dark, new Vector3(0f, PitFloor - 0.5f, 0f), new Vector3(HallHalfWidth * 2f, 1f, HallHalfLength * 2f), false);
        // A red glow far down the gap tells how deep it is.
        Part("PitGlow", set, Primitives.Box, ArtMaterials.Get(Color.FromHex("#B3263E"), emission: 0.9f), new Vector3(0f, PitFloor + 0.05f, 0f), new Vector3(PlatformWidth + 4f, 0.1f, GapHalf * 2f - 0.4f), false);

        // The hall round the set, dark and far enough to fade into the fog.
        var wallY = PitFloor + (HallHeight - PitFloor) * 0.5f;
        // The walls reach from the pit floor to the hall's top: 48 high, centred at y = -8.
        var wallHeight = HallHeight - PitFloor;
        for (var s = -1; s <= 1; s += 2)
        {
            // Here s picks the side along x, and in the next call the end along z.
            Part("SideWall", set, Primitives.Box, wall, new Vector3(s * HallHalfWidth, wallY, 0f), new Vector3(1f, wallHeight, HallHalfLength * 2f), false);
            Part("EndWall", set, Primitives.Box, wall, new Vector3(0f, wallY, s * HallHalfLength), new Vector3(HallHalfWidth * 2f, wallHeight, 1f), false);
            for (var z = -HallHalfLength + 6f; z < HallHalfLength; z += 8f)
            {
                // Set 0.7 in from the wall's centre, the pillar sinks 0.2 into the wall and stands
                // out 0.6 from its face. The lamp shares its z and sits further in, so the pillar
                // doesn't hide it.
                Part("Pillar", set, Primitives.Box, trim, new Vector3(s * (HallHalfWidth - 0.7f), wallY, z), new Vector3(0.8f, wallHeight, 1.2f), false);
                Lamp(set, new Vector3(s * (HallHalfWidth - 1.2f), 6f, z), palette);
            }
        }
    }

    /// <summary>A part of the set, placed in the set's space (the set sits at the origin).</summary>
    private static MeshRenderer Part(string name, Transform parent, Mesh mesh, Material material, Vector3 at, Vector3 scale, bool shadows = true) =>
        ScenePart.Place(name, parent, mesh, material, at, localScale: scale, shadows: shadows);

    /// <summary>A lamp shade hanging over a team, its bulb lit.</summary>
    private static void Shade(Transform set, Vector3 at, StagePalette palette)
    {
        var metal = ArtMaterials.Get(Color.FromHex("#2E2A3D"));
        var bulb = ArtMaterials.Get(Color.Lerp(palette.Accent, Color.White, 0.7f), emission: 1f);
        // The cord is centred half its length above the shade, so it starts at the shade and runs
        // 3.2 upwards.
        Part("LampCord", set, Primitives.Box, metal, at + new Vector3(0f, 1.6f, 0f), new Vector3(0.04f, 3.2f, 0.04f), false);
        Part("LampShade", set, MeshBuilder.Frustum(0.9f, 0.25f, 0.5f, 14, "LampShade"), metal, at, Vector3.One, false);
        Part("LampBulb", set, Primitives.Sphere, bulb, at - new Vector3(0f, 0.05f, 0f), new Vector3(0.45f, 0.35f, 0.45f), false);
    }

    private static void Lamp(Transform set, Vector3 at, StagePalette palette)
    {
        var glow = ArtMaterials.Get(Color.Lerp(palette.Accent, Color.White, 0.45f), emission: 1f);
        Part("Lamp", set, Primitives.Sphere, glow, at, new Vector3(0.6f, 0.6f, 0.6f), false);
    }

    /// <summary>A pennant tied on the rope over the gap; it slides towards the team that is ahead.</summary>
    private static Transform BuildFlag(Transform root, StagePalette palette)
    {
        var flag = new GameObject("Flag", root);
        flag.Transform.Position = new Vector3(0f, AnchorHeight, 0f);
        var t = flag.Transform;
        var cloth = ArtMaterials.Get(palette.Accent, emission: 0.35f);
        var knot = ArtMaterials.Get(Color.FromHex("#E5484D"));
        // Knot and cloth are placed relative to the flag, so moving the returned transform carries
        // both.
        ScenePart.Place("Knot", t, Primitives.Sphere, knot, Vector3.Zero, localScale: new Vector3(0.2f, 0.2f, 0.3f));
        ScenePart.Place("Cloth", t, Primitives.BevelledBox, cloth, new Vector3(0f, -0.42f, 0f), localScale: new Vector3(0.06f, 0.7f, 0.55f));
        return t;
    }

    /// <summary>The blade hung from a beam high over the gap; it drops through the rope when the losers have been dragged in.</summary>
    private static void BuildBlade(Transform root)
    {
        var steel = ArtMaterials.Get(Color.FromHex("#B9C2CF"));
        var edge = ArtMaterials.Get(Color.FromHex("#F4F7FB"), emission: 0.3f);
        var frameMat = ArtMaterials.Get(Color.FromHex("#2E2A3D"));
        var frame = new GameObject("BladeFrame", root).Transform;
        // The beam is at 14.5. The cables below it run from there down to 9.7, ending just above
        // the resting blade's weight, whose top is at 9.65.
        var beamY = BladeRestHeight + 6f;
        Part("Beam", frame, Primitives.Box, frameMat, new Vector3(0f, beamY, 0f), new Vector3(PlatformWidth + 2f, 0.6f, 0.6f));
        for (var s = -1; s <= 1; s += 2)
            Part("Cable", frame, Primitives.Box, frameMat, new Vector3(s * PlatformWidth * 0.3f, (beamY + BladeRestHeight) * 0.5f + 0.6f, 0f), new Vector3(0.05f, beamY - BladeRestHeight - 1.2f, 0.05f), false);

        // The blade is a sibling of its frame, so beam and cables stay in place when it falls.
        var blade = new GameObject("Blade", root);
        blade.Transform.LocalPosition = new Vector3(0f, BladeRestHeight, 0f);
        var b = blade.Transform;
        ScenePart.Place("Steel", b, Primitives.Box, steel, Vector3.Zero, localScale: new Vector3(PlatformWidth - 1f, 1.1f, 0.12f));
        ScenePart.Place("Edge", b, Primitives.Box, edge, new Vector3(0f, -0.6f, 0f), localScale: new Vector3(PlatformWidth - 1f, 0.12f, 0.06f));
        ScenePart.Place("Weight", b, Primitives.BevelledBox, frameMat, new Vector3(0f, 0.85f, 0f), localScale: new Vector3(PlatformWidth * 0.55f, 0.6f, 0.4f));
        // Only sets up the fall. From 8.5 to 0.3 the blade passes the rope's anchor height of 1,
        // and the quadratic ease starts it slowly: halfway through the 0.28 seconds it has covered
        // a quarter of the 8.2 drop, about 2.
        var fall = blade.AddComponent<TransformAnimation>();
        fall.targetPos = new Vector3(0f, BladeCutHeight, 0f);
        fall.duration = 0.28f;
        fall.ease = Ease.InQuad;
    }
}
