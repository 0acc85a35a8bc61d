/*
 * Makes the meshes and objects for a pair of panes and, as a separate template, for the shards of
 * one broken pane. Build adds the beams and calls Pane for each side; a pane holds only the name
 * of the shard template, not the pieces themselves. Meshes are made on first use and shared by
 * later copies, so a change to one shows in all of them. Sizes come from GlassBridgeLayout, and
 * heights are measured from the glass's upper surface.
 */
using System.Numerics;
using Engine;
using Game.Art;
using static MiniGames.GlassHoppingMiniGame.Stage.GlassBridgeLayout;

namespace MiniGames.GlassHoppingMiniGame.Stage;

/// <summary>
/// One pair of panes on its cross beams: each pane a clear slab with a bright frame, a collider on the glass layer,
/// two standing spots and its pre-cut shards, hidden until it breaks.
/// </summary>
public static class GlassDuoBuilder
{
    /// <summary>Shards per side of a pane: a pane breaks into this many squared.</summary>
    public const int ShardGrid = 3;

    public static readonly Color GlassTint = new(0.45f, 0.8f, 1f, 0.22f);
    public static readonly Color ShardTint = new(0.75f, 0.95f, 1f, 0.55f);

    private static Material GlassMaterial => ArtMaterials.Get(new MaterialKey(GlassTint, Transparent: true, Emission: 0f, Rim: 0.7f));
    private static Material ShardMaterial => ArtMaterials.Get(new MaterialKey(ShardTint, Transparent: true, Emission: 0.3f, Rim: 0.5f));
    private static readonly Lazy<Mesh> PaneMesh = new(() => Slab(PaneSize, PaneThickness, 6, "GlassPane"));
    private static readonly Lazy<Mesh> ShardMesh = new(() => ShardShape());
    private static readonly Lazy<Mesh> FrameMesh = new(() => Frame());
    private static readonly Lazy<Mesh> BeamMesh = new(() => Beams());

    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject("GlassDuo", parent);
        var duo = root.AddComponent<GlassDuo>();
        var steel = ArtMaterials.Get(Color.FromHex("#8FA3C0"));
        MeshRenderer.Add(new GameObject("Beams", root.Transform), BeamMesh.Value, steel).CastShadows = false;
        // Slots are filled by index, so GlassDuo must already hold an array of at least two; slot
        // 0 is the pane on the -X side.
        duo.glasses[0] = Pane(root.Transform, "Left", -PaneX);
        duo.glasses[1] = Pane(root.Transform, "Right", PaneX);
        return root;
    }

    private static Glass Pane(Transform parent, string name, float x)
    {
        var go = new GameObject(name, parent);
        // The pane's origin is its top surface, so standing spots at local y = 0 lie on the glass
        // and the mesh is lowered by half its thickness.
        go.Transform.LocalPosition = new Vector3(x, DeckY, 0f);
        // Pane taps are cast against this layer alone, and the collider sits on this object, so
        // without it a tap would miss the pane.
        go.Layer = GlassLayer;
        var glass = go.AddComponent<Glass>();
        glass.highlightColor = new Color(0.55f, 1f, 1f, 0.75f);

        var mesh = new GameObject("Pane", go.Transform);
        mesh.Layer = GlassLayer;
        mesh.Transform.LocalPosition = new Vector3(0f, -PaneThickness * 0.5f, 0f);
        var paneRenderer = glass.glassMesh = MeshRenderer.Add(mesh, PaneMesh.Value, GlassMaterial);
        paneRenderer.CastShadows = false;
        var rim = new GameObject("Frame", go.Transform);
        MeshRenderer.Add(rim, FrameMesh.Value, ArtMaterials.Get(Color.FromHex("#CFF4FF"), emission: 0.6f)).CastShadows = false;

        var collider = go.AddComponent<BoxCollider>();
        // Deeper than the visible slab, 0.2 against 0.06, but lowered by half its height so that
        // its top stays level with the deck.
        collider.Size = new Vector3(PaneSize, 0.2f, PaneSize);
        collider.Center = new Vector3(0f, -0.1f, 0f);

        // Both spots lie well within the pane's half size of 0.75; the second is to the right and
        // nearer the start, so two jumpers need not overlap.
        glass.positionPoints =
        [
            Spot(go.Transform, "Spot0", new Vector3(0f, 0f, 0f)),
            Spot(go.Transform, "Spot1", new Vector3(0.38f, 0f, -0.3f)),
        ];

        glass.shardTemplate = GlassBridgeTemplates.Shards;
        return glass;
    }

    /// <summary>A pane's pre-cut shards: a grid of irregular pieces, each with its own body, and their keeper.</summary>
    public static GameObject BuildShards(Transform? parent)
    {
        var shards = new GameObject("Shards", parent);
        var step = PaneSize / ShardGrid;
        // A fixed seed makes each copy of the shards alike. Every piece draws its size first and
        // its turn second, so reordering the draws changes the whole pattern.
        var seed = new Random(7);
        for (var i = 0; i < ShardGrid; i++)
            for (var j = 0; j < ShardGrid; j++)
            {
                // Centres the grid on the pane: with 3 per side and a step of 0.5, the pieces
                // stand at -0.5, 0 and 0.5.
                var px = (i - (ShardGrid - 1) * 0.5f) * step;
                var pz = (j - (ShardGrid - 1) * 0.5f) * step;
                // Between 0.85 and 1.15 of a step, so 0.425 to 0.575, which lets neighbours
                // overlap or leave gaps. Only x and z are scaled by it; thickness stays the mesh's
                // own.
                var size = step * (0.85f + 0.3f * (float)seed.NextDouble());
                var piece = ScenePart.Place("Shard", shards.Transform, ShardMesh.Value, ShardMaterial, new Vector3(px, -PaneThickness * 0.5f, pz),
                    Quaternions.Euler(0f, seed.Next(0, 360), 0f), new Vector3(size, 1f, size), shadows: false).GameObject;
                var body = piece.AddComponent<Rigidbody>();
                body.Mass = 1f;
                body.AngularDrag = 0.2f;
            }
        // Added after the pieces because GlassShards.Awake records the children it finds and the
        // Rigidbody on each; a piece added after that would not be put back by OnRent.
        shards.AddComponent<GlassShards>();
        return shards;
    }

    private static Transform Spot(Transform parent, string name, Vector3 at)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = at;
        return t;
    }

    /// <summary>
    /// A closed square slab whose faces are divided into a grid, so the rim light varies across a large pane. Closed,
    /// it needs no double-sided faces: each side is drawn from where it is seen.
    /// </summary>
    public static Mesh Slab(float size, float thickness, int cells, string name)
    {
        // Needs at least one cell, since the vertex positions divide by cells. Six cells give 49
        // vertices and 36 quads on each large face.
        var b = new MeshBuilder();
        var h = size * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            var y = side * thickness * 0.5f;
            var n = new Vector3(0f, side, 0f);
            // Each face has its own vertices, so its indices count from here rather than from
            // zero.
            var first = b.VertexCount;
            for (var i = 0; i <= cells; i++)
                for (var j = 0; j <= cells; j++)
                    b.AddVertex(new Vector3(-h + size * i / cells, y, -h + size * j / cells), n);
            for (var i = 0; i < cells; i++)
                for (var j = 0; j < cells; j++)
                {
                    // Vertices were added j fastest, so one step in i is cells + 1 indices. With 6
                    // cells, i = 1 and j = 2 give offset 9, and the quad joins 9, 16, 17 and 10.
                    var a = first + i * (cells + 1) + j;
                    b.AddQuad(a, a + cells + 1, a + cells + 2, a + 1);
                }
        }
        // Four narrow sides close the slab.
        var t = thickness * 0.5f;
        Span<Vector3> sides = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in sides)
        {
            // Swapping x and z of the normal gives the direction along that edge: for +X it is +Z,
            // so the corners run from z = -h to h at x = h. The four fresh vertices carry the
            // side's own normal, which keeps the slab's edges sharp.
            var along = new Vector3(n.Z, 0f, n.X) * h;
            var c = n * h;
            b.AddQuad(b.AddVertex(c - along - Vector3.UnitY * t, n), b.AddVertex(c + along - Vector3.UnitY * t, n),
                b.AddVertex(c + along + Vector3.UnitY * t, n), b.AddVertex(c - along + Vector3.UnitY * t, n));
        }
        return b.ToMesh(name);
    }

    /// <summary>A thin irregular piece of glass, about one unit across.</summary>
    private static Mesh ShardShape()
    {
        var b = new MeshBuilder();
        var outline = new[] { new Vector2(-0.5f, -0.42f), new Vector2(0.36f, -0.5f), new Vector2(0.5f, 0.18f), new Vector2(0.05f, 0.5f), new Vector2(-0.46f, 0.28f) };
        for (var side = -1; side <= 1; side += 2)
        {
            var n = new Vector3(0f, side, 0f);
            // Each face is a fan round this vertex, so the outline must keep the origin inside it.
            // The two faces lie 0.05 apart with no side walls between them.
            var centre = b.AddVertex(new Vector3(0f, side * 0.025f, 0f), n);
            var first = b.VertexCount;
            foreach (var p in outline) b.AddVertex(new Vector3(p.X, side * 0.025f, p.Y), n);
            // The remainder closes the fan: after corner 4 comes corner 0 again.
            for (var k = 0; k < outline.Length; k++) b.AddTriangle(centre, first + k, first + (k + 1) % outline.Length);
        }
        return b.ToMesh("GlassShard");
    }

    /// <summary>The bright edge round a pane.</summary>
    private static Mesh Frame()
    {
        var b = new MeshBuilder();
        const float w = 0.05f, t = 0.07f;
        var h = PaneSize * 0.5f;
        var bar = MeshBuilder.Box(Vector3.One);
        foreach (var s in new[] { -1f, 1f })
        {
            // Scale comes before translation, otherwise the offset would be scaled too. Bars are
            // centred on the pane's edge and longer by one bar width, which fills the corners, and
            // their tops stand 0.005 above the glass.
            b.Append(bar, Matrix4x4.CreateScale(PaneSize + w, t, w) * Matrix4x4.CreateTranslation(0f, -t * 0.5f + 0.005f, s * h), Color.White);
            b.Append(bar, Matrix4x4.CreateScale(w, t, PaneSize + w) * Matrix4x4.CreateTranslation(s * h, -t * 0.5f + 0.005f, 0f), Color.White);
        }
        return b.ToMesh("GlassFrame");
    }

    /// <summary>Two cross beams under a pair and the short rails that carry its panes.</summary>
    private static Mesh Beams()
    {
        var b = new MeshBuilder();
        var bar = MeshBuilder.Box(Vector3.One);
        // Comes to 3.9, so the beams end at x = 1.95, inside the outer girders centred at 2.0.
        var span = PaneX * 2f + PaneSize + 0.4f;
        var h = PaneSize * 0.5f;
        foreach (var z in new[] { -h - 0.05f, h + 0.05f })
            b.Append(bar, Matrix4x4.CreateScale(span, 0.16f, 0.12f) * Matrix4x4.CreateTranslation(0f, -0.16f, z), Color.White);
        // Rails run at x = 0 and 1.89 to either side, while the panes cover 0.25 to 1.75, so no
        // rail shows through the glass from straight above.
        foreach (var x in new[] { -span * 0.5f + 0.06f, 0f, span * 0.5f - 0.06f })
            b.Append(bar, Matrix4x4.CreateScale(0.1f, 0.12f, PaneSize + 0.2f) * Matrix4x4.CreateTranslation(x, -0.14f, 0f), Color.White);
        return b.ToMesh("GlassBeams");
    }
}
