/*
 * Turns overlaps and contacts into events and delivers them to the game objects.
 * FindTriggerOverlaps and CollectCollisionEvents each keep a dictionary by collider pair and stamp
 * the pairs seen with _step, so an older stamp marks a pair that has parted. Both only add to
 * _events, and Dispatch sends that list afterwards, so no hook runs while the dictionaries are
 * being walked. Triggers report enter, stay and exit; solid pairs report only the enter.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

// Trigger and collision events: found after the bodies moved, sent once the step is done.
public sealed partial class PhysicsSystem
{
    private void FindTriggerOverlaps()
    {
        Span<ContactPoint> points = stackalloc ContactPoint[Geometry.MaxContacts];
        foreach (var (a, b) in _triggerPairsToTest)
        {
            ref var sa = ref _shapes[a];
            ref var sb = ref _shapes[b];
            // The pair was chosen by swept boxes with a margin; this tests the current shapes, and
            // the margin of 0 below asks for a real touch.
            if (!Overlap(sa.Min, sa.Max, sb.Min, sb.Max)) continue;
            if (Geometry.Contacts(sa, sb, 0f, points) == 0) continue;
            var ca = _colliders[a];
            var cb = _colliders[b];
            // One lookup finds or adds the entry. The reference is only good until the dictionary
            // next grows, so it is used up within this turn of the loop.
            ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, Key(ca, cb), out var known);
            if (known)
            {
                pair.Stamp = _step;
                _events.Add(new PhysicsEvent(EventKind.TriggerStay, pair.A, pair.B));
            }
            else
            {
                // The entry was just added with default values and has to be filled, or the exit
                // would have no colliders to name.
                pair = new TriggerPair { A = ca, B = cb, Stamp = _step };
                _events.Add(new PhysicsEvent(EventKind.TriggerEnter, ca, cb));
            }
        }
        foreach (var (key, pair) in _triggerPairs)
        {
            if (pair.Stamp == _step) continue;
            _events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B));
            // Dictionary allows removal during enumeration, while adding would break it.
            _triggerPairs.Remove(key);
        }
    }

    private void CollectCollisionEvents()
    {
        const float dt = WorldClock.FixedDeltaTime;
        foreach (var m in _manifolds)
        {
            var ca = _colliders[m.A];
            var cb = _colliders[m.B];
            var key = Key(ca, cb);
            ref var stamp = ref CollectionsMarshal.GetValueRefOrNullRef(_touching, key);
            if (!Unsafe.IsNullRef(ref stamp))
            {
                // A known pair stays known as long as it has a manifold, so small bounces within
                // the margin do not repeat the enter.
                stamp = _step;
                continue;
            }
            // A contact within the margin only counts once the shapes actually meet (or will in this step).
            var point = Vector3.Zero;
            var normal = Vector3.Zero;
            var touches = false;
            for (var k = m.First; k < m.First + m.Count; k++)
            {
                ref var c = ref _contacts[k];
                // The distance the shapes approach in one step. A speed of -3 along the normal
                // with dt 0.02 closes 0.06, enough for a gap of 0.05. Pn is filled by Solve, so
                // this method has to run after it.
                var closing = -Vector3.Dot(m.RelativeVelocity, c.N) * dt;
                if (c.Depth > -0.001f || closing >= -c.Depth || c.Pn > 0f) touches = true;
                point += c.Point;
                normal += c.N;
            }
            if (!touches) continue;
            _touching[key] = _step;
            // Averages every point of the manifold, including those that do not touch by
            // themselves.
            point /= m.Count;
            normal = normal.Normalized();
            _events.Add(new PhysicsEvent(EventKind.CollisionEnter, ca, cb, point, normal, m.RelativeVelocity));
        }
        // Parted pairs are dropped without an event, so their next touch is an enter again.
        foreach (var (key, stamp) in _touching)
            if (stamp != _step) _touching.Remove(key);
    }

    private void Dispatch()
    {
        // Hooks may enable, disable or destroy colliders; the list of events is fixed before the first one runs.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case EventKind.CollisionEnter:
                    Send(e.A, e.B, e.Point, e.Normal, e.RelativeVelocity);
                    // The other side gets the mirrored view, with normal and relative velocity
                    // negated.
                    Send(e.B, e.A, e.Point, -e.Normal, -e.RelativeVelocity);
                    break;
                case EventKind.TriggerExit:
                    // Sent without the Slot check below, so an enter is still followed by its exit
                    // when a collider has lost its slot.
                    Send(e.A, TriggerPhase.Exit, e.B);
                    Send(e.B, TriggerPhase.Exit, e.A);
                    break;
                default:
                    // An earlier hook in this loop may have changed either collider; a negative
                    // Slot drops the enter or stay for both.
                    if (e.A.Slot < 0 || e.B.Slot < 0) break;
                    var phase = e.Kind == EventKind.TriggerEnter ? TriggerPhase.Enter : TriggerPhase.Stay;
                    Send(e.A, phase, e.B);
                    Send(e.B, phase, e.A);
                    break;
            }
        }
        _events.Clear();
    }

    /// <summary>
    /// Tells the collider's own object first, then the body's object if that is a different one.
    /// The body is read after the first hook has run, so a body destroyed there is skipped.
    /// </summary>
    private static void Send(Collider self, TriggerPhase phase, Collider other)
    {
        var go = self.GameObject;
        World.SendTrigger(go, phase, other);
        var body = self.Body;
        if (body is not null && body.GameObject != go && !body.IsDestroyed) World.SendTrigger(body.GameObject, phase, other);
    }

    // The collision record is only made when someone listens, so contacts nobody hears cost no garbage.
    private static void Send(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var go = self.GameObject;
        var body = self.Body;
        var toBody = body is not null && body.GameObject != go && !body.IsDestroyed;
        var hereListens = CollisionListeners.Any(go);
        var bodyListens = toBody && CollisionListeners.Any(body!.GameObject);
        if (!hereListens && !bodyListens) return;
        // One record serves both receivers.
        var collision = new Collision(other, point, normal, relativeVelocity);
        if (hereListens) World.SendCollisionEnter(go, collision);
        if (bodyListens) World.SendCollisionEnter(body!.GameObject, collision);
    }

    /// <summary>
    /// The same key for either order of the pair: Ids 7 and 3 give 3 in the upper half and 7 in the
    /// lower. The cast to uint keeps a negative hi from spreading its sign into the upper half.
    /// </summary>
    private static long Key(Collider a, Collider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
