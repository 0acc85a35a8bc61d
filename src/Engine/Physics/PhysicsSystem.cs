using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The world's physics, run in every fixed step after <c>FixedUpdate</c> (get it with
/// <c>world.GetSystem&lt;PhysicsSystem&gt;()</c>; colliders and bodies register themselves when enabled).
/// <para>One step: forces and gravity change the velocities of dynamic bodies; kinematic bodies take their
/// <see cref="Rigidbody.MovePosition"/> targets; a sort-and-sweep broadphase finds nearby collider pairs; solid
/// contacts are resolved with impulses (friction included) and a positional correction; bodies move. Then the hooks:
/// <c>OnCollisionEnter</c> for pairs that started touching, and the trigger hooks for overlaps measured on the
/// moved shapes: <c>OnTriggerEnter</c> in the step an overlap starts, <c>OnTriggerStay</c> in every later step
/// while it lasts (sleeping bodies included), <c>OnTriggerExit</c> in the step it ends, or in the next step after
/// one of the colliders was disabled or destroyed.</para>
/// <para>Trigger rule: a pair reports when at least one collider is a trigger and at least one of the two has a
/// rigidbody (kinematic counts), and their layers collide. The hooks go to both colliders' objects and, when a
/// collider belongs to a body on another object, to the body's object as well.</para>
/// <para>Solid contacts need at least one dynamic body. Static and kinematic colliders never collide with each
/// other. The collider-to-body link is re-evaluated whenever a collider or body is enabled or disabled.</para>
/// </summary>
public sealed class PhysicsSystem : IWorldSystem
{
    /// <summary>Shapes closer than this count as touching (keeps resting contacts steady).</summary>
    public const float ContactMargin = 0.02f;
    private const float Slop = 0.005f;
    private const float CorrectionRate = 0.6f;
    private const float BounceThreshold = 1f;
    private const float SleepDelay = 0.5f;
    private const float WakeSpeedSq = 0.01f;

    private const byte FlagTrigger = 1;
    private const byte FlagBody = 2;
    private const byte FlagDynamic = 4;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly uint[] _ignoredLayers = new uint[32];
    private WorldShape[] _shapes = new WorldShape[64];
    private Vector3[] _sweptMin = new Vector3[64];
    private Vector3[] _sweptMax = new Vector3[64];
    private byte[] _flags = new byte[64];
    private int[] _bodyOf = new int[64];
    private int[] _layer = new int[64];
    private int[] _order = new int[64];
    private float[] _keys = new float[64];
    private SolverBody[] _solverBodies = new SolverBody[16];
    private SolverContact[] _contacts = new SolverContact[64];
    private int _contactCount;
    private readonly List<Manifold> _manifolds = new();
    private readonly List<(int A, int B)> _solidPairs = new();
    private readonly List<(int A, int B)> _triggerPairsToTest = new();
    private readonly Dictionary<long, TriggerPair> _triggerPairs = new();
    private readonly Dictionary<long, int> _touching = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<PhysicsEvent> _pendingExits = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private bool _attachmentsDirty = true;
    private bool _wakeAll;
    private int _nextId = 1;
    private int _step;

    public FramePhase Phase => FramePhase.FixedStep;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Velocity passes of the contact solver per step.</summary>
    public int SolverIterations { get; set; } = 10;

    /// <summary>Enabled colliders in the world.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Enabled bodies in the world.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    // ---- layers ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _ignoredLayers[layer1] |= 1u << layer2;
            _ignoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            _ignoredLayers[layer1] &= ~(1u << layer2);
            _ignoredLayers[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_ignoredLayers[layer1] & (1u << layer2)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31");
    }

    private bool LayersCollide(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_ignoredLayers[a] & (1u << b)) == 0;

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        c.Owner = this;
        c.Id = _nextId++;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        _attachmentsDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0 || c.Owner != this) return;
        FillGap(_colliders, c.Slot).Slot = c.Slot;
        c.Slot = -1;
        _attachmentsDirty = true;
        // Whatever rested on it must fall.
        _wakeAll = true;
        foreach (var (key, pair) in _triggerPairs)
        {
            if (pair.A != c && pair.B != c) continue;
            _pendingExits.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B));
            _triggerPairs.Remove(key);
        }
        foreach (var key in _touching.Keys)
            if ((int)(key >> 32) == c.Id || (int)key == c.Id) _touching.Remove(key);
    }

    internal void Register(Rigidbody b)
    {
        if (b.Slot >= 0) return;
        b.Owner = this;
        b.Slot = _bodies.Count;
        _bodies.Add(b);
        b.HasLastPose = false;
        _attachmentsDirty = true;
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.Slot < 0 || b.Owner != this) return;
        FillGap(_bodies, b.Slot).Slot = b.Slot;
        b.Slot = -1;
        _attachmentsDirty = true;
    }

    /// <summary>Moves the last item into <paramref name="slot"/> and drops the tail; returns the moved item.</summary>
    private static T FillGap<T>(List<T> list, int slot)
    {
        var last = list[^1];
        list[slot] = last;
        list.RemoveAt(list.Count - 1);
        return last;
    }

    internal Rigidbody? BodyOf(Collider c)
    {
        if (_attachmentsDirty) RefreshAttachments();
        return c.Body;
    }

    /// <summary>The nearest registered body on the collider's object or its parents.</summary>
    internal static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Slot: >= 0, IsDestroyed: false } rb) return rb;
        }
        return null;
    }

    private void RefreshAttachments()
    {
        _attachmentsDirty = false;
        foreach (var b in _bodies) b.InertiaCollider = null;
        foreach (var c in _colliders)
        {
            c.Body = FindBody(c);
            if (c.Body is { InertiaCollider: null } body && !c.IsTrigger) body.InertiaCollider = c;
        }
    }

    // ---- the step ----

    public void Tick(World world)
    {
        _step++;
        const float dt = WorldClock.FixedDeltaTime;
        _events.Clear();
        _events.AddRange(_pendingExits);
        _pendingExits.Clear();
        if (_attachmentsDirty) RefreshAttachments();
        PrepareBodies(dt);
        UpdateShapes(dt);
        Broadphase();
        WakeTouchedSleepers();
        Narrowphase();
        Solve(dt);
        Integrate(dt);
        CorrectPositions();
        FinishBodies(dt);
        RefreshMovedShapes();
        FindTriggerOverlaps();
        CollectCollisionEvents();
        Dispatch();
    }

    private void PrepareBodies(float dt)
    {
        var n = _bodies.Count;
        if (_solverBodies.Length < n + 1) Array.Resize(ref _solverBodies, Math.Max(n + 1, _solverBodies.Length * 2));
        _solverBodies[0] = default;
        var wakeAll = _wakeAll;
        _wakeAll = false;
        for (var i = 0; i < n; i++)
        {
            var b = _bodies[i];
            ref var sb = ref _solverBodies[i + 1];
            sb = default;
            var t = b.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (wakeAll || (b.HasLastPose && (pos != b.LastPosition || rot != b.LastRotation)) || b.PendingPosition.HasValue || b.PendingRotation.HasValue)
                b.WakeUp();
            if (b.IsKinematic)
            {
                var targetPos = b.PendingPosition ?? pos;
                var targetRot = b.PendingRotation ?? rot;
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
                var invInertia = Mat3.RotatedDiagonal(rot, LocalInverseInertia(b)).Masked(freeAngular);
                sb.Position = pos;
                sb.Rotation = rot;
                sb.LinearFree = freeLinear;
                sb.AngularFree = freeAngular;
                sb.BodyInvMass = 1f / b.Mass;
                sb.BodyInvInertia = invInertia;
                if (b.Asleep)
                {
                    sb.Asleep = true;
                }
                else
                {
                    var v = b.Velocity + (Gravity * (b.UseGravity ? 1f : 0f) + b.Force / b.Mass) * dt;
                    var w = b.AngularVelocity + invInertia.Transform(b.Torque) * dt;
                    v *= MathF.Max(0f, 1f - b.Drag * dt);
                    w *= MathF.Max(0f, 1f - b.AngularDrag * dt);
                    var wLen = w.Length();
                    if (wLen > b.MaxAngularVelocity && wLen > 0f) w *= b.MaxAngularVelocity / wLen;
                    sb.V = v * freeLinear;
                    sb.W = w * freeAngular;
                    sb.Awake();
                }
            }
            b.Force = Vector3.Zero;
            b.Torque = Vector3.Zero;
            b.PendingPosition = null;
            b.PendingRotation = null;
        }
    }

    private static Vector3 Free(RigidbodyConstraints c, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) =>
        new((c & x) != 0 ? 0f : 1f, (c & y) != 0 ? 0f : 1f, (c & z) != 0 ? 0f : 1f);

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        var angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    /// <summary>Inverse inertia about the body's own axes, from its first solid collider (a unit sphere without one).</summary>
    private static Vector3 LocalInverseInertia(Rigidbody b)
    {
        var m = b.Mass;
        var c = b.InertiaCollider;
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
                var half = (s.P1 - s.P0).Length() * 0.5f + s.Radius;
                var dir = c is CapsuleCollider cc ? cc.Direction : 1;
                h = new Vector3(s.Radius);
                h[dir] = half;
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
        if (_attachmentsDirty) RefreshAttachments();
        return Mat3.RotatedDiagonal(b.Transform.Rotation, LocalInverseInertia(b)).Transform(torqueImpulse);
    }

    private void EnsureColliderCapacity(int n)
    {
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
        var variance = sumSq / n - sum / n * (sum / n);
        var axis = variance.X >= variance.Y && variance.X >= variance.Z ? 0 : variance.Y >= variance.Z ? 1 : 2;
        for (var i = 0; i < n; i++)
        {
            _order[i] = i;
            _keys[i] = _sweptMin[i][axis];
        }
        Array.Sort(_keys, _order, 0, n);
        for (var i = 0; i < n; i++)
        {
            var a = _order[i];
            var maxA = _sweptMax[a][axis];
            var fa = _flags[a];
            for (var j = i + 1; j < n && _keys[j] <= maxA; j++)
            {
                var b = _order[j];
                var fb = _flags[b];
                if (((fa | fb) & FlagBody) == 0) continue;
                if (_bodyOf[a] != 0 && _bodyOf[a] == _bodyOf[b]) continue;
                var trigger = ((fa | fb) & FlagTrigger) != 0;
                if (!trigger && ((fa | fb) & FlagDynamic) == 0) continue;
                if (!Overlap(_sweptMin[a], _sweptMax[a], _sweptMin[b], _sweptMax[b])) continue;
                if (!LayersCollide(_layer[a], _layer[b])) continue;
                if (trigger) _triggerPairsToTest.Add(a < b ? (a, b) : (b, a));
                else _solidPairs.Add(a < b ? (a, b) : (b, a));
            }
        }
    }

    private static bool Overlap(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;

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

    private void WakeSolverBody(int bodyIndex)
    {
        ref var sb = ref _solverBodies[bodyIndex];
        sb.Asleep = false;
        sb.Awake();
        _bodies[bodyIndex - 1].WakeUp();
    }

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
                sc.RA = sc.Point - ba.Position;
                sc.RB = sc.Point - bb.Position;
                if (k == 0) manifold.RelativeVelocity = PointVelocity(ba, sc.RA) - PointVelocity(bb, sc.RB);
            }
            _manifolds.Add(manifold);
        }
    }

    private static Vector3 PointVelocity(in SolverBody b, Vector3 r) => b.V + Vector3.Cross(b.W, r);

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
                if (c.Depth < 0f) c.Target = c.Depth / dt;
                else c.Target = vn < -BounceThreshold ? -m.Restitution * vn : 0f;
            }
        }
        for (var iter = 0; iter < SolverIterations; iter++)
        {
            foreach (ref readonly var m in manifolds)
            {
                ref var ba = ref bodies[m.BodyA];
                ref var bb = ref bodies[m.BodyB];
                for (var k = m.First; k < m.First + m.Count; k++)
                {
                    ref var c = ref _contacts[k];
                    if (c.MassN <= 0f) continue;
                    var lambda = c.MassN * (c.Target - RelativeSpeed(ba, bb, c.Normal));
                    var accumulated = MathF.Max(c.Pn + lambda, 0f);
                    lambda = accumulated - c.Pn;
                    c.Pn = accumulated;
                    ApplyImpulse(ref ba, ref bb, c.Normal, lambda);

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
        var k = a.InvMass * Vector3.Dot(dir, a.LinearFree * dir) + b.InvMass * Vector3.Dot(dir, b.LinearFree * dir)
            + Vector3.Dot(arms.RaCrossDir, arms.SpinA) + Vector3.Dot(arms.RbCrossDir, arms.SpinB);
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
        var total = Math.Clamp(accumulated - mass * speed, -limit, limit);
        var lambda = total - accumulated;
        accumulated = total;
        ApplyImpulse(ref a, ref b, axis, lambda);
    }

    private static void ApplyImpulse(ref SolverBody a, ref SolverBody b, in ContactAxis axis, float lambda)
    {
        var p = axis.Dir * lambda;
        a.V += p * a.LinearFree * a.InvMass;
        a.W += axis.Arms.SpinA * lambda;
        b.V -= p * b.LinearFree * b.InvMass;
        b.W -= axis.Arms.SpinB * lambda;
    }

    private void Integrate(float dt)
    {
        for (var i = 1; i <= _bodies.Count; i++)
        {
            ref var sb = ref _solverBodies[i];
            if (!sb.Integrates) continue;
            sb.Displacement = sb.V * dt;
            sb.Position += sb.Displacement;
            var angle = sb.W.Length() * dt;
            if (angle > 1e-9f)
                sb.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(sb.W / (angle / dt), angle) * sb.Rotation);
        }
    }

    private void CorrectPositions()
    {
        var bodies = _solverBodies;
        foreach (var m in _manifolds)
        {
            ref var ba = ref bodies[m.BodyA];
            ref var bb = ref bodies[m.BodyB];
            var wA = ba.Integrates ? ba.InvMass : 0f;
            var wB = bb.Integrates ? bb.InvMass : 0f;
            if (wA + wB <= 0f) continue;
            var relative = ba.Displacement - bb.Displacement;
            var deepest = float.NegativeInfinity;
            var normal = Vector3.Zero;
            for (var k = m.First; k < m.First + m.Count; k++)
            {
                ref var c = ref _contacts[k];
                var depth = c.Depth - Vector3.Dot(relative, c.N);
                if (depth > deepest)
                {
                    deepest = depth;
                    normal = c.N;
                }
            }
            if (deepest <= Slop) continue;
            var push = normal * ((deepest - Slop) * CorrectionRate / (wA + wB));
            ba.Position += push * ba.LinearFree * wA;
            bb.Position -= push * bb.LinearFree * wB;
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
                b.RestTime = energy < b.SleepThreshold ? b.RestTime + dt : 0f;
                if (b.RestTime >= SleepDelay) b.Sleep();
            }
            b.LastPosition = b.Transform.Position;
            b.LastRotation = b.Transform.Rotation;
            b.HasLastPose = true;
        }
    }

    private void RefreshMovedShapes()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_bodyOf[i] == 0 || !_solverBodies[_bodyOf[i]].Integrates) continue;
            _colliders[i].GetShape(out _shapes[i]);
        }
    }

    private void FindTriggerOverlaps()
    {
        Span<ContactPoint> points = stackalloc ContactPoint[Geometry.MaxContacts];
        foreach (var (a, b) in _triggerPairsToTest)
        {
            ref var sa = ref _shapes[a];
            ref var sb = ref _shapes[b];
            if (!Overlap(sa.Min, sa.Max, sb.Min, sb.Max)) continue;
            if (Geometry.Contacts(sa, sb, 0f, points) == 0) continue;
            var ca = _colliders[a];
            var cb = _colliders[b];
            ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, Key(ca, cb), out var known);
            if (known)
            {
                pair.Stamp = _step;
                _events.Add(new PhysicsEvent(EventKind.TriggerStay, pair.A, pair.B));
            }
            else
            {
                pair = new TriggerPair { A = ca, B = cb, Stamp = _step };
                _events.Add(new PhysicsEvent(EventKind.TriggerEnter, ca, cb));
            }
        }
        foreach (var (key, pair) in _triggerPairs)
        {
            if (pair.Stamp == _step) continue;
            _events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B));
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
                var closing = -Vector3.Dot(m.RelativeVelocity, c.N) * dt;
                if (c.Depth > -0.001f || closing >= -c.Depth || c.Pn > 0f) touches = true;
                point += c.Point;
                normal += c.N;
            }
            if (!touches) continue;
            _touching[key] = _step;
            point /= m.Count;
            normal = normal.Normalized();
            _events.Add(new PhysicsEvent(EventKind.CollisionEnter, ca, cb, point, normal, m.RelativeVelocity));
        }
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
                    Send(e.B, e.A, e.Point, -e.Normal, -e.RelativeVelocity);
                    break;
                case EventKind.TriggerExit:
                    Send(e.A, TriggerPhase.Exit, e.B);
                    Send(e.B, TriggerPhase.Exit, e.A);
                    break;
                default:
                    if (e.A.Slot < 0 || e.B.Slot < 0) break;
                    var phase = e.Kind == EventKind.TriggerEnter ? TriggerPhase.Enter : TriggerPhase.Stay;
                    Send(e.A, phase, e.B);
                    Send(e.B, phase, e.A);
                    break;
            }
        }
        _events.Clear();
    }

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
        var collision = new Collision(other, point, normal, relativeVelocity);
        if (hereListens) World.SendCollisionEnter(go, collision);
        if (bodyListens) World.SendCollisionEnter(body!.GameObject, collision);
    }

    private static long Key(Collider a, Collider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    // ---- queries ----

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/>, using the transforms as they are now.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        hit = default;
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return false;
        var triggers = HitsTriggers(query);
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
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
            if (Accepts(c, layerMask, triggers) && RayHits(c, origin, dir, maxDistance, out var hit)) results.Add(hit);
        }
        results.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return results.Count;
    }

    internal int RaycastInto(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        RaycastAll(origin, direction, _hitScratch, maxDistance, layerMask, query);
        var n = Math.Min(results.Length, _hitScratch.Count);
        for (var i = 0; i < n; i++) results[i] = _hitScratch[i];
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
            if (Accepts(c, layerMask, triggers) && TouchesSphere(c, center, radius)) results.Add(c);
        }
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction query)
    {
        var triggers = HitsTriggers(query);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Accepts(c, layerMask, triggers) && TouchesSphere(c, center, radius)) return true;
        }
        return false;
    }

    private static bool Accepts(Collider c, int layerMask, bool triggers)
    {
        var layer = c.GameObject.Layer;
        if ((uint)layer >= 32 || (layerMask & (1 << layer)) == 0) return false;
        return triggers || !c.IsTrigger;
    }

    private static bool RayHits(Collider c, Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        c.GetShape(out var s);
        if (!RayHitsBox(origin, dir, s.Min, s.Max, maxDistance)) return false;
        if (!Geometry.Ray(s, origin, dir, maxDistance, out var t, out var n)) return false;
        hit = new RaycastHit { Collider = c, Distance = t, Point = origin + dir * t, Normal = n };
        return true;
    }

    private static bool TouchesSphere(Collider c, Vector3 center, float radius)
    {
        c.GetShape(out var s);
        var r = new Vector3(radius);
        return Overlap(s.Min, s.Max, center - r, center + r) && Geometry.OverlapsSphere(s, center, radius);
    }

    private static bool RayHitsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var di = d[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                if (o[i] < min[i] || o[i] > max[i]) return false;
                continue;
            }
            var inv = 1f / di;
            var t1 = (min[i] - o[i]) * inv;
            var t2 = (max[i] - o[i]) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return true;
    }

    // ---- step data ----

    private struct SolverBody
    {
        public Vector3 V, W, Position, Displacement, LinearFree, AngularFree;
        public Quaternion Rotation;
        public Mat3 InvInertia, BodyInvInertia;
        public float InvMass, BodyInvMass;
        /// <summary>Awake and dynamic: moved by the solver this step.</summary>
        public bool Integrates;
        public bool Asleep;

        public void Awake()
        {
            Integrates = true;
            InvMass = BodyInvMass;
            InvInertia = BodyInvInertia;
        }
    }

    private struct SolverContact
    {
        public Vector3 Point, N, RA, RB;
        public ContactAxis Normal, Tangent1, Tangent2;
        public float Depth, MassN, MassT1, MassT2, Target, Pn, Pt1, Pt2;
    }

    /// <summary>A contact direction with the cross products the solver reuses in every iteration.</summary>
    private struct ContactAxis
    {
        public Vector3 Dir;
        public LeverArms Arms;
    }

    private struct LeverArms
    {
        public Vector3 RaCrossDir, RbCrossDir, SpinA, SpinB;
    }

    private struct Manifold
    {
        public int A, B, BodyA, BodyB, First, Count;
        public float Friction, Restitution;
        public Vector3 RelativeVelocity;
    }

    private struct TriggerPair
    {
        public Collider A, B;
        public int Stamp;
    }

    private enum EventKind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
    }

    private readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, Vector3 Point = default,
        Vector3 Normal = default, Vector3 RelativeVelocity = default);
}
