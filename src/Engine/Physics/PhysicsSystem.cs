using System.Numerics;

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
public sealed partial class PhysicsSystem : IWorldSystem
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

    // Room for this many touching pairs, contacts and events from the start, so a stage's first pile-ups allocate nothing.
    private const int InitialPairs = 512;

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
    private SolverContact[] _contacts = new SolverContact[InitialPairs];
    private int _contactCount;
    private readonly List<Manifold> _manifolds = new(InitialPairs);
    private readonly List<(int A, int B)> _solidPairs = new(InitialPairs);
    private readonly List<(int A, int B)> _triggerPairsToTest = new(InitialPairs);
    private readonly Dictionary<long, TriggerPair> _triggerPairs = new(InitialPairs);
    private readonly Dictionary<long, int> _touching = new(InitialPairs);
    private readonly List<PhysicsEvent> _events = new(InitialPairs);
    private readonly List<PhysicsEvent> _pendingExits = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private bool _attachmentsDirty = true;
    private bool _wakeAll;
    private int _nextId = 1;
    private int _step;

    /// <inheritdoc/>
    public FramePhase Phase => FramePhase.FixedStep;

    /// <summary>Acceleration given to every awake dynamic body that uses gravity, in units per second squared.</summary>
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

    /// <summary>Stops (or restores) contacts and trigger hooks between two layers, from the next physics step on.</summary>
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

    /// <summary>Whether contacts between the two layers are ignored.</summary>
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

    /// <summary>Runs one physics step (see the class summary), then sends its collision and trigger hooks.</summary>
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
}
