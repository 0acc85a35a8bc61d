/*
 * Finds which colliders may meet in this step and where they touch. UpdateShapes stores each
 * collider's shape, swept box and flags under its index in _colliders, Broadphase sorts the boxes
 * along one axis and splits overlapping pairs into solid and trigger lists, and Narrowphase turns
 * solid pairs into manifolds, each owning a run of _contacts. The indices are shared, so
 * _colliders must keep its order between these calls. UpdateShapes needs the velocities from
 * PrepareBodies, and RefreshMovedShapes re-reads shapes once the bodies have moved.
 */
using System.Numerics;

namespace Engine;

// Finding contacts: swept shapes, the sort-and-sweep broadphase and the contact points of solid pairs.
public sealed partial class PhysicsSystem
{
    private void EnsureColliderCapacity(int n)
    {
        // The arrays grow together, so the length of _shapes speaks for them all. Doubling keeps
        // resizes rare.
        if (_shapes.Length >= n) return;
        var size = Math.Max(n, _shapes.Length * 2);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _sweptMin, size);
        Array.Resize(ref _sweptMax, size);
        Array.Resize(ref _flags, size);
        Array.Resize(ref _bodyOf, size);
        Array.Resize(ref _layer, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _keys, size);
    }

    private void UpdateShapes(float dt)
    {
        var n = _colliders.Count;
        EnsureColliderCapacity(n);
        var margin = new Vector3(ContactMargin);
        for (var i = 0; i < n; i++)
        {
            var c = _colliders[i];
            c.GetShape(out _shapes[i]);
            var body = c.Body;
            var flags = c.IsTrigger ? FlagTrigger : (byte)0;
            var bodyIndex = 0;
            // The margin lets Narrowphase find contacts of shapes that are close but not yet
            // touching.
            var min = _shapes[i].Min - margin;
            var max = _shapes[i].Max + margin;
            if (body is not null)
            {
                flags |= FlagBody;
                bodyIndex = body.Slot + 1;
                if (!body.IsKinematic)
                {
                    flags |= FlagDynamic;
                    // Swept box: a fast body still meets what it will reach within this step.
                    var move = _solverBodies[bodyIndex].V * dt;
                    // Only the side the body moves towards grows: a move of (2, 0, -1) raises max
                    // X by 2 and lowers min Z by 1.
                    min += Vector3.Min(move, Vector3.Zero);
                    max += Vector3.Max(move, Vector3.Zero);
                }
            }
            _flags[i] = flags;
            _bodyOf[i] = bodyIndex;
            _layer[i] = c.GameObject.Layer;
            _sweptMin[i] = min;
            _sweptMax[i] = max;
        }
    }

    private void Broadphase()
    {
        _solidPairs.Clear();
        _triggerPairsToTest.Clear();
        var n = _colliders.Count;
        if (n < 2) return;
        // Sweep along the axis on which the colliders are spread the most.
        var sum = Vector3.Zero;
        var sumSq = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var c = (_sweptMin[i] + _sweptMax[i]) * 0.5f;
            sum += c;
            sumSq += c * c;
        }
        // Mean of the squares minus square of the mean: centres at 0 and 4 give 8 - 4 = 4. A wide
        // spread leaves fewer boxes overlapping on the axis; ties prefer X, then Y.
        var variance = sumSq / n - sum / n * (sum / n);
        var axis = variance.X >= variance.Y && variance.X >= variance.Z ? 0 : variance.Y >= variance.Z ? 1 : 2;
        for (var i = 0; i < n; i++)
        {
            _order[i] = i;
            _keys[i] = _sweptMin[i][axis];
        }
        // Sorts the keys and carries the collider indices along. The arrays may be longer than n,
        // so the range is given.
        Array.Sort(_keys, _order, 0, n);
        for (var i = 0; i < n; i++)
        {
            var a = _order[i];
            var maxA = _sweptMax[a][axis];
            var fa = _flags[a];
            // Keys ascend, so the first box that starts beyond maxA ends the search for this one:
            // with maxA 3 and keys 1, 2, 5 it stops at 5.
            for (var j = i + 1; j < n && _keys[j] <= maxA; j++)
            {
                var b = _order[j];
                var fb = _flags[b];
                if (((fa | fb) & FlagBody) == 0) continue;
                // Colliders of the same body never form a pair.
                if (_bodyOf[a] != 0 && _bodyOf[a] == _bodyOf[b]) continue;
                var trigger = ((fa | fb) & FlagTrigger) != 0;
                // A solid pair needs a dynamic body, since nothing else can be pushed; a trigger
                // pair is content with a kinematic one.
                if (!trigger && ((fa | fb) & FlagDynamic) == 0) continue;
                if (!Overlap(_sweptMin[a], _sweptMax[a], _sweptMin[b], _sweptMax[b])) continue;
                if (!LayersCollide(_layer[a], _layer[b])) continue;
                // The lower index goes first, so the order within a pair does not depend on where
                // the sweep met it.
                if (trigger) _triggerPairsToTest.Add(a < b ? (a, b) : (b, a));
                else _solidPairs.Add(a < b ? (a, b) : (b, a));
            }
        }
    }

    private static bool Overlap(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;

    private void Narrowphase()
    {
        _manifolds.Clear();
        _contactCount = 0;
        Span<ContactPoint> points = stackalloc ContactPoint[Geometry.MaxContacts];
        foreach (var (a, b) in _solidPairs)
        {
            var ia = _bodyOf[a];
            var ib = _bodyOf[b];
            ref var ba = ref _solverBodies[ia];
            ref var bb = ref _solverBodies[ib];
            if (!ba.Integrates && !bb.Integrates)
            {
                // Both at rest (asleep, static or kinematic): keep a known contact known.
                var restingKey = Key(_colliders[a], _colliders[b]);
                // No manifold is made for this pair, so its stamp is renewed here. Otherwise
                // CollectCollisionEvents would forget it and report a new enter when a body wakes.
                if (_touching.ContainsKey(restingKey)) _touching[restingKey] = _step;
                continue;
            }
            var count = Geometry.Contacts(_shapes[a], _shapes[b], ContactMargin, points);
            if (count == 0) continue;
            if (_contacts.Length < _contactCount + count) Array.Resize(ref _contacts, Math.Max(_contactCount + count, _contacts.Length * 2));
            var ca = _colliders[a];
            var cb = _colliders[b];
            var manifold = new Manifold
            {
                A = a,
                B = b,
                BodyA = ia,
                BodyB = ib,
                First = _contactCount,
                Count = count,
                Friction = (ca.Friction + cb.Friction) * 0.5f,
                Restitution = (ca.Bounciness + cb.Bounciness) * 0.5f,
            };
            for (var k = 0; k < count; k++)
            {
                ref var sc = ref _contacts[_contactCount++];
                sc = default;
                sc.Point = points[k].Point;
                sc.N = points[k].Normal;
                sc.Depth = points[k].Depth;
                // Arms run from each body's position, the point its W turns about. Entry 0 has
                // position and velocity zero, so its arm adds no speed.
                sc.RA = sc.Point - ba.Position;
                sc.RB = sc.Point - bb.Position;
                // Taken from the first point, before Solve changes the velocities, so events
                // report the speed of the impact.
                if (k == 0) manifold.RelativeVelocity = PointVelocity(ba, sc.RA) - PointVelocity(bb, sc.RB);
            }
            _manifolds.Add(manifold);
        }
    }

    /// <summary>
    /// The turn adds W x r: W = (0, 0, 2) at r = (1, 0, 0) adds (0, 2, 0).
    /// </summary>
    private static Vector3 PointVelocity(in SolverBody b, Vector3 r) => b.V + Vector3.Cross(b.W, r);

    private void RefreshMovedShapes()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            // Kinematic bodies were placed in PrepareBodies, before UpdateShapes read them, so
            // only integrated bodies have outdated shapes.
            if (_bodyOf[i] == 0 || !_solverBodies[_bodyOf[i]].Integrates) continue;
            _colliders[i].GetShape(out _shapes[i]);
        }
    }
}
