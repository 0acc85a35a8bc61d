using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>A contestant's place: a stool, a low desk with a closed tin on it, and the seated figure.</summary>
public static class CookieSeatBuilder
{
    public const float DeskTop = 0.72f, DeskDepth = 0.5f;
    /// <summary>Where the tin stands, from the seat.</summary>
    public static readonly Vector3 TinSpot = new(0f, DeskTop, DeskDepth);

    private static Mesh? _desk, _tin;
    private static int _built;

    /// <summary>Stool and desk in one mesh, shared by every seat; square-edged and with fewer facets from the middle rows back.</summary>
    public static Mesh Desk => _desk ??= WithFar(MakeDesk(bevelled: true), MakeDesk(bevelled: false), DeskFarBelowPixels);

    /// <summary>A closed tin, shared by every seat; square-edged once it is small on screen.</summary>
    public static Mesh ClosedTin => _tin ??= WithFar(MakeTin(bevelled: true), MakeTin(bevelled: false), TinFarBelowPixels);

    // Below these sizes on screen the bevels span a pixel or less: a hall of a hundred desks is mostly their vertices.
    private const float DeskFarBelowPixels = 48f, TinFarBelowPixels = 24f;

    private static Mesh WithFar(Mesh near, Mesh far, float belowPixels)
    {
        near.LowDetail = far;
        near.LowDetailPixels = belowPixels;
        return near;
    }

    private static Mesh Block(Vector3 size, float bevel, bool bevelled) =>
        bevelled ? Primitives.BevelledBoxOf(size, bevel) : MeshBuilder.Box(size);

    /// <summary>A seat with a bot on it (the seat template).</summary>
    public static GameObject BuildBot(Transform? parent)
    {
        var seed = ++_built;
        var root = Furnish("Seat", parent, withTin: true);
        var bot = root.AddComponent<CutTheCookieBot>();
        Seat(root, bot, FigureStyle.Contestant(0, seed), seed);
        return root;
    }

    /// <summary>The player's seat; its closed tin makes way for the level's when a shape is chosen.</summary>
    public static CutTheCookieBot BuildPlayer(Transform parent, int number, out GameObject tin)
    {
        var root = Furnish("PlayerSeat", parent, withTin: true);
        tin = root.Transform.Find("Tin")!.GameObject;
        var model = new GameObject("PlayerModel", root.Transform);
        var bot = model.AddComponent<CutTheCookieBot>();
        Seat(model, bot, FigureStyle.Player(number), 0);
        return bot;
    }

    private static GameObject Furnish(string name, Transform? parent, bool withTin)
    {
        var root = new GameObject(name, parent);
        var desk = new GameObject("Desk", root.Transform);
        MeshRenderer.Add(desk, Desk, CookieMaterials.Plain);
        if (withTin) ScenePart.Place("Tin", root.Transform, ClosedTin, CookieMaterials.Plain, TinSpot, shadows: false);
        return root;
    }

    private static void Seat(GameObject holder, CutTheCookieBot bot, FigureStyle style, int seed)
    {
        var figure = FigureBuilder.Contestant(style, holder.Transform);
        var rig = figure.GetComponent<FigureRig>()!;
        var poser = figure.GetComponent<FigurePoser>()!;
        poser.Pose = FigurePose.Seated;
        poser.CycleOffset = seed * 0.618f % 1f;
        var animator = figure.AddComponent<Animator>();
        animator.Controller = SeatedBotMotion.Controller;
        figure.AddComponent<SeatedBotMotion>().poser = poser;
        bot.modelAnimators.Add(animator);
        bot.numberTexts.AddRange(rig.NumberLabels);
    }

    private static Mesh MakeDesk(bool bevelled)
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex("#B07A4F");
        var woodDark = Color.FromHex("#8A5B38");
        var metal = Color.FromHex("#5B6270");
        var round = bevelled ? 16 : 8;
        b.Append(Block(new Vector3(0.72f, 0.04f, 0.5f), 0.012f, bevelled), Matrix4x4.CreateTranslation(0f, DeskTop - 0.02f, DeskDepth), wood);
        // Square legs: too thin to show a bevel, which would cost most of the desk's vertices.
        foreach (var x in new[] { -0.32f, 0.32f })
            foreach (var z in new[] { DeskDepth - 0.2f, DeskDepth + 0.2f })
                b.Append(MeshBuilder.Box(new Vector3(0.035f, DeskTop - 0.04f, 0.035f)), Matrix4x4.CreateTranslation(x, (DeskTop - 0.04f) / 2f, z), metal);
        // The stool under the contestant.
        b.Append(MeshBuilder.Cylinder(0.19f, 0.05f, round), Matrix4x4.CreateTranslation(0f, 0.42f, -0.02f), woodDark);
        b.Append(MeshBuilder.Cylinder(0.035f, 0.4f, bevelled ? 8 : 4), Matrix4x4.CreateTranslation(0f, 0.2f, -0.02f), metal);
        b.Append(MeshBuilder.Cylinder(0.16f, 0.02f, round), Matrix4x4.CreateTranslation(0f, 0.01f, -0.02f), metal);
        return b.ToMesh(bevelled ? "CookieDesk" : "CookieDesk far");
    }

    private static Mesh MakeTin(bool bevelled)
    {
        var b = new MeshBuilder();
        var size = CookieLevelBuilder.TinSize;
        b.Append(Block(new Vector3(size, CookieLevelBuilder.TinDepth, size), 0.003f, bevelled), Matrix4x4.CreateTranslation(0f, CookieLevelBuilder.TinDepth / 2f, 0f), CookieMaterials.Tin.Color);
        b.Append(Block(new Vector3(size + 0.006f, 0.01f, size + 0.006f), 0.003f, bevelled), Matrix4x4.CreateTranslation(0f, CookieLevelBuilder.TinDepth + 0.005f, 0f), CookieMaterials.Lid.Color);
        return b.ToMesh(bevelled ? "ClosedTin" : "ClosedTin far");
    }
}
