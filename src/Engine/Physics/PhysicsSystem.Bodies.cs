/*
 * Carries rigidbody state into the solver's array and back for one step. PrepareBodies copies
 * poses, masses, forces and pending moves into _solverBodies, WakeTouchedSleepers rouses sleepers
 * met by something moving, Integrate advances the poses, and FinishBodies writes them to the
 * transforms and counts rest time. Entry 0 of _solverBodies stands for colliders without a body,
 * so body i of _bodies sits at i + 1. PrepareBodies has to come first, because the other steps and
 * the contact search read what it stored.
 */
using System.Numerics;

namespace Engine;

// Bodies in a step: forces and targets in, sleep and wake, moving and writing back.
public sealed partial class PhysicsSystem
{
    private void PrepareBodies(float dt)
    {
        var n = _bodies.Count;
        if (_solverBodies.Length < n + 1) Array.Resize(ref _solverBodies, Math.Max(n + 1, _solverBodies.Length * 2));
        _solverBodies[0] = default;
        var wakeAll = _wakeAll;
        // Cleared before the loop, so one request wakes the bodies in a single step.
        _wakeAll = false;
        for (var i = 0; i < n; i++)
        {
            var b = _bodies[i];
            ref var sb = ref _solverBodies[i + 1];
            sb = default;
            var t = b.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            // A pose that differs from the one FinishBodies recorded means the transform was
            // changed between steps, which has to wake the body.
            if (wakeAll || (b.HasLastPose && (pos != b.LastPosition || rot != b.LastRotation)) || b.PendingPosition.HasValue || b.PendingRotation.HasValue)
                b.WakeUp();
            if (b.IsKinematic)
            {
                var targetPos = b.PendingPosition ?? pos;
                var targetRot = b.PendingRotation ?? rot;
                // A kinematic body's velocity comes from its change of pose. With a pending target
                // the move starts at the current pose, otherwise at the last step's, so setting
                // the transform directly also gives speed: 0.1 units in a dt of 0.02 is 5 units
                // per second. Without a last pose the speed is zero.
                var fromPos = b.PendingPosition.HasValue || !b.HasLastPose ? pos : b.LastPosition;
                var fromRot = b.PendingRotation.HasValue || !b.HasLastPose ? rot : b.LastRotation;
                if (b.PendingPosition.HasValue || b.PendingRotation.HasValue) t.SetPositionAndRotation(targetPos, targetRot);
                sb.V = (targetPos - fromPos) / dt;
                sb.W = AngularVelocityBetween(fromRot, targetRot, dt);
                sb.Position = targetPos;
                sb.Rotation = targetRot;
                b.Asleep = false;
            }
            else
            {
                if (b.PendingPosition.HasValue || b.PendingRotation.HasValue)
                {
                    pos = b.PendingPosition ?? pos;
                    rot = b.PendingRotation ?? rot;
                    t.SetPositionAndRotation(pos, rot);
                }
                var freeLinear = Free(b.Constraints, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
                var freeAngular = Free(b.Constraints, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
                // Torques and lever arms are in world space, so the body-axis values are turned by
                // the current rotation. Masking then keeps contacts from spinning the body about
                // frozen axes.
                var invInertia = Mat3.RotatedDiagonal(rot, LocalInverseInertia(b)).Masked(freeAngular);
                sb.Position = pos;
                sb.Rotation = rot;
                sb.LinearFree = freeLinear;
                sb.AngularFree = freeAngular;
                sb.BodyInvMass = 1f / b.Mass;
                sb.BodyInvInertia = invInertia;
                if (b.Asleep)
                {
                    // V and W stay zero, but mass and inertia are already stored, so
                    // WakeSolverBody can still bring the body into this step.
                    sb.Asleep = true;
                }
                else
                {
                    var v = b.Velocity + (Gravity * (b.UseGravity ? 1f : 0f) + b.Force / b.Mass) * dt;
                    var w = b.AngularVelocity + invInertia.Transform(b.Torque) * dt;
                    // The floor of zero makes strong drag stop the body instead of reversing it:
                    // drag 60 with dt 0.02 gives 1 - 1.2, taken as 0.
                    v *= MathF.Max(0f, 1f - b.Drag * dt);
                    w *= MathF.Max(0f, 1f - b.AngularDrag * dt);
                    var wLen = w.Length();
                    if (wLen > b.MaxAngularVelocity && wLen > 0f) w *= b.MaxAngularVelocity / wLen;
                    sb.V = v * freeLinear;
                    sb.W = w * freeAngular;
                    sb.Awake();
                }
            }
            // Cleared for sleeping and kinematic bodies too, so forces and targets last for one
            // step.
            b.Force = Vector3.Zero;
            b.Torque = Vector3.Zero;
            b.PendingPosition = null;
            b.PendingRotation = null;
        }
    }

    /// <summary>
    /// Gives a factor per axis, 0 when frozen and 1 when free; freezing only Y yields (1, 0, 1).
    /// </summary>
    private static Vector3 Free(RigidbodyConstraints c, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) =>
        new((c & x) != 0 ? 0f : 1f, (c & y) != 0 ? 0f : 1f, (c & z) != 0 ? 0f : 1f);

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // A quaternion and its negation are the same rotation. Flipping to positive W takes the
        // short way round, so a turn of 270 degrees counts as 90 the other way.
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        // s is the sine of half the angle; near zero there is no usable axis to divide out.
        if (s < 1e-6f) return Vector3.Zero;
        var angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    /// <summary>Inverse inertia about the body's own axes, from its first solid collider (a unit sphere without one).</summary>
    private static Vector3 LocalInverseInertia(Rigidbody b)
    {
        var m = b.Mass;
        var c = b.InertiaCollider;
        // Two fifths of mass times radius squared, with radius 0.5: mass 1 gives inertia 0.1 and
        // an inverse of 10.
        if (c is null || c.IsDestroyed) return new Vector3(1f / (0.4f * m * 0.25f));
        c.GetShape(out var s);
        Vector3 h;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return new Vector3(1f / MathF.Max(0.4f * m * s.Radius * s.Radius, 1e-9f));
            case ShapeKind.Box:
                h = s.HalfExtents;
                break;
            default:
                // Shapes with a segment are treated as the box around them. A segment of length 1
                // with radius 0.5 along axis 1 gives half extents (0.5, 1, 0.5).
                var half = (s.P1 - s.P0).Length() * 0.5f + s.Radius;
                var dir = c is CapsuleCollider cc ? cc.Direction : 1;
                h = new Vector3(s.Radius).With(dir, half);
                break;
        }
        var ix = m / 3f * (h.Y * h.Y + h.Z * h.Z);
        var iy = m / 3f * (h.X * h.X + h.Z * h.Z);
        var iz = m / 3f * (h.X * h.X + h.Y * h.Y);
        return new Vector3(1f / MathF.Max(ix, 1e-9f), 1f / MathF.Max(iy, 1e-9f), 1f / MathF.Max(iz, 1e-9f));
    }

    /// <summary>The angular velocity change a torque impulse gives the body.</summary>
    internal Vector3 InverseInertia(Rigidbody b, Vector3 torqueImpulse)
    {
        // LocalInverseInertia reads the body's InertiaCollider, so dirty attachments are refreshed
        // first. Frozen axes are not masked here; PrepareBodies zeroes them in the next step.
        if (_attachmentsDirty) RefreshAttachments();
        return Mat3.RotatedDiagonal(b.Transform.Rotation, LocalInverseInertia(b)).Transform(torqueImpulse);
    }

    /// <summary>
    /// Works on broadphase pairs, so overlapping swept boxes are enough to wake. A body woken here
    /// still has zero velocity and is no mover itself, so a chain of sleepers wakes over several
    /// steps.
    /// </summary>
    private void WakeTouchedSleepers()
    {
        foreach (var (a, b) in _solidPairs)
        {
            ref var ba = ref _solverBodies[_bodyOf[a]];
            ref var bb = ref _solverBodies[_bodyOf[b]];
            if (ba.Asleep && IsMover(_bodyOf[b])) WakeSolverBody(_bodyOf[a]);
            else if (bb.Asleep && IsMover(_bodyOf[a])) WakeSolverBody(_bodyOf[b]);
        }
    }

    private bool IsMover(int bodyIndex)
    {
        if (bodyIndex == 0) return false;
        ref var sb = ref _solverBodies[bodyIndex];
        return !sb.Asleep && sb.V.LengthSquared() + sb.W.LengthSquared() > WakeSpeedSq;
    }

    /// <summary>
    /// The solver entry and the Rigidbody hold separate sleep states, and both must change
    /// together.
    /// </summary>
    private void WakeSolverBody(int bodyIndex)
    {
        ref var sb = ref _solverBodies[bodyIndex];
        sb.Asleep = false;
        sb.Awake();
        _bodies[bodyIndex - 1].WakeUp();
    }

    private void Integrate(float dt)
    {
        for (var i = 1; i <= _bodies.Count; i++)
        {
            ref var sb = ref _solverBodies[i];
            if (!sb.Integrates) continue;
            // Kept because CorrectPositions uses it to work out how deep contacts are after the
            // move.
            sb.Displacement = sb.V * dt;
            sb.Position += sb.Displacement;
            var angle = sb.W.Length() * dt;
            // Tiny turns are skipped, which also avoids dividing by zero for the axis. The new
            // turn is multiplied on the left because W is in world space.
            if (angle > 1e-9f)
                sb.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(sb.W / (angle / dt), angle) * sb.Rotation);
        }
    }

    private void FinishBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            ref var sb = ref _solverBodies[i + 1];
            if (sb.Integrates)
            {
                b.Transform.SetPositionAndRotation(sb.Position, sb.Rotation);
                b.SetVelocities(sb.V, sb.W);
                var energy = 0.5f * (sb.V.LengthSquared() + sb.W.LengthSquared());
                // Rest must be unbroken: a single step at or above the threshold starts the count
                // again. The energy is per unit of mass, so heavy and light bodies settle alike.
                b.RestTime = energy < b.SleepThreshold ? b.RestTime + dt : 0f;
                if (b.RestTime >= SleepDelay) b.Sleep();
            }
            // Read back from the transform, not from the solver, so that the exact comparison in
            // PrepareBodies sees only changes made since.
            b.LastPosition = b.Transform.Position;
            b.LastRotation = b.Transform.Rotation;
            b.HasLastPose = true;
        }
    }
}
