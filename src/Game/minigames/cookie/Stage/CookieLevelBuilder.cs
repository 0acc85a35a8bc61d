/*
 * Assembles a level's object tree in code and fills in the CookieLevel fields that play relies on.
 * Build makes the root and its CookieLevel first, then passes them to the helpers, which hang
 * their parts below the root and store references in the level or return them. Tin, lines and hand
 * are laid out in metres under the root, while the cookie's parts sit under a scaled node and use
 * units of the disc's radius. One set of corners shapes the inner part, the surrounding part and
 * the outline, so the three agree.
 */
using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>
/// Builds one cookie level: the tin with its hinged lid, the honeycomb disc with the shape pressed in (the shape and
/// the cookie round it as pre-cut pieces), the outline, the guide and cut lines, and the hand with the needle. Sizes
/// are in metres: the disc is 20 cm across.
/// </summary>
public static class CookieLevelBuilder
{
    public const float CookieScale = 0.1f, TinSize = 0.27f, TinDepth = 0.032f, TinFloor = 0.006f;
    public const int OuterPieces = 12, InnerPieces = 5;

    public static GameObject Build(Transform? parent, CookieType type)
    {
        var root = new GameObject("CookieLevel" + type, parent);
        var level = root.AddComponent<CookieLevel>();
        // CookieLevelManager compares this with the shape asked for and rejects the level if they
        // differ.
        level.cookieType = type;
        BuildTin(root.Transform, level);

        var cookie = new GameObject("Cookie", root.Transform);
        cookie.Transform.LocalPosition = new Vector3(0f, TinFloor, 0f);
        // Below this node one unit is 10 cm, so a corner at 0.5 lies 5 cm from the centre.
        cookie.Transform.LocalScale = new Vector3(CookieScale);
        var corners = CookieShapes.Corners(type);
        level.innerShape = BuildShape(cookie.Transform, corners, inner: true, type);
        level.outherShape = BuildShape(cookie.Transform, corners, inner: false, type);
        level.outlineSpline = BuildOutline(cookie.Transform, corners, type);

        // The lines hang from the root, not the scaled cookie, so their geometry has to be in
        // metres.
        level.cuttingLineGameobject = Line("GuideLine", root.Transform, CookieMaterials.GuideLine);
        level.burntLineGameobject = Line("CutLine", root.Transform, CookieMaterials.CutLine);
        var follower = level.splineFollower = new GameObject("SplineFollower", root.Transform);
        // Starts at the disc's centre, level with its top. Thickness is in cookie units and is
        // scaled to metres before the floor's height is added.
        follower.Transform.LocalPosition = new Vector3(0f, TinFloor + CookieMeshes.Thickness * CookieScale, 0f);
        BuildHand(root.Transform, level);
        return root;
    }

    private static void BuildTin(Transform root, CookieLevel level)
    {
        var tin = new GameObject("Tin", root);
        Solid("Floor", tin.Transform, Primitives.BevelledBoxOf(new Vector3(TinSize, TinFloor, TinSize), 0.002f), CookieMaterials.Tin, new Vector3(0f, TinFloor / 2f, 0f));
        const float wall = 0.006f;
        // Each entry gives the side a wall stands on and its size in x and z.
        foreach (var (x, z, sx, sz) in new[] { (0f, 1f, TinSize, wall), (0f, -1f, TinSize, wall), (1f, 0f, wall, TinSize), (-1f, 0f, wall, TinSize) })
        {
            // Moving the centre in by half a wall keeps the outer faces flush with the floor:
            // 0.264 / 2 = 0.132, plus half of 0.006, is 0.135, half of TinSize.
            var at = new Vector3(x * (TinSize - wall) / 2f, TinDepth / 2f, z * (TinSize - wall) / 2f);
            Solid("Wall", tin.Transform, Primitives.BevelledBoxOf(new Vector3(sx, TinDepth, sz), 0.002f), CookieMaterials.Tin, at);
        }
        // The lid turns about the tin's far edge.
        var hinge = new GameObject("LidHinge", root);
        hinge.Transform.LocalPosition = new Vector3(0f, TinDepth, TinSize / 2f);
        // Shifting the lid back by half the tin centres it over the opening again, while its pivot
        // stays at the hinge; its underside rests at the rim's height.
        var lid = Solid("Lid", hinge.Transform, Primitives.BevelledBoxOf(new Vector3(TinSize + 0.006f, 0.01f, TinSize + 0.006f), 0.003f), CookieMaterials.Lid, new Vector3(0f, 0.005f, -TinSize / 2f));
        // Placed relative to the lid's centre, about 0.113 towards the edge opposite the hinge,
        // and sunk 1 mm into the lid's top.
        Solid("Knob", lid.Transform, Primitives.BevelledBoxOf(new Vector3(0.05f, 0.008f, 0.02f), 0.003f), CookieMaterials.Tin, new Vector3(0f, 0.008f, -TinSize * 0.42f));
        var cookieLid = hinge.AddComponent<CookieLid>();
        cookieLid.animatorController = hinge.AddComponent<Animator>();
        cookieLid.animatorController.Controller = LidMotion.Controller;
        var motion = hinge.AddComponent<LidMotion>();
        motion.lid = cookieLid;
        level.cookieLid = cookieLid;
    }

    private static BreakingShape BuildShape(Transform cookie, Vector2[] corners, bool inner, CookieType type)
    {
        var go = new GameObject(inner ? "InnerShape" : "OuterShape", cookie);
        var shape = go.AddComponent<BreakingShape>();
        var top = inner ? CookieMaterials.PressedTop : CookieMaterials.Top;
        var side = CookieMaterials.Side;
        // The inner shape also gets one mesh for the full turn, shown while its pieces are
        // inactive. The outer part has no such mesh and is seen as its pieces from the start.
        if (inner) MeshRenderer.Add(go, CookieMeshes.Inner(corners, 0f, MathF.Tau, top, side, out _), CookieMaterials.Honeycomb);
        var count = inner ? InnerPieces : OuterPieces;
        // The second argument differs for every shape and part, yet is the same on each build:
        // Star gives 38 inside and 34 outside. The loop reads cuts[i + 1], so count pieces need
        // count + 1 cuts.
        var cuts = CookieMeshes.PieceCuts(count, (int)type * 31 + (inner ? 7 : 3));
        for (var i = 0; i < count; i++)
        {
            var mesh = inner
                ? CookieMeshes.Inner(corners, cuts[i], cuts[i + 1], top, side, out var centre)
                : CookieMeshes.Outer(corners, cuts[i], cuts[i + 1], top, side, out centre);
            var piece = new GameObject("Piece" + i, go.Transform);
            piece.Transform.LocalPosition = centre;
            MeshRenderer.Add(piece, mesh, CookieMaterials.Honeycomb);
            var (c, radius) = mesh.BoundingSphere;
            var box = piece.AddComponent<BoxCollider>();
            // A side of 1.4 radii is nearly the largest square that fits the bounding circle:
            // radius 0.3 gives 0.42, with corners about 0.297 from the middle. The box therefore
            // stays within that circle seen from above.
            box.Size = new Vector3(radius * 1.4f, CookieMeshes.Thickness, radius * 1.4f);
            box.Center = c with { Y = CookieMeshes.Thickness / 2f };
            var body = piece.AddComponent<Rigidbody>();
            body.Mass = 0.01f;
            body.Drag = 0.4f;
            piece.AddComponent<BrokenPiece>();
            piece.AddComponent<SpinWhenLoose>();
            // Hidden only once fully equipped, so that the pieces do not overlap the whole inner
            // mesh.
            if (inner) piece.SetActive(false);
        }
        return shape;
    }

    private static Spline BuildOutline(Transform cookie, Vector2[] corners, CookieType type)
    {
        var go = new GameObject("Outline", cookie);
        var spline = go.AddComponent<Spline>();
        // A round shape needs a curve through its points; the others need straight runs to keep
        // their corners sharp.
        spline.Type = CookieShapes.IsRound(type) ? SplineType.CatmullRom : SplineType.Linear;
        // Closing joins the last point to the first, so the corners need not repeat the first one.
        spline.Closed = true;
        // Just above the pressed surface, so the lines lie on it.
        var y = CookieMeshes.Thickness - CookieMeshes.PressDepth + 0.004f;
        var points = new Vector3[corners.Length];
        // The flat outline's Y becomes z, since the disc lies in the horizontal plane.
        for (var i = 0; i < corners.Length; i++) points[i] = new Vector3(corners[i].X, y, corners[i].Y);
        spline.SetPoints(points);
        return spline;
    }

    private static GameObject Line(string name, Transform root, Material material)
    {
        var go = new GameObject(name, root);
        var renderer = go.AddComponent<MeshRenderer>();
        // Only the material is set here; the renderer is given no mesh yet.
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return go;
    }

    private static void BuildHand(Transform root, CookieLevel level)
    {
        var hand = NeedleHandBuilder.Build(root);
        // Waits off the lower right of the picture, out of the way of the outline being drawn.
        hand.Transform.LocalPosition = new Vector3(0.2f, 0.08f, 0.26f);
        hand.SetActive(false);
        level.needleRoot = hand;
        // Read from the hand's root object, so the Needle component has to sit there and not on a
        // child.
        level.needle = hand.GetComponent<Needle>();
    }

    private static GameObject Solid(string name, Transform parent, Mesh mesh, Material material, Vector3 at) =>
        ScenePart.Place(name, parent, mesh, material, at).GameObject;
}
