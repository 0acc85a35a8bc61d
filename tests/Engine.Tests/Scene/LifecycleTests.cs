/*
 * Checks when behaviour hooks run: on creation, during a deferred build, on activation and
 * enabling, within frames and on destruction. Probes append their hook names to the static Calls
 * list, and tests compare the whole sequence after stepping frames, so an extra, missing or
 * misplaced hook shows up. The constructor empties the list for each test, and some tests empty it
 * again midway to look at one phase.
 */
using Engine.Tests.TestSupport;

namespace Engine.Tests.Scene;

public class LifecycleTests : EngineFixture
{
    /// <summary>
    /// Static so that probes can write to it without a reference to the test. xUnit runs the tests
    /// of one class one after another, so their entries do not mix.
    /// </summary>
    private static readonly List<string> Calls = new();

    private class Probe : Behaviour
    {
        /// <summary>
        /// Set after AddComponent returns, so outside a build Awake and OnEnable have already been
        /// recorded with an empty prefix.
        /// </summary>
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ".Awake");
        protected override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected override void Start() => Calls.Add(Id + ".Start");
        protected override void Update() => Calls.Add(Id + ".Update");
        protected override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    /// <summary>
    /// The negative order puts it ahead of a plain Probe, even one added earlier.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class Early : Probe;

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    public LifecycleTests() => Calls.Clear();

    [Fact]
    public void Hooks_run_in_order_across_frames()
    {
        var p = new GameObject("a").AddComponent<Probe>();
        p.Id = "a";
        Step();
        Step();
        GameObject.Destroy(p.GameObject);
        Step();
        // Destroy is called after two frames, yet the object gets a third Update and LateUpdate
        // before OnDisable and OnDestroy, because removal waits for the end of the frame.
        Assert.Equal(new[] { ".Awake", ".OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Calls);
        Assert.True(p.IsDestroyed);
        Assert.Empty(World.Roots);
    }

    [Fact]
    public void A_build_defers_awake_until_authored_values_are_set_and_honours_execution_order()
    {
        // Disposing the build scope releases the held-back hooks. By then both Ids are set, so the
        // names appear in Awake, and one behaviour gets Awake and OnEnable before the next gets
        // either.
        using (World.BeginBuild())
        {
            var go = new GameObject("scene");
            go.AddComponent<Probe>().Id = "late";
            go.AddComponent<Early>().Id = "early";
            Assert.Empty(Calls);
        }
        Assert.Equal(new[] { "early.Awake", "early.OnEnable", "late.Awake", "late.OnEnable" }, Calls);
    }

    [Fact]
    public void Inactive_objects_wake_when_activated_and_deactivating_a_parent_disables_children()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        // The parent is switched off before the probe is added, so the probe does not wake until
        // line-up in the hierarchy is active again.
        parent.SetActive(false);
        child.AddComponent<Probe>().Id = "c";
        Assert.Empty(Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Calls);
        Calls.Clear();
        parent.SetActive(false);
        // The probe was disabled before its first frame, so this step must add neither Start nor
        // Update.
        Step();
        Assert.Equal(new[] { "c.OnDisable" }, Calls);
        Assert.False(child.ActiveInHierarchy);
        // Switching off the parent leaves the child's own flag alone; only the combined state
        // changes.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Disabled_behaviour_skips_updates_and_start_waits_for_enable()
    {
        var p = new GameObject("a").AddComponent<Probe>();
        p.Id = "a";
        Calls.Clear();
        // OnDisable runs at once, without a frame. As Start had not run yet, it is held until the
        // first frame after enabling.
        p.Enabled = false;
        Step(2);
        Assert.Equal(new[] { "a.OnDisable" }, Calls);
        Calls.Clear();
        p.Enabled = true;
        Step();
        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Calls);
    }

    [Fact]
    public void An_exception_in_one_hook_is_logged_and_the_frame_goes_on()
    {
        using var log = Debug.Capture();
        new GameObject("bad").AddComponent<Thrower>();
        var p = new GameObject("good").AddComponent<Probe>();
        p.Id = "g";
        Step();
        // The failing behaviour was added first; its exception must not keep the other from
        // updating.
        Assert.Contains("g.Update", Calls);
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void Objects_created_during_update_start_next_frame()
    {
        var spawner = new GameObject("s").AddComponent<Spawner>();
        Step();
        // Awake and OnEnable run inside AddComponent, in the middle of the spawner's Update, while
        // Start and the updates wait for the next frame.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, Calls);
        Step();
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, Calls);
        Assert.NotNull(spawner);
    }

    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Without this flag the second frame would spawn another object and add more entries to
        /// Calls.
        /// </summary>
        private bool _done;

        protected override void Update()
        {
            if (_done) return;
            _done = true;
            // Id is set after Awake here, so the probe reports "x" only from Start on; name the events by object.
            var go = new GameObject("x");
            go.AddComponent<Named>();
        }
    }

    private sealed class Named : Behaviour
    {
        protected override void Awake() => Calls.Add(Name + ".Awake");
        protected override void OnEnable() => Calls.Add(Name + ".OnEnable");
        protected override void Start() => Calls.Add(Name + ".Start");
        protected override void Update() => Calls.Add(Name + ".Update");
        protected override void LateUpdate() => Calls.Add(Name + ".LateUpdate");
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_immediate_is_now()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        GameObject.Destroy(a);
        Assert.False(a.IsDestroyed);
        GameObject.DestroyImmediate(b);
        Assert.True(b.IsDestroyed);
        Step();
        Assert.True(a.IsDestroyed);
        // The reference is not null, but a destroyed object converts to false.
        Assert.False((bool)a);
    }

    [Fact]
    public void Delayed_destroy_follows_game_time()
    {
        var a = new GameObject("a");
        GameObject.Destroy(a, 0.5f);
        // At half speed, 0.5 s of game time takes one real second, or 60 frames. After 50 frames
        // 0.42 s have passed, and after 70 about 0.58 s.
        Time.TimeScale = 0.5f;
        Step(50);
        Assert.False(a.IsDestroyed);
        Step(20);
        Assert.True(a.IsDestroyed);
    }
}
