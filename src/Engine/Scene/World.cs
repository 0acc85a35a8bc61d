namespace Engine;

/// <summary>
/// One running scene: its objects, behaviours, clocks, coroutines and engine systems, and the frame loop.
/// <para>Order of one <see cref="Tick"/>: clocks advance → <see cref="FramePhase.Input"/> systems → <c>Start</c> of
/// newly enabled behaviours → <c>Update</c> → coroutines (next-frame, timed and conditional waits) →
/// <see cref="FramePhase.AfterUpdate"/> systems (tweens, delayed calls) → <c>LateUpdate</c> →
/// <see cref="FramePhase.AfterLateUpdate"/> systems (cameras) → fixed steps of 0.02 s of game time, each
/// <c>FixedUpdate</c>, fixed-update waits, <see cref="FramePhase.FixedStep"/> systems (physics, triggers) →
/// end-of-frame waits → destruction of objects destroyed during the frame → <see cref="FramePhase.EndOfFrame"/>
/// systems → preferences saved when changed. Rendering follows, outside the world.</para>
/// </summary>
public sealed partial class World
{
    private static World? _current;

    /// <summary>At most this many fixed steps per frame; the rest of a slow frame's time is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    private readonly List<GameObject> _roots = new();
    private readonly BehaviourList _updates = new();
    private readonly BehaviourList _lateUpdates = new();
    private readonly BehaviourList _fixedUpdates = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _awakeQueue = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject Target, double Time)> _timedDestroys = new();
    private readonly Dictionary<Type, IWorldSystem> _systemsByType = new();
    private readonly List<IWorldSystem>[] _systems;
    private double _fixedAccumulator;
    private int _buildDepth;
    private int _sequence;

    public World()
    {
        Clock = new WorldClock();
        Coroutines = new CoroutineScheduler(this);
        _systems = new List<IWorldSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systems.Length; i++) _systems[i] = new List<IWorldSystem>();
        _current = this;
    }

    /// <summary>The world that engine statics (<see cref="Time"/>, new objects, systems) refer to: the newest one made current.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world has been created");

    /// <summary>True once any world has been created.</summary>
    public static bool HasCurrent => _current is not null;

    /// <summary>The world's frame counter and clocks, advanced at the start of every <see cref="Tick"/>.</summary>
    public WorldClock Clock { get; }
    internal CoroutineScheduler Coroutines { get; }

    /// <summary>
    /// Makes room now for <paramref name="count"/> coroutines started with <see cref="Behaviour.RunCoroutine"/> and
    /// running at once, for a stage that may start many together (one per contestant shot, say).
    /// </summary>
    public void ReserveCoroutines(int count) => Coroutines.Reserve(count);

    /// <summary>Objects without a parent, in sibling order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Makes engine statics refer to this world (a world is current from the moment it is made).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>The world's single system of type T, created and registered on first use.</summary>
    public T GetSystem<T>() where T : class, IWorldSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T();
        AddSystem(system);
        return system;
    }

    /// <summary>The world's system of type T when one is registered; never creates it.</summary>
    public bool TryGetSystem<T>(out T? system) where T : class, IWorldSystem
    {
        system = _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;
        return system is not null;
    }

    /// <summary>
    /// Registers a system to run in its <see cref="IWorldSystem.Phase"/> of every <see cref="Tick"/>, after the
    /// systems of that phase with a lower or equal order. A system of the same type replaces the lookup entry.
    /// </summary>
    public void AddSystem(IWorldSystem system)
    {
        _systemsByType[system.GetType()] = system;
        var list = _systems[(int)system.Phase];
        var i = list.Count;
        while (i > 0 && list[i - 1].Order > system.Order) i--;
        list.Insert(i, system);
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        _current = this;
        Clock.Advance(realDeltaSeconds);
        _updates.Flush();
        _lateUpdates.Flush();
        _fixedUpdates.Flush();
        RunSystems(FramePhase.Input);
        RunStarts();
        RunList(_updates, Hook.Update);
        Coroutines.ResumeFrame();
        RunSystems(FramePhase.AfterUpdate);
        RunList(_lateUpdates, Hook.LateUpdate);
        RunSystems(FramePhase.AfterLateUpdate);
        RunFixedSteps();
        Coroutines.ResumeEndOfFrame();
        ProcessDestroys();
        RunSystems(FramePhase.EndOfFrame);
        PlayerPrefs.SaveIfChanged();
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= WorldClock.FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            Clock.InFixedStep = true;
            Clock.FixedTime += WorldClock.FixedDeltaTime;
            RunList(_fixedUpdates, Hook.FixedUpdate);
            Coroutines.ResumeFixed();
            RunSystems(FramePhase.FixedStep);
            Clock.InFixedStep = false;
            _fixedAccumulator -= WorldClock.FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > WorldClock.FixedDeltaTime)
            _fixedAccumulator = 0;
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Tick(this);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private void RunStarts()
    {
        var n = _pendingStart.Count;
        var w = 0;
        for (var i = 0; i < n; i++)
        {
            var b = _pendingStart[i];
            if (b.IsDestroyed) continue;
            if (b.IsActiveAndEnabled)
            {
                b.Started = true;
                if (BehaviourHooks.Of(b.GetType()).Start) Call(b, Hook.Start);
                continue;
            }
            _pendingStart[w++] = b;
        }
        var added = _pendingStart.Count - n;
        for (var j = 0; j < added; j++) _pendingStart[w + j] = _pendingStart[n + j];
        _pendingStart.RemoveRange(w + added, _pendingStart.Count - w - added);
    }

    private static void RunList(BehaviourList list, Hook hook)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b.Started && b.IsActiveAndEnabled) Call(b, hook);
        }
    }

    internal enum Hook { Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy }

    internal static void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: b.Awake(); break;
                case Hook.OnEnable: b.OnEnable(); break;
                case Hook.Start: b.Start(); break;
                case Hook.Update: b.Update(); break;
                case Hook.LateUpdate: b.LateUpdate(); break;
                case Hook.FixedUpdate: b.FixedUpdate(); break;
                case Hook.OnDisable: b.OnDisable(); break;
                case Hook.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Calls the trigger hook on every active behaviour of <paramref name="target"/>; exceptions are logged.</summary>
    public static void SendTrigger(GameObject target, TriggerPhase phase, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: b.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: b.OnTriggerStay(other); break;
                    case TriggerPhase.Exit: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>Calls <c>OnCollisionEnter</c> on every active behaviour of <paramref name="target"/>; exceptions are logged.</summary>
    public static void SendCollisionEnter(GameObject target, Collision collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                b.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
