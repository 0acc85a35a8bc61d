using System.Collections;

namespace Engine;

/// <summary>
/// A component with an enabled switch and lifecycle hooks. Hook order for one behaviour:
/// <c>Awake</c> (once, when first active; deferred while a scene or template is being built) →
/// <c>OnEnable</c> (each time it becomes active and enabled) → <c>Start</c> (once, at the start of the next frame,
/// before any <c>Update</c> of that frame) → every frame <c>Update</c>, then its coroutines resume, then tweens
/// advance, then <c>LateUpdate</c> → after <c>LateUpdate</c>, for each fixed step of 0.02 s of game time due this
/// frame (none, one or several), <c>FixedUpdate</c> and then the trigger/collision hooks of that step's physics →
/// <c>OnDisable</c> (each time it stops being active and enabled, and before <c>OnDestroy</c>) → <c>OnDestroy</c>
/// (once; a destroy asked for during a frame happens at its end, after the end-of-frame waits).
/// Behaviours with a lower <see cref="ExecutionOrderAttribute"/> run first in every phase. An exception thrown by
/// a hook is logged and the frame goes on. The full frame order is on <see cref="World"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal int Order;
    internal int Sequence;

    /// <summary>Enabled behaviours get updates; disabling one calls <c>OnDisable</c>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed) GameObject.World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Runs once when the behaviour first becomes active (after its scene or template is built).</summary>
    protected internal virtual void Awake() { }
    /// <summary>Runs every time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Runs once, at the start of the first frame in which the behaviour is active and enabled.</summary>
    protected internal virtual void Start() { }
    /// <summary>Runs every frame, after input and <c>Start</c>, on game time.</summary>
    protected internal virtual void Update() { }
    /// <summary>Runs every frame after all updates, coroutines and tweens.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Runs every fixed step (0.02 s of game time), before the physics step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Runs every time the behaviour stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Runs once when the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Runs in the physics step in which another collider starts overlapping this trigger (or this object's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Runs in every physics step in which the overlap goes on, after the one that entered.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>Runs in the physics step in which the overlap ends.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>Runs in the physics step in which a body first touches a solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Starts a routine; it runs at once up to its first yield. See <see cref="Coroutine"/> for the waits.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.World.Coroutines.Start(this, routine);

    /// <summary>
    /// Starts a routine nobody needs a handle to (stopped with <see cref="StopAllCoroutines"/> or with its object):
    /// it runs on a coroutine the world takes back when it is done, so with a reusable enumerator it allocates nothing.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => GameObject.World.Coroutines.Run(this, routine);

    /// <summary>Stops the routine at once: it does not resume again. Null is ignored.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null) GameObject.World.Coroutines.Stop(coroutine);
    }

    /// <summary>Stops every routine this behaviour started; routines of other behaviours on the object go on.</summary>
    public void StopAllCoroutines()
    {
        if (!IsDestroyed) GameObject.World.Coroutines.StopAll(this);
    }
}
