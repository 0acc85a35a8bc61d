using System.Numerics;

namespace Engine;

/// <summary>One point of contact between two shapes; the normal points from the second shape to the first.</summary>
internal struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Penetration along the normal; negative while the shapes are still apart (within the margin).</summary>
    public float Depth;
}

/// <summary>Ray, closest-point and contact tests between the world shapes.</summary>
internal static class Geometry
{
    public const int MaxContacts = 8;

    // ---- rays ----

    /// <summary>First entry of the ray into the shape. A ray that starts inside a shape does not hit it.</summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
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
                normal = (p - ClosestOnSegment(p, s.P0, s.P1)).Normalized();
                break;
        }
        return distance <= maxDistance;
    }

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
                if (oi < -h || oi > h) return false;
                continue;
            }
            var t1 = (-h - oi) / di;
            var t2 = (h - oi) / di;
            var face = -1f;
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
        if (axis < 0 || tMin < 0f) return false;
        t = tMin;
        var n = Vector3.Zero;
        n[axis] = sign;
        normal = Vector3.Transform(n, s.Rotation);
        return true;
    }

    private static bool RayCapsule(Vector3 o, Vector3 d, Vector3 pa, Vector3 pb, float r, out float t)
    {
        t = float.PositiveInfinity;
        if (Vector3.DistanceSquared(o, ClosestOnSegment(o, pa, pb)) <= r * r) return false;
        var ba = pb - pa;
        var oa = o - pa;
        var baba = Vector3.Dot(ba, ba);
        var bard = Vector3.Dot(ba, d);
        var a = baba - bard * bard;
        if (baba > 1e-12f && a > 1e-9f)
        {
            var baoa = Vector3.Dot(ba, oa);
            var b = baba * Vector3.Dot(d, oa) - baoa * bard;
            var c = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            var h = b * b - a * c;
            if (h >= 0f)
            {
                var tc = (-b - MathF.Sqrt(h)) / a;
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
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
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
                    return len <= s.Radius ? p : s.Center + d / len * s.Radius;
                }
            case ShapeKind.Box:
                {
                    var local = Vector3.Transform(p - s.Center, Quaternion.Conjugate(s.Rotation));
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

    public static bool OverlapsSphere(in WorldShape s, Vector3 center, float radius)
    {
        var q = ClosestPoint(s, center);
        return Vector3.DistanceSquared(q, center) <= radius * radius;
    }

    // ---- contacts ----

    /// <summary>
    /// Contact points of a and b, including points up to <paramref name="margin"/> apart; normals point from b to a.
    /// Returns the number written (0 when apart).
    /// </summary>
    public static int Contacts(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint> output)
    {
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                return SphereSphere(a.Center, a.Radius, b.Center, b.Radius, margin, output);
            case (ShapeKind.Sphere, ShapeKind.Box):
                return SphereBox(a.Center, a.Radius, b, margin, output, false);
            case (ShapeKind.Box, ShapeKind.Sphere):
                return SphereBox(b.Center, b.Radius, a, margin, output, true);
            case (ShapeKind.Sphere, ShapeKind.Capsule):
                return SphereSphere(a.Center, a.Radius, ClosestOnSegment(a.Center, b.P0, b.P1), b.Radius, margin, output);
            case (ShapeKind.Capsule, ShapeKind.Sphere):
                return SphereSphere(ClosestOnSegment(b.Center, a.P0, a.P1), a.Radius, b.Center, b.Radius, margin, output);
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                return CapsuleCapsule(a, b, margin, output);
            case (ShapeKind.Capsule, ShapeKind.Box):
                return CapsuleBox(a, b, margin, output, false);
            case (ShapeKind.Box, ShapeKind.Capsule):
                return CapsuleBox(b, a, margin, output, true);
            default:
                return BoxBox(a, b, margin, output);
        }
    }

    private static int SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float margin, Span<ContactPoint> output)
    {
        var d = ca - cb;
        var distSq = d.LengthSquared();
        var reach = ra + rb + margin;
        if (distSq > reach * reach) return 0;
        var dist = MathF.Sqrt(distSq);
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        var depth = ra + rb - dist;
        output[0] = new ContactPoint { Normal = n, Depth = depth, Point = cb + n * (rb - depth * 0.5f) };
        return 1;
    }

    private static int SphereBox(Vector3 c, float r, in WorldShape box, float margin, Span<ContactPoint> output, bool flip)
    {
        var local = Vector3.Transform(c - box.Center, Quaternion.Conjugate(box.Rotation));
        var h = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -h, h);
        Vector3 n, p;
        float depth;
        if (clamped == local)
        {
            // Centre inside: push out through the nearest face.
            var axis = 0;
            var best = float.PositiveInfinity;
            for (var i = 0; i < 3; i++)
            {
                var gap = h[i] - MathF.Abs(local[i]);
                if (gap < best)
                {
                    best = gap;
                    axis = i;
                }
            }
            n = Vector3.Zero;
            n[axis] = local[axis] >= 0f ? 1f : -1f;
            p = local;
            p[axis] = n[axis] * h[axis];
            depth = r + best;
        }
        else
        {
            var diff = local - clamped;
            var dist = diff.Length();
            if (dist > r + margin) return 0;
            n = diff / dist;
            p = clamped;
            depth = r - dist;
        }
        var nw = Vector3.Transform(n, box.Rotation);
        var pw = box.Center + Vector3.Transform(p, box.Rotation);
        output[0] = new ContactPoint { Normal = flip ? -nw : nw, Depth = depth, Point = pw };
        return 1;
    }

    private static int CapsuleCapsule(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint> output)
    {
        ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var n = SphereSphere(ca, a.Radius, cb, b.Radius, margin, output);
        if (n == 0) return 0;
        // Side by side: a second point keeps lying capsules from spinning about one point.
        var da = (a.P1 - a.P0).Normalized();
        var db = (b.P1 - b.P0).Normalized();
        if (da != Vector3.Zero && db != Vector3.Zero && MathF.Abs(Vector3.Dot(da, db)) > 0.995f)
        {
            var other = Vector3.DistanceSquared(ca, a.P0) > Vector3.DistanceSquared(ca, a.P1) ? a.P0 : a.P1;
            n += SphereSphere(other, a.Radius, ClosestOnSegment(other, b.P0, b.P1), b.Radius, margin, output[n..]);
        }
        return n;
    }

    private static int CapsuleBox(in WorldShape cap, in WorldShape box, float margin, Span<ContactPoint> output, bool flip)
    {
        var n = SphereBox(cap.P0, cap.Radius, box, margin, output, flip);
        n += SphereBox(cap.P1, cap.Radius, box, margin, output[n..], flip);
        // The segment point nearest the box, by alternating projections (both sets are convex).
        var p = cap.Center;
        for (var i = 0; i < 4; i++)
            p = ClosestOnSegment(ClosestPoint(box, p), cap.P0, cap.P1);
        if (Vector3.DistanceSquared(p, cap.P0) > 1e-4f && Vector3.DistanceSquared(p, cap.P1) > 1e-4f)
            n += SphereBox(p, cap.Radius, box, margin, output[n..], flip);
        return n;
    }

    private static readonly Vector3[] Corners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(-1, 1, -1), new(1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(-1, 1, 1), new(1, 1, 1),
    ];

    private static int BoxBox(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint> output)
    {
        Span<Vector3> axA = stackalloc Vector3[3];
        Span<Vector3> axB = stackalloc Vector3[3];
        Axes(a.Rotation, axA);
        Axes(b.Rotation, axB);
        var delta = a.Center - b.Center;
        var bestDepth = float.PositiveInfinity;
        var bestAxis = Vector3.Zero;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            var cross = false;
            if (i < 3) axis = axA[i];
            else if (i < 6) axis = axB[i - 3];
            else
            {
                axis = Vector3.Cross(axA[(i - 6) / 3], axB[(i - 6) % 3]);
                var len = axis.Length();
                if (len < 1e-5f) continue;
                axis /= len;
                cross = true;
            }
            var depth = Project(a, axA, axis) + Project(b, axB, axis) - MathF.Abs(Vector3.Dot(delta, axis));
            if (depth < -margin) return 0;
            // Prefer face axes: edge axes only win when clearly shallower.
            var score = cross ? depth * 1.05f + 1e-4f : depth;
            if (score < bestDepth)
            {
                bestDepth = score;
                bestAxis = Vector3.Dot(delta, axis) < 0f ? -axis : axis;
            }
        }
        var nrm = bestAxis;
        var supB = Vector3.Dot(b.Center, nrm) + Project(b, axB, nrm);
        var infA = Vector3.Dot(a.Center, nrm) - Project(a, axA, nrm);
        var count = 0;
        // Corners of a inside b, then corners of b inside a.
        for (var k = 0; k < 8 && count < output.Length; k++)
        {
            var v = a.Center + Vector3.Transform(Corners[k] * a.HalfExtents, a.Rotation);
            var depth = supB - Vector3.Dot(v, nrm);
            if (depth < -margin || !InsideBox(b, v, margin)) continue;
            output[count++] = new ContactPoint { Point = v, Normal = nrm, Depth = depth };
        }
        for (var k = 0; k < 8 && count < output.Length; k++)
        {
            var v = b.Center + Vector3.Transform(Corners[k] * b.HalfExtents, b.Rotation);
            var depth = Vector3.Dot(v, nrm) - infA;
            if (depth < -margin || !InsideBox(a, v, margin)) continue;
            output[count++] = new ContactPoint { Point = v, Normal = nrm, Depth = depth };
        }
        if (count > 0) return count;
        // Edge against edge: one point between the two supporting features.
        var pa = Support(a, axA, -nrm);
        var pb = Support(b, axB, nrm);
        var d = Vector3.Dot(pb - pa, nrm);
        output[0] = new ContactPoint { Point = (pa + pb) * 0.5f, Normal = nrm, Depth = d };
        return d >= -margin ? 1 : 0;
    }

    private static void Axes(Quaternion q, Span<Vector3> axes)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        axes[0] = new Vector3(m.M11, m.M12, m.M13);
        axes[1] = new Vector3(m.M21, m.M22, m.M23);
        axes[2] = new Vector3(m.M31, m.M32, m.M33);
    }

    private static float Project(in WorldShape box, ReadOnlySpan<Vector3> axes, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(axes[0], axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(axes[1], axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(axes[2], axis));

    private static Vector3 Support(in WorldShape box, ReadOnlySpan<Vector3> axes, Vector3 dir)
    {
        var p = box.Center;
        for (var i = 0; i < 3; i++)
            p += axes[i] * (box.HalfExtents[i] * (Vector3.Dot(axes[i], dir) >= 0f ? 1f : -1f));
        return p;
    }

    private static bool InsideBox(in WorldShape box, Vector3 p, float margin)
    {
        var local = Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));
        var h = box.HalfExtents + new Vector3(margin);
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }
}
