/*
 * Turns a pair of world shapes into contact points with a world-space point, a normal from b to a,
 * and a depth. Contacts picks a routine by the two kinds. Pairs with a sphere or capsule come down
 * to SphereSphere or SphereBox, run on chosen points of the capsule's segment, while two boxes go
 * through a separating-axis test in BoxBox. Results go into the caller's span from index 0, and
 * only the returned count of entries is valid. The routines keep no state between calls, and the
 * closest-point helpers come from the other half of this class.
 */
using System.Numerics;

namespace Engine;

// Contact points between pairs of shapes, for the solver and the trigger tests.
internal static partial class Geometry
{
    /// <summary>
    /// Contact points of a and b, including points up to <paramref name="margin"/> apart; normals point from b to a.
    /// Returns the number written (0 when apart).
    /// </summary>
    public static int Contacts(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint> output)
    {
        // SphereBox and CapsuleBox take the round shape first, so box-first pairs swap their
        // arguments and pass flip = true to keep the normal pointing from b to a. Sphere and
        // capsule pairs need no flip, because their arguments stay in a, b order.
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                return SphereSphere(a.Center, a.Radius, b.Center, b.Radius, margin, output);
            case (ShapeKind.Sphere, ShapeKind.Box):
                return SphereBox(a.Center, a.Radius, b, margin, output, false);
            case (ShapeKind.Box, ShapeKind.Sphere):
                return SphereBox(b.Center, b.Radius, a, margin, output, true);
            // Only the segment point nearest the sphere's centre can matter, so the capsule is
            // reduced to a sphere of its own radius at that point.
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

    /// <summary>
    /// The point lies midway between the two surfaces along the normal. With both radii 1 and
    /// centres 1.8 apart, depth is 0.2 and the point sits 0.9 from cb. Within the margin but apart,
    /// depth is negative and the point falls in the gap.
    /// </summary>
    private static int SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float margin, Span<ContactPoint> output)
    {
        var d = ca - cb;
        var distSq = d.LengthSquared();
        var reach = ra + rb + margin;
        if (distSq > reach * reach) return 0;
        var dist = MathF.Sqrt(distSq);
        // Coincident centres give no direction, so up is used rather than dividing by zero.
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        var depth = ra + rb - dist;
        output[0] = new ContactPoint { Normal = n, Depth = depth, Point = cb + n * (rb - depth * 0.5f) };
        return 1;
    }

    /// <summary>
    /// Works in the box's local frame, where the nearest box point is a plain clamp, then rotates
    /// the result back. The reported point lies on the box's surface, and flip reverses only the
    /// normal.
    /// </summary>
    private static int SphereBox(Vector3 c, float r, in WorldShape box, float margin, Span<ContactPoint> output, bool flip)
    {
        var local = Vector3.Transform(c - box.Center, Quaternion.Conjugate(box.Rotation));
        var h = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -h, h);
        Vector3 n, p;
        float depth;
        // A centre exactly on a face also lands here, so the other branch has a nonzero distance
        // to divide by.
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
            var sign = local[axis] >= 0f ? 1f : -1f;
            n = Vector3.Zero.With(axis, sign);
            p = local.With(axis, sign * h[axis]);
            // The sphere must travel the gap to the face plus its radius to get clear. With half
            // extent 1, local x 0.7 and radius 0.5, the depth is 0.3 + 0.5 = 0.8, which would put
            // the centre at 1.5.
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
        // 0.995 is the cosine of about 5.7 degrees, and the absolute value accepts capsules that
        // point opposite ways.
        if (da != Vector3.Zero && db != Vector3.Zero && MathF.Abs(Vector3.Dot(da, db)) > 0.995f)
        {
            // Takes the end of a farther from the first contact, so the two points are spread out.
            // If that end is out of reach of b, SphereSphere adds nothing and one point remains.
            var other = Vector3.DistanceSquared(ca, a.P0) > Vector3.DistanceSquared(ca, a.P1) ? a.P0 : a.P1;
            n += SphereSphere(other, a.Radius, ClosestOnSegment(other, b.P0, b.P1), b.Radius, margin, output[n..]);
        }
        return n;
    }

    /// <summary>
    /// Writes up to three points: one for each end of the segment, and one between them when the
    /// box is nearest there, as when a capsule lies across a narrow box. Slicing output at n keeps
    /// the entries packed when an end misses.
    /// </summary>
    private static int CapsuleBox(in WorldShape cap, in WorldShape box, float margin, Span<ContactPoint> output, bool flip)
    {
        var n = SphereBox(cap.P0, cap.Radius, box, margin, output, flip);
        n += SphereBox(cap.P1, cap.Radius, box, margin, output[n..], flip);
        // The segment point nearest the box, by alternating projections (both sets are convex).
        var p = cap.Center;
        for (var i = 0; i < 4; i++)
            p = ClosestOnSegment(ClosestPoint(box, p), cap.P0, cap.P1);
        // Within 0.01 of an end (1e-4 squared), the middle point would only repeat that end's
        // contact.
        if (Vector3.DistanceSquared(p, cap.P0) > 1e-4f && Vector3.DistanceSquared(p, cap.P1) > 1e-4f)
            n += SphereBox(p, cap.Radius, box, margin, output[n..], flip);
        return n;
    }

    /// <summary>
    /// Signs that, multiplied by the half extents, give a box's eight corners in its local frame.
    /// </summary>
    private static readonly Vector3[] Corners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(-1, 1, -1), new(1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(-1, 1, 1), new(1, 1, 1),
    ];

    /// <summary>
    /// Tests 15 axes: three face normals of a, three of b and nine edge cross products. A gap wider
    /// than the margin on one axis proves the boxes apart; otherwise the axis with the lowest score
    /// becomes the shared normal.
    /// </summary>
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
                // Index 11 pairs axA[1] with axB[2], for example. Near-parallel edges give almost
                // no cross product and are skipped, since normalising it would only amplify
                // rounding noise.
                axis = Vector3.Cross(axA[(i - 6) / 3], axB[(i - 6) % 3]);
                var len = axis.Length();
                if (len < 1e-5f) continue;
                axis /= len;
                cross = true;
            }
            // The two half-widths along the axis less the distance between centres: positive is
            // overlap, negative a gap.
            var depth = Project(a, axA, axis) + Project(b, axB, axis) - MathF.Abs(Vector3.Dot(delta, axis));
            if (depth < -margin) return 0;
            // Prefer face axes: edge axes only win when clearly shallower.
            var score = cross ? depth * 1.05f + 1e-4f : depth;
            // bestDepth holds the biased score and serves only this comparison; an edge overlap of
            // 0.1 scores 0.1051. Contact depths are measured afresh below.
            if (score < bestDepth)
            {
                bestDepth = score;
                bestAxis = Vector3.Dot(delta, axis) < 0f ? -axis : axis;
            }
        }
        var nrm = bestAxis;
        // supB is the farthest reach of b along the normal and infA the nearest reach of a. A
        // corner's depth is how far it has passed the opposing limit.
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

    /// <summary>
    /// Rows are read, not columns: System.Numerics uses row vectors, so row i is local axis i in
    /// world space.
    /// </summary>
    private static void Axes(Quaternion q, Span<Vector3> axes)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        axes[0] = new Vector3(m.M11, m.M12, m.M13);
        axes[1] = new Vector3(m.M21, m.M22, m.M23);
        axes[2] = new Vector3(m.M31, m.M32, m.M33);
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must be a unit vector for the result
    /// to be a distance.
    /// </summary>
    private static float Project(in WorldShape box, ReadOnlySpan<Vector3> axes, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(axes[0], axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(axes[1], axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(axes[2], axis));

    /// <summary>
    /// The corner farthest along dir, found by stepping a half extent along each box axis towards
    /// dir. An axis square to dir takes its positive side.
    /// </summary>
    private static Vector3 Support(in WorldShape box, ReadOnlySpan<Vector3> axes, Vector3 dir)
    {
        var p = box.Center;
        for (var i = 0; i < 3; i++)
            p += axes[i] * (box.HalfExtents[i] * (Vector3.Dot(axes[i], dir) >= 0f ? 1f : -1f));
        return p;
    }

    /// <summary>
    /// The box is grown by the margin on each local axis, and points on the boundary count as
    /// inside.
    /// </summary>
    private static bool InsideBox(in WorldShape box, Vector3 p, float margin)
    {
        var local = Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));
        var h = box.HalfExtents + new Vector3(margin);
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }
}
