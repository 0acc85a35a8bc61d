/*
 * Answers ray, closest-point and sphere-overlap queries on world shapes, and supplies the segment
 * and closest-point helpers that the contact code builds on. Ray dispatches on the shape's kind to
 * a routine that finds the entry distance, then applies the distance limit. Boxes are handled by
 * rotating the query into their local frame, capsules as a segment with a radius. The methods are
 * pure functions of their arguments. Ray directions must be unit length, because the sphere and
 * capsule equations assume it.
 */
using System.Numerics;

namespace Engine;

/// <summary>Ray, closest-point and contact tests between the world shapes.</summary>
internal static partial class Geometry
{
    /// <summary>
    /// Contacts does not read this limit: box pairs stop at the length of the span they are given,
    /// and the other pairs write at most three points.
    /// </summary>
    public const int MaxContacts = 8;

    // ---- rays ----

    /// <summary>First entry of the ray into the shape. A ray that starts inside a shape does not hit it.</summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // Use distance and normal only when the result is true. A hit beyond maxDistance returns
        // false with both filled in, and a missed capsule leaves infinity in distance.
        distance = 0f;
        normal = Vector3.Zero;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                if (!RaySphere(origin, dir, s.Center, s.Radius, out distance)) return false;
                normal = (origin + dir * distance - s.Center).Normalized();
                break;
            case ShapeKind.Box:
                if (!RayBox(s, origin, dir, out distance, out normal)) return false;
                break;
            default:
                if (!RayCapsule(origin, dir, s.P0, s.P1, s.Radius, out distance)) return false;
                var p = origin + dir * distance;
                // The nearest segment point gives the right normal on both the side and the
                // rounded ends.
                normal = (p - ClosestOnSegment(p, s.P0, s.P1)).Normalized();
                break;
        }
        return distance <= maxDistance;
    }

    /// <summary>
    /// Solves t² + 2bt + cc = 0 and takes the smaller root. From 5 units away, aimed at the centre
    /// of a unit sphere, b = -5 and cc = 24, so t = 5 - 1 = 4. An origin inside or on the surface,
    /// or a ray heading away, is a miss.
    /// </summary>
    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var oc = o - c;
        var cc = oc.LengthSquared() - r * r;
        if (cc <= 0f) return false;
        var b = Vector3.Dot(oc, d);
        if (b > 0f) return false;
        var disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>
    /// Slab test in the box's local frame: the ray is inside the box between the latest entry and
    /// the earliest exit over the three axes. Rotation keeps lengths, so t is also the world
    /// distance.
    /// </summary>
    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var inv = Quaternion.Conjugate(s.Rotation);
        var lo = Vector3.Transform(o - s.Center, inv);
        var ld = Vector3.Transform(d, inv);
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var h = s.HalfExtents[i];
            var oi = lo[i];
            var di = ld[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                // A ray parallel to this pair of faces never crosses them, so it either misses
                // outright or leaves the interval unchanged.
                if (oi < -h || oi > h) return false;
                continue;
            }
            var t1 = (-h - oi) / di;
            var t2 = (h - oi) / di;
            var face = -1f;
            // Entry is through the negative face unless the ray runs the other way. With h = 1, oi
            // = 3 and di = -1, t1 = 4 and t2 = 2 swap, so the ray enters at 2 through the positive
            // face.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                face = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = face;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // A negative entry means the origin is inside the box or the box is behind it. The axis
        // stays -1 when the direction is practically zero on all three axes.
        if (axis < 0 || tMin < 0f) return false;
        t = tMin;
        normal = Vector3.Transform(Vector3.Zero.With(axis, sign), s.Rotation);
        return true;
    }

    /// <summary>
    /// Takes the nearest hit among the cylinder side and the two end spheres. Whole spheres can be
    /// tested because their inner halves lie within the capsule, so a ray from outside reaches the
    /// side or the other sphere first.
    /// </summary>
    private static bool RayCapsule(Vector3 o, Vector3 d, Vector3 pa, Vector3 pb, float r, out float t)
    {
        t = float.PositiveInfinity;
        if (Vector3.DistanceSquared(o, ClosestOnSegment(o, pa, pb)) <= r * r) return false;
        var ba = pb - pa;
        var oa = o - pa;
        var baba = Vector3.Dot(ba, ba);
        var bard = Vector3.Dot(ba, d);
        var a = baba - bard * bard;
        // Skips the side for a segment without length, which is just a sphere, and for a ray along
        // the axis, which can only enter through an end.
        if (baba > 1e-12f && a > 1e-9f)
        {
            var baoa = Vector3.Dot(ba, oa);
            var b = baba * Vector3.Dot(d, oa) - baoa * bard;
            var c = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            var h = b * b - a * c;
            if (h >= 0f)
            {
                var tc = (-b - MathF.Sqrt(h)) / a;
                // The hit's position along the axis, scaled by the segment's length: 0 is at pa
                // and baba at pb. Outside that range the infinite cylinder was hit, not the
                // capsule.
                var y = baoa + tc * bard;
                if (tc >= 0f && y > 0f && y < baba) t = tc;
            }
        }
        if (RaySphere(o, d, pa, r, out var t0) && t0 < t) t = t0;
        if (RaySphere(o, d, pb, r, out var t1) && t1 < t) t = t1;
        return t < float.PositiveInfinity;
    }

    // ---- closest points ----

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // Both ends coincide, so a is the answer and the division by the squared length is
        // avoided.
        if (len < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest points of two segments.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        // a and e are squared lengths; a segment with practically none is treated as a point,
        // which keeps the divisions below valid.
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have no single closest pair, so s starts at the first
                // segment's start and t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s must be solved again for that end. For
                // (0,0,0)-(2,0,0) and (3,1,0)-(3,5,0), s clamps to 1 and t = -0.25 becomes 0,
                // giving (2,0,0) and (3,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of the shape closest to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                {
                    var d = p - s.Center;
                    var len = d.Length();
                    // The inside case also keeps a point at the very centre from being divided by
                    // a zero length.
                    return len <= s.Radius ? p : s.Center + d / len * s.Radius;
                }
            case ShapeKind.Box:
                {
                    var local = Vector3.Transform(p - s.Center, Quaternion.Conjugate(s.Rotation));
                    // Needs no inside case, since clamping leaves an inner point where it is.
                    var clamped = Vector3.Clamp(local, -s.HalfExtents, s.HalfExtents);
                    return s.Center + Vector3.Transform(clamped, s.Rotation);
                }
            default:
                {
                    var q = ClosestOnSegment(p, s.P0, s.P1);
                    var d = p - q;
                    var len = d.Length();
                    return len <= s.Radius ? p : q + d / len * s.Radius;
                }
        }
    }

    /// <summary>
    /// A centre inside the shape is its own closest point, so the distance is zero and the overlap
    /// holds. Just touching counts too.
    /// </summary>
    public static bool OverlapsSphere(in WorldShape s, Vector3 center, float radius)
    {
        var q = ClosestPoint(s, center);
        return Vector3.DistanceSquared(q, center) <= radius * radius;
    }
}
