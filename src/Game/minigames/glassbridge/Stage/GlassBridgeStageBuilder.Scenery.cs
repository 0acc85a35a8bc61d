/*
 * Builds the fixed surroundings of the bridge under one "Scenery" object, working outward from
 * finishZ, the z of the winner's standing place. BuildScenery fetches the palette's materials,
 * then lays platforms, gate, girders, towers, far columns and deep lamps in turn. Platform
 * assembles one deck from several boxes, and Part passes each box to ScenePart. The path's
 * oneRowLength must be set before the call, because it spaces the towers.
 */
using System.Numerics;
using Engine;
using Game.Art;
using static MiniGames.GlassHoppingMiniGame.Stage.GlassBridgeLayout;

namespace MiniGames.GlassHoppingMiniGame.Stage;

public static partial class GlassBridgeStageBuilder
{
    /// <summary>Platforms, girders, the towers that drop into the dark, and the hall's far columns.</summary>
    private static void BuildScenery(Transform root, StagePalette palette, GlassPath path, float finishZ)
    {
        var set = new GameObject("Scenery", root).Transform;
        var deck = ArtMaterials.Get(palette.Ground);
        var deckDark = ArtMaterials.Get(palette.GroundDark);
        var steel = ArtMaterials.Get(palette.Wall);
        var glow = ArtMaterials.Get(palette.Accent, emission: 0.9f);
        var box = Primitives.Box;

        // Start and finish platforms, each on four legs that vanish into the drop.
        var finishFront = finishZ - 0.9f;
        Platform(set, "StartPlatform", -StartDepth * 0.5f, StartDepth, deck, deckDark, glow, frontZ: 0f);
        // Platform takes the middle of the deck, so half the depth is added to put the near edge
        // exactly on finishFront, 0.9 before the winner's place.
        Platform(set, "FinishPlatform", finishFront + FinishDepth * 0.5f, FinishDepth, deck, deckDark, glow, frontZ: finishFront);

        // A lit gate at the finish platform's edge that the winner hops through, and the pad where the winner stands.
        var gateZ = finishFront + 0.3f;
        foreach (var x in new[] { -2.3f, 2.3f })
        {
            Part("GatePost", set, box, steel, new Vector3(x, DeckY + 1.6f, gateZ), new Vector3(0.26f, 3.2f, 0.26f), true);
            // Post faces lie 0.13 from gateZ, so a strip 0.04 deep centred at 0.14 sits half sunk
            // in the face toward the bridge and shows no gap.
            Part("GatePostLight", set, box, glow, new Vector3(x, DeckY + 1.6f, gateZ - 0.14f), new Vector3(0.08f, 2.8f, 0.04f));
        }
        Part("GateBeam", set, box, steel, new Vector3(0f, DeckY + 3.3f, gateZ), new Vector3(4.9f, 0.34f, 0.34f), true);
        Part("GateLight", set, box, glow, new Vector3(0f, DeckY + 3.3f, gateZ - 0.18f), new Vector3(4.3f, 0.12f, 0.04f));
        var pad = ArtMaterials.Get(Palette.Shade(palette.Accent, 0.55f), emission: 0.35f);
        Part("FinishPad", set, box, pad, new Vector3(0f, DeckY + 0.004f, finishZ), new Vector3(2.2f, 0.012f, 2.2f));

        // Girders along the whole crossing.
        var girderX = PaneX + PaneSize * 0.5f + 0.25f;
        // Girders start at z = 0, the start platform's edge, so the finish edge is also their
        // length and half of it their centre.
        var length = finishFront;
        foreach (var x in new[] { -girderX, 0f, girderX })
            Part("Girder", set, box, steel, new Vector3(x, -0.32f, length * 0.5f), new Vector3(x == 0f ? 0.14f : 0.22f, 0.28f, length));
        // Towers every few rows, down into the fog.
        var towerHeight = -AbyssY;
        // Starts one and a half rows out and steps three rows, stopping a unit short of the finish
        // platform. With ten rows of length 2, finishFront is 20.8 and towers stand at z = 3, 9
        // and 15; a single row gets none.
        for (var z = path.oneRowLength * 1.5f; z < finishFront - 1f; z += path.oneRowLength * 3f)
        {
            foreach (var x in new[] { -girderX - 0.15f, girderX + 0.15f })
                Part("Tower", set, box, steel, new Vector3(x, -0.45f - towerHeight * 0.5f, z), new Vector3(0.3f, towerHeight, 0.3f));
            // Spans 4.6, which reaches the outer faces of both towers at x = 2.3 and -2.3.
            Part("Brace", set, box, steel, new Vector3(0f, -1.4f, z), new Vector3(girderX * 2f + 0.6f, 0.16f, 0.16f));
        }

        // The hall: massive columns far to each side, and a floor far below, all melting into the fog.
        var column = ArtMaterials.Get(Palette.Shade(palette.Wall, 0.7f));
        for (var i = 0; i < 7; i++)
        {
            // These depths run from -12 to 42 whatever the bridge's length, so a much longer
            // bridge would outrun the columns.
            var z = -12f + i * 9f;
            foreach (var side in new[] { -1f, 1f })
            {
                Part("Column", set, box, column, new Vector3(side * 15f, -25f, z), new Vector3(2.4f, 110f, 2.4f));
                Part("ColumnLight", set, box, glow, new Vector3(side * 13.75f, 3.5f, z), new Vector3(0.12f, 0.7f, 0.7f));
            }
        }
        Part("Abyss", set, box, ArtMaterials.Get(Color.FromHex("#05080F")), new Vector3(0f, AbyssY, finishZ * 0.5f), new Vector3(60f, 1f, 140f));
        // Far lamps down in the dark give the drop its depth.
        var deep = new Random(5);
        var lamp = ArtMaterials.Get(Color.FromHex("#3FA9FF"), emission: 1f);
        for (var i = 0; i < 36; i++)
        {
            var at = new Vector3(-14f + 28f * (float)deep.NextDouble(), AbyssY + 0.6f, -8f + (finishZ + 16f) * (float)deep.NextDouble());
            Part("DeepLamp", set, box, lamp, at, new Vector3(0.5f, 0.2f, 0.5f));
        }
    }

    /// <summary>
    /// Callers give the box's centre and its full size in world units; shadows stay off unless
    /// asked for.
    /// </summary>
    private static void Part(string name, Transform parent, Mesh mesh, Material material, Vector3 at, Vector3 scale, bool shadows = false) =>
        ScenePart.Place(name, parent, mesh, material, at, localScale: scale, shadows: shadows);

    private static void Platform(Transform set, string name, float centreZ, float depth, Material top, Material side, Material glow, float frontZ)
    {
        Part(name, set, Primitives.Box, side, new Vector3(0f, DeckY - 0.6f, centreZ), new Vector3(PlatformHalfWidth * 2f, 1.2f, depth), true);
        Part(name + "Top", set, Primitives.Box, top, new Vector3(0f, DeckY - 0.02f, centreZ), new Vector3(PlatformHalfWidth * 2f - 0.2f, 0.04f, depth - 0.2f));
        // The strip must lie inside its own deck: the start deck ends at its front edge, so it
        // shifts back, while the finish deck begins there, so it shifts forward. A frontZ of
        // exactly 0 marks the start platform.
        var edgeZ = frontZ == 0f ? -0.06f : frontZ + 0.06f;
        Part(name + "Edge", set, Primitives.Box, glow, new Vector3(0f, DeckY + 0.005f, edgeZ), new Vector3(PlatformHalfWidth * 2f - 0.2f, 0.02f, 0.1f));
        // Legs run from -0.6, inside the deck's body, to -70.6, below the abyss floor, so neither
        // end shows.
        foreach (var x in new[] { -PlatformHalfWidth + 0.4f, PlatformHalfWidth - 0.4f })
            foreach (var z in new[] { centreZ - depth * 0.5f + 0.4f, centreZ + depth * 0.5f - 0.4f })
                Part(name + "Leg", set, Primitives.Box, side, new Vector3(x, (AbyssY - 1.2f) * 0.5f, z), new Vector3(0.6f, -AbyssY, 0.6f));
    }
}
