using System.Numerics;
using Engine;
using Game.Art;
using Game.Core;
using Game.Human;

namespace MiniGames.MarbleMiniGame;

/// <summary>
/// The other contestants, watching from behind the ropes on both sides. Built when the stage is prepared, one figure
/// per living contestant but the player; when the stage ends, the eliminated ones fall.
/// </summary>
public sealed class MarbleCrowd : Behaviour
{
    /// <summary>Builds one onlooker figure with the given number under the parent.</summary>
    public Func<Transform, int, int, FigurePoser?>? buildFigure;
    public float rowGap = 0.9f, spacing = 0.75f, innerX = 3.2f, firstZ = -0.5f;
    public int perRow = 14;
    /// <summary>The onlookers watch this point between the marble's spot and the hole, so their chests (and numbers) turn toward the view.</summary>
    public Vector3 watchPoint = new(0f, 0f, 1.2f);

    private readonly List<(int Id, FigurePoser? Poser)> _figures = new();

    public int Count => _figures.Count;

    public void Build(int humanCount)
    {
        if (buildFigure is null || _figures.Count > 0) return;
        var holder = new GameObject("Onlookers", Transform).Transform;
        var roster = GameManager.Instance?.humanController;
        var playerId = roster?.PlayerId ?? 1;
        var ids = new List<int>(Math.Max(0, humanCount));
        if (roster is not null)
            foreach (var h in roster.Humans)
                if (h.id != playerId) ids.Add(h.id);
        for (var n = 2; ids.Count < humanCount - 1; n++)
            if (n != playerId && !ids.Contains(n)) ids.Add(n);
        for (var i = 0; i < ids.Count && i < humanCount - 1; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var k = i / 2;
            var row = k / perRow;
            var along = k % perRow;
            var at = new Vector3(side * (innerX + row * rowGap + (along % 2) * 0.25f), 0f, firstZ + along * spacing + row * 0.35f);
            var poser = buildFigure(holder, ids[i], i);
            if (poser is not null)
            {
                poser.Transform.Position = at;
                var look = watchPoint - at;
                poser.Transform.Rotation = Quaternions.Euler(0f, MathF.Atan2(look.X, look.Z) * 180f / MathF.PI, 0f);
            }
            _figures.Add((ids[i], poser));
        }
    }

    /// <summary>The eliminated contestants fall; the rest cheer when the player won.</summary>
    public void ShowOutcome(Human[] dead, bool won)
    {
        for (var i = 0; i < _figures.Count; i++)
        {
            var (id, poser) = _figures[i];
            if (poser is null) continue;
            var isDead = false;
            for (var d = 0; d < dead.Length; d++)
                if (dead[d].id == id) isDead = true;
            if (isDead)
            {
                poser.Variant = i % 3;
                poser.Pose = FigurePose.Die;
            }
            else if (won) poser.Pose = FigurePose.Win;
        }
    }
}
