/*
 * Changes velocities so that contacts stop closing, then moves bodies out of the overlap that is
 * left. Solve prepares axes, effective masses and a target speed for each contact, then goes over
 * the manifolds repeatedly and alters V and W in place. Limits apply to the accumulated impulse,
 * so a later pass can take back part of an earlier one. CorrectPositions touches positions only;
 * it needs the Displacement from Integrate and must run before FinishBodies writes the poses.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

// The contact solver: impulses with friction, then a positional correction of what still overlaps.
public sealed partial class PhysicsSystem
{
    private void Solve(float dt)
    {
        var bodies = _solverBodies;
        var manifolds = CollectionsMarshal.AsSpan(_manifolds);
        foreach (ref readonly var m in manifolds)
        {
            ref var ba = ref bodies[m.BodyA];
            ref var bb = ref bodies[m.BodyB];
            for (var k = m.First; k < m.First + m.Count; k++)
            {
                ref var c = ref _contacts[k];
                c.Normal.Dir = c.N;
                Tangents(c.N, out c.Tangent1.Dir, out c.Tangent2.Dir);
                c.MassN = Prepare(ba, bb, c.RA, c.RB, c.N, out c.Normal.Arms);
                c.MassT1 = Prepare(ba, bb, c.RA, c.RB, c.Tangent1.Dir, out c.Tangent1.Arms);
                c.MassT2 = Prepare(ba, bb, c.RA, c.RB, c.Tangent2.Dir, out c.Tangent2.Arms);
                var vn = RelativeSpeed(ba, bb, c.Normal);
                // Across a gap the bodies may close just what is left: Depth -0.01 with dt 0.02
                // allows a speed of -0.5. When touching, only an approach faster than the
                // threshold bounces: vn -4 with restitution 0.5 asks for 2. vn is read before any
                // impulse is applied.
                if (c.Depth < 0f) c.Target = c.Depth / dt;
                else c.Target = vn < -BounceThreshold ? -m.Restitution * vn : 0f;
            }
        }
        // Contacts share bodies, so solving one disturbs others; repeated passes bring them closer
        // to agreement.
        for (var iter = 0; iter < SolverIterations; iter++)
        {
            foreach (ref readonly var m in manifolds)
            {
                ref var ba = ref bodies[m.BodyA];
                ref var bb = ref bodies[m.BodyB];
                for (var k = m.First; k < m.First + m.Count; k++)
                {
                    ref var c = ref _contacts[k];
                    // A zero mass means that neither body can move along this normal.
                    if (c.MassN <= 0f) continue;
                    var lambda = c.MassN * (c.Target - RelativeSpeed(ba, bb, c.Normal));
                    // A contact may push but not pull, so the total is kept at zero or more. With
                    // Pn 5 and lambda -7 the total becomes 0 and only -5 is applied.
                    var accumulated = MathF.Max(c.Pn + lambda, 0f);
                    lambda = accumulated - c.Pn;
                    c.Pn = accumulated;
                    ApplyImpulse(ref ba, ref bb, c.Normal, lambda);

                    // Follows the current normal impulse, so the friction limit changes with each
                    // pass. Each tangent is held to it separately.
                    var maxFriction = m.Friction * c.Pn;
                    // Both tangents read the velocity as it was after the normal impulse.
                    var s1 = RelativeSpeed(ba, bb, c.Tangent1);
                    var s2 = RelativeSpeed(ba, bb, c.Tangent2);
                    ApplyFriction(ref ba, ref bb, c.Tangent1, c.MassT1, s1, maxFriction, ref c.Pt1);
                    ApplyFriction(ref ba, ref bb, c.Tangent2, c.MassT2, s2, maxFriction, ref c.Pt2);
                }
            }
        }
    }

    /// <summary>
    /// Builds two axes at right angles to the unit normal. If X is small, Y and Z hold at least two
    /// thirds of the squared length, so the vector being normalized is never near zero. For n = (0,
    /// 1, 0) this gives (0, 0, -1) and (-1, 0, 0).
    /// </summary>
    private static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        t1 = MathF.Abs(n.X) > 0.57735f ? new Vector3(n.Y, -n.X, 0f) : new Vector3(0f, n.Z, -n.Y);
        t1 = Vector3.Normalize(t1);
        t2 = Vector3.Cross(n, t1);
    }

    /// <summary>The lever arms of an impulse along <paramref name="dir"/> and its inverse effective mass.</summary>
    private static float Prepare(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb, Vector3 dir, out LeverArms arms)
    {
        arms.RaCrossDir = Vector3.Cross(ra, dir);
        arms.RbCrossDir = Vector3.Cross(rb, dir);
        arms.SpinA = a.InvInertia.Transform(arms.RaCrossDir);
        arms.SpinB = b.InvInertia.Transform(arms.RbCrossDir);
        // k is the speed gained along dir per unit of impulse. Two free bodies of mass 2 hit
        // through their centres give 0.5 + 0.5 = 1; an off-centre hit adds spin and lowers the
        // effective mass.
        var k = a.InvMass * Vector3.Dot(dir, a.LinearFree * dir) + b.InvMass * Vector3.Dot(dir, b.LinearFree * dir)
            + Vector3.Dot(arms.RaCrossDir, arms.SpinA) + Vector3.Dot(arms.RbCrossDir, arms.SpinB);
        // Zero tells the callers to skip this axis, and avoids dividing by nearly nothing.
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>Speed of A's contact point relative to B's along the axis.</summary>
    private static float RelativeSpeed(in SolverBody a, in SolverBody b, in ContactAxis axis) =>
        Vector3.Dot(a.V - b.V, axis.Dir) + Vector3.Dot(a.W, axis.Arms.RaCrossDir) - Vector3.Dot(b.W, axis.Arms.RbCrossDir);

    /// <summary>Adds the friction impulse that stops sliding along the axis, its total kept within the limit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void ApplyFriction(ref SolverBody a, ref SolverBody b, in ContactAxis axis, float mass, float speed, float limit, ref float accumulated)
    {
        if (mass <= 0f) return;
        // The limit must not be negative, because Math.Clamp throws when min exceeds max. With
        // accumulated 1, mass * speed 3 and limit 1.5, the total is -1.5 and lambda is -2.5.
        var total = Math.Clamp(accumulated - mass * speed, -limit, limit);
        var lambda = total - accumulated;
        accumulated = total;
        ApplyImpulse(ref a, ref b, axis, lambda);
    }

    /// <summary>
    /// A gains what B loses, scaled by inverse mass and the free axes. For bodies without a free
    /// axis, such as kinematic ones, V stays as it was.
    /// </summary>
    private static void ApplyImpulse(ref SolverBody a, ref SolverBody b, in ContactAxis axis, float lambda)
    {
        var p = axis.Dir * lambda;
        a.V += p * a.LinearFree * a.InvMass;
        a.W += axis.Arms.SpinA * lambda;
        b.V -= p * b.LinearFree * b.InvMass;
        b.W -= axis.Arms.SpinB * lambda;
    }

    private void CorrectPositions()
    {
        var bodies = _solverBodies;
        foreach (var m in _manifolds)
        {
            ref var ba = ref bodies[m.BodyA];
            ref var bb = ref bodies[m.BodyB];
            // Only bodies that moved in this step may be pushed; the others count as immovable.
            var wA = ba.Integrates ? ba.InvMass : 0f;
            var wB = bb.Integrates ? bb.InvMass : 0f;
            if (wA + wB <= 0f) continue;
            var relative = ba.Displacement - bb.Displacement;
            var deepest = float.NegativeInfinity;
            var normal = Vector3.Zero;
            for (var k = m.First; k < m.First + m.Count; k++)
            {
                ref var c = ref _contacts[k];
                // Estimates the depth after the move without finding contacts again: 0.02 deep
                // with 0.015 of separation along the normal leaves 0.005. Turning is not counted.
                var depth = c.Depth - Vector3.Dot(relative, c.N);
                if (depth > deepest)
                {
                    deepest = depth;
                    normal = c.N;
                }
            }
            // A little overlap is left on purpose, so resting bodies keep their contact from step
            // to step.
            if (deepest <= Slop) continue;
            // Only the deepest point is used, as a push for each point would add up. The push is
            // shared by inverse mass: of masses 1 and 3, the lighter moves three quarters of the
            // way.
            var push = normal * ((deepest - Slop) * CorrectionRate / (wA + wB));
            ba.Position += push * ba.LinearFree * wA;
            bb.Position -= push * bb.LinearFree * wB;
        }
    }
}
