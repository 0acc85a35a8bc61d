/*
 * Answers ray and sphere queries by trying each collider in turn, without the sorted arrays of the
 * step, so the cost grows with the number of colliders. Accepts filters by layer and trigger
 * setting; RayHits and TouchesSphere then fetch the shape afresh, reject by bounding box and leave
 * the exact test to Geometry. Ray directions are normalized first, so distances are in world units
 * whatever the length of the given vector.
 */
using System.Numerics;

namespace Engine;

// Ray and sphere queries against the colliders as they are now.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// The query's own choice wins; the global setting counts only for UseGlobal, and other values
    /// leave triggers out.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/>, using the transforms as they are now.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        hit = default;
        var dir = direction.Normalized();
        // The negated comparison also turns away NaN, which a plain test for less than zero would
        // let through.
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return false;
        var triggers = HitsTriggers(query);
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // The best distance so far is the limit for the next collider: after a hit at 8,
            // anything beyond 8 fails, often at the box test. The last hit accepted is therefore
            // the nearest.
            if (!Accepts(c, layerMask, triggers) || !RayHits(c, origin, dir, best, out var h)) continue;
            best = h.Distance;
            found = true;
            hit = h;
        }
        return found;
    }

    /// <summary>Every collider on the ray, nearest first, written into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        results.Clear();
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return 0;
        var triggers = HitsTriggers(query);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // The limit stays at maxDistance here, since farther hits are wanted too. A collider
            // adds at most one hit.
            if (Accepts(c, layerMask, triggers) && RayHits(c, origin, dir, maxDistance, out var hit)) results.Add(hit);
        }
        // The sort is not stable, so hits at equal distance come in no fixed order.
        results.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return results.Count;
    }

    /// <summary>
    /// Collects and sorts the hits in a reused list before copying, so a short array gets the
    /// nearest ones: with 5 hits and room for 3, the first 3 are written. Entries past the returned
    /// count keep their old values.
    /// </summary>
    internal int RaycastInto(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        RaycastAll(origin, direction, _hitScratch, maxDistance, layerMask, query);
        var n = Math.Min(results.Length, _hitScratch.Count);
        for (var i = 0; i < n; i++) results[i] = _hitScratch[i];
        // Emptied so that the list does not keep hit colliders alive until the next query.
        _hitScratch.Clear();
        return n;
    }

    /// <summary>The colliders touching the sphere, written into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction query)
    {
        results.Clear();
        var triggers = HitsTriggers(query);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // Results follow the order of _colliders, not the distance from the centre.
            if (Accepts(c, layerMask, triggers) && TouchesSphere(c, center, radius)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction query)
    {
        var triggers = HitsTriggers(query);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // Stops at the first touch, so it needs no list and is cheaper than counting overlaps.
            if (Accepts(c, layerMask, triggers) && TouchesSphere(c, center, radius)) return true;
        }
        return false;
    }

    private static bool Accepts(Collider c, int layerMask, bool triggers)
    {
        var layer = c.GameObject.Layer;
        // The cast turns negative layers into large numbers, so one comparison checks both ends.
        // Without it, 1 << 32 would wrap to 1 << 0 and layer 32 would pass as layer 0.
        if ((uint)layer >= 32 || (layerMask & (1 << layer)) == 0) return false;
        return triggers || !c.IsTrigger;
    }

    private static bool RayHits(Collider c, Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        c.GetShape(out var s);
        // The cheap box test spares most misses the exact one, and uses the same distance limit.
        if (!RayHitsBox(origin, dir, s.Min, s.Max, maxDistance)) return false;
        if (!Geometry.Ray(s, origin, dir, maxDistance, out var t, out var n)) return false;
        hit = new RaycastHit { Collider = c, Distance = t, Point = origin + dir * t, Normal = n };
        return true;
    }

    private static bool TouchesSphere(Collider c, Vector3 center, float radius)
    {
        c.GetShape(out var s);
        var r = new Vector3(radius);
        // Compares the shape's box with the box around the sphere before the exact test.
        return Overlap(s.Min, s.Max, center - r, center + r) && Geometry.OverlapsSphere(s, center, radius);
    }

    /// <summary>
    /// Narrows the stretch of the ray inside the box axis by axis; the ray misses once the stretch
    /// is empty. Along X from 0, a box from 2 to 4 with maxDistance 3 leaves 2 to 3, while
    /// maxDistance 1 leaves nothing.
    /// </summary>
    private static bool RayHitsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxDistance)
    {
        // Starting at zero rejects boxes behind the origin, while a ray that starts inside the box
        // passes.
        var tMin = 0f;
        var tMax = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var di = d[i];
            // Nearly parallel to these two faces: dividing would blow up, so the origin itself
            // must lie between them.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (o[i] < min[i] || o[i] > max[i]) return false;
                continue;
            }
            var inv = 1f / di;
            var t1 = (min[i] - o[i]) * inv;
            var t2 = (max[i] - o[i]) * inv;
            // A negative direction meets the max face first, so entry and exit are swapped.
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return true;
    }
}
