using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// What a stage drives on a contestant's figure: its animation, the suit's renderers (for tints), the points where
/// shots land and its number. <see cref="Of"/> dresses a built figure; the seed staggers the motion of neighbours,
/// and a figure marked as a bot ("isBot") draws its idle and win variants each time those poses begin.
/// </summary>
public sealed class ContestantDress
{
    private static readonly HashSet<string> SuitParts = ["Torso", "Pelvis", "UpperArm", "Forearm", "Thigh", "Shin"];
    private static readonly RandomAnimation IdleVariety = new() { blendName = FigureAnimation.IdleBlend, animCount = 4 };
    private static readonly RandomAnimation WinVariety = new() { blendName = FigureAnimation.WinBlend, animCount = 3 };

    private ContestantDress(GameObject figure, FigureRig rig, FigurePoser poser)
    {
        Figure = figure;
        Rig = rig;
        Poser = poser;
    }

    public GameObject Figure { get; }
    public FigureRig Rig { get; }
    public FigurePoser Poser { get; }
    public FigureAnimation Animation { get; } = new();
    /// <summary>The suit's renderers: torso, pelvis, arms and legs (not the head, hands or shoes).</summary>
    public List<MeshRenderer> Suit { get; } = new();
    /// <summary>Chest, belly and head, where shots land.</summary>
    public List<Transform> HitPoints { get; } = new();

    public void ShowNumber(int number) => Rig.SetNumber(number);

    /// <summary>Builds a contestant in <paramref name="style"/> under <paramref name="parent"/> and dresses it.</summary>
    public static ContestantDress Build(FigureStyle style, Transform? parent, int seed) =>
        Of(FigureBuilder.Contestant(style, parent), seed);

    /// <summary>Dresses a figure made by <see cref="FigureBuilder.Contestant"/>.</summary>
    public static ContestantDress Of(GameObject figure, int seed)
    {
        var rig = figure.GetComponent<FigureRig>() ?? throw new ArgumentException("not a built figure", nameof(figure));
        var poser = figure.GetComponent<FigurePoser>()!;
        var dress = new ContestantDress(figure, rig, poser);
        poser.CycleOffset = seed * 0.618f % 1f;
        dress.Animation.Poser = poser;
        dress.Animation.IdleVariety = IdleVariety;
        dress.Animation.WinVariety = WinVariety;
        dress.Animation.DeathVariant = seed % 3;
        foreach (var r in rig.Renderers)
            if (SuitParts.Contains(r.GameObject.Name)) dress.Suit.Add(r);
        dress.HitPoints.Add(Point("HitChest", rig.Spine, new Vector3(0f, 0.32f, 0.12f)));
        dress.HitPoints.Add(Point("HitBelly", rig.Spine, new Vector3(0.06f, 0.12f, 0.12f)));
        dress.HitPoints.Add(Point("HitHead", rig.Head, new Vector3(0f, 0.18f, 0.12f)));
        return dress;
    }

    private static Transform Point(string name, Transform parent, Vector3 at)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = at;
        return t;
    }
}
