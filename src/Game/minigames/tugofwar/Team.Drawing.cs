using System.Collections;
using System.Numerics;
using Engine;

namespace MiniGame.TugOfWar;

// How the team's rope is drawn: bent over the platform's edge, its cut end let go, dropped at the winners' feet.
public sealed partial class Team
{
    /// <summary>Seconds the rope takes to fall from the hands to the floor when the winners let go.</summary>
    public const float RopeDropSeconds = 0.3f;

    /// <summary>Height above the platform, and distance in from its edge, of the rope where it bends over the edge.</summary>
    public const float LipHeight = 0.07f, LipInset = 0.08f;
    /// <summary>How far the cut end hangs below the edge once the team has let go of the gap, and how long it takes to drop there.</summary>
    public const float CutEndDrop = 1.6f, CutEndSeconds = 0.45f;

    /// <summary>The winners' end at the gap is cut free: it drops and hangs just over the edge.</summary>
    public void LetGoOfGap()
    {
        if (_letGoFor < 0f) _letGoFor = 0f;
    }

    /// <summary>
    /// Copies the rope into <see cref="ropeShape"/>, adding a bend at the platform's edge wherever the rope runs from
    /// down in the gap up onto the platform, so that it never cuts through the platform.
    /// </summary>
    public void DrawRope()
    {
        if (ropeShape is null || teamRopeComputer is null) return;
        var n = teamRopeComputer.PointCount;
        if (_drawn.Length < n * 3) _drawn = new Vector3[n * 3];
        // The team stands at its edge facing the gap: in its space the platform is z < 0 under y = 0.
        var toLocal = Transform.WorldToLocalMatrix;
        var count = 0;
        var previous = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var world = teamRopeComputer.GetWorldPoint(i);
            var local = Vector3.Transform(world, toLocal);
            if (i == 0 && _letGoFor >= 0f)
            {
                var k = Mathf.Clamp01(_letGoFor / CutEndSeconds);
                local = Vector3.Lerp(local, new Vector3(local.X * 0.5f, -CutEndDrop, LipInset * 3f), k * k);
                world = Transform.TransformPoint(local);
            }
            else if (local.Z < 0f && local.Y < 0f)
            {
                // Hands passing the platform's corner as their puller goes over: the rope stays outside the wall.
                local.Z = LipInset;
                world = Transform.TransformPoint(local);
            }
            if (i > 0 && RunsThroughEdge(previous, local, out var lip))
            {
                // Round the corner: up the wall's face, then onto the top (or the other way along the rope).
                var face = Transform.TransformPoint(new Vector3(lip.X, lip.Y, LipInset));
                var top = Transform.TransformPoint(lip);
                var fromGap = previous.Z > 0f;
                _drawn[count++] = fromGap ? face : top;
                _drawn[count++] = fromGap ? top : face;
            }
            _drawn[count++] = world;
            previous = local;
        }
        ropeShape.SetWorldPoints(_drawn.AsSpan(0, count));
    }

    /// <summary>Whether the straight rope from <paramref name="a"/> to <paramref name="b"/> (team space) meets the platform's edge below its top; if so, where it bends over it.</summary>
    public static bool RunsThroughEdge(Vector3 a, Vector3 b, out Vector3 lip)
    {
        lip = default;
        if (a.Z > 0f == b.Z > 0f) return false;
        var t = a.Z / (a.Z - b.Z);
        var at = Vector3.Lerp(a, b, t);
        if (at.Y >= LipHeight) return false;
        lip = new Vector3(at.X, LipHeight, -LipInset);
        return true;
    }

    private IEnumerator DropRope()
    {
        var from = new Vector3[teamPlayers.Count];
        var to = new Vector3[teamPlayers.Count];
        for (var i = 0; i < teamPlayers.Count; i++)
        {
            from[i] = teamRopeComputer!.GetWorldPoint(i + 1);
            var feet = teamPlayers[i].Transform.Position;
            to[i] = new Vector3(feet.X * 0.3f, feet.Y + 0.05f, feet.Z);
        }
        for (var elapsed = 0f; ; elapsed += Time.DeltaTime)
        {
            var k = Mathf.Clamp01(elapsed / RopeDropSeconds);
            if (teamRopeComputer!.PointCount != teamPlayers.Count + 2) yield break;
            for (var i = 0; i < teamPlayers.Count; i++) teamRopeComputer.SetWorldPoint(i + 1, Vector3.Lerp(from[i], to[i], k * k));
            if (k >= 1f) yield break;
            yield return null;
        }
    }
}
