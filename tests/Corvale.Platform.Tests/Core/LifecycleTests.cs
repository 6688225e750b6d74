/*
 * Pins down the order in which the engine calls components and when changes to objects take
 * effect. The tests create objects in a fresh engine, advance it by whole frames, and compare the
 * names that Probe and its siblings write into a list. Some effects are expected at once, such as
 * Awake on adding a component or OnDisable on deactivating a parent; others, such as Start or the
 * callbacks of a destroyed object, wait for a frame. Many tests therefore check the list both
 * before and after a frame, and clear it between to look at one step alone.
 */
using Corvale.Platform;

namespace Corvale.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Records each callback by name, so one list shows both which callbacks ran and their order.
    /// </summary>
    sealed class Probe : Component
    {
        public List<string> calls = new();
        protected internal override void Awake() => calls.Add("Awake");
        protected internal override void OnEnable() => calls.Add("OnEnable");
        protected internal override void Start() => calls.Add("Start");
        protected internal override void Update() => calls.Add("Update");
        protected internal override void FixedUpdate() => calls.Add("FixedUpdate");
        protected internal override void LateUpdate() => calls.Add("LateUpdate");
        protected internal override void OnDisable() => calls.Add("OnDisable");
        protected internal override void OnDestroy() => calls.Add("OnDestroy");
    }

    [Fact]
    public void Frame_runs_fixed_steps_then_start_update_routines_calls_lateupdate()
    {
        var engine = TestEngine.Create();
        var probe = engine.CreateObject("p").AddComponent<Probe>();
        // An iterator body does not run until it is advanced, so finding routine0 before any frame
        // shows that StartCoroutine runs the routine up to its first yield.
        probe.StartCoroutine(Routine(probe));
        // A delay of 0 still waits for the next frame: Invoked is missing from the first check and
        // comes after Update in the second.
        probe.Invoke(() => probe.calls.Add("Invoked"), 0);
        Assert.Equal(["Awake", "OnEnable", "routine0"], probe.calls);
        probe.calls.Clear();

        // 1/60 s does not reach a 0.02 s fixed step; the second frame does.
        engine.Frames(1);
        Assert.Equal(["Start", "Update", "routine1", "Invoked", "LateUpdate", "routineEnd"], probe.calls);
        probe.calls.Clear();
        // Two frames make about 0.033 s, which holds one fixed step of 0.02 s and leaves about
        // 0.013 s over.
        engine.Frames(1);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate"], probe.calls);

        static IEnumerable<object?> Steps(Probe p)
        {
            p.calls.Add("routine0");
            yield return null;
            p.calls.Add("routine1");
            yield return Wait.EndOfFrame;
            p.calls.Add("routineEnd");
        }
        // StartCoroutine is given the non-generic enumerator, which the generic one also
        // implements.
        static System.Collections.IEnumerator Routine(Probe p) => Steps(p).GetEnumerator();
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_but_presence_ends_at_once()
    {
        var engine = TestEngine.Create();
        var obj = engine.CreateObject("victim");
        var probe = obj.AddComponent<Probe>();
        var child = engine.CreateObject("child", obj.transform).AddComponent<Probe>();
        engine.Frames(1);
        probe.calls.Clear();
        child.calls.Clear();

        obj.Destroy();
        Assert.False(obj.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(engine.Find("victim"));
        Assert.Empty(engine.FindObjectsOfType<Probe>());
        // The objects can no longer be found, but their callbacks have not run yet.
        Assert.Empty(probe.calls);

        engine.Frames(1);
        Assert.Equal(["OnDisable", "OnDestroy"], probe.calls);
        Assert.Equal(["OnDisable", "OnDestroy"], child.calls);
        Assert.DoesNotContain(obj, engine.Scenes.Active.Roots);
        // A further frame shows that the callbacks are not repeated.
        engine.Frames(1);
        Assert.Equal(["OnDisable", "OnDestroy"], probe.calls);
    }

    [Fact]
    public void Inactive_object_sleeps_until_activated_and_start_waits_for_enable()
    {
        var engine = TestEngine.Create();
        var obj = engine.CreateObject("sleeper", active: false);
        var probe = obj.AddComponent<Probe>();
        // Object and component are now both off, so the steps below can switch them on separately:
        // activating the object brings Awake, and only enabling the component brings OnEnable.
        probe.enabled = false;
        engine.Frames(2);
        Assert.Empty(probe.calls);

        obj.SetActive(true);
        Assert.Equal(["Awake"], probe.calls);
        engine.Frames(1);
        Assert.Equal(["Awake"], probe.calls);

        probe.enabled = true;
        Assert.Equal(["Awake", "OnEnable"], probe.calls);
        engine.Frames(1);
        // FixedUpdate is filtered out because whether a fixed step falls in this frame depends on
        // the time built up by earlier frames, which is not the point here.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], probe.calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        var engine = TestEngine.Create();
        var parent = engine.CreateObject("parent");
        var probe = engine.CreateObject("child", parent.transform).AddComponent<Probe>();
        // The routine has no end of its own, so IsRunning can turn false only because the parent
        // was deactivated.
        var routine = probe.StartCoroutine(Forever());
        engine.Frames(1);
        probe.calls.Clear();

        parent.SetActive(false);
        Assert.Equal(["OnDisable"], probe.calls);
        Assert.False(probe.gameObject.activeInHierarchy);
        engine.Frames(1);
        Assert.False(routine.IsRunning);
        Assert.Equal(["OnDisable"], probe.calls);

        parent.SetActive(true);
        engine.Frames(1);
        // Index 0 still holds the OnDisable from before, so OnEnable must be the very next entry.
        Assert.Equal("OnEnable", probe.calls[1]);
        Assert.Contains("Update", probe.calls);
        // Start ran in the first frame and must not run again when the object comes back.
        Assert.DoesNotContain("Start", probe.calls);

        static System.Collections.IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on()
    {
        var engine = TestEngine.Create();
        // Created before the good object, so its exception comes first and would keep Probe from
        // updating if it ended the phase.
        engine.CreateObject("bad").AddComponent<Thrower>();
        var probe = engine.CreateObject("good").AddComponent<Probe>();
        using var log = Log.Capture();
        engine.Frames(1);
        Assert.Contains("Update", probe.calls);
        Assert.Contains(log.Lines, l => l.Contains("Thrower on bad failed"));
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    class LateOnly : Component
    {
        /// <summary>
        /// Null until the test assigns the shared list. That is early enough because only Update
        /// and LateUpdate use it, and neither runs before the first frame.
        /// </summary>
        public List<string>? calls;
        protected internal override void LateUpdate() => calls!.Add($"{name}.LateUpdate");
    }

    class UpdateToo : LateOnly
    {
        protected internal override void Update() => calls!.Add($"{name}.Update");
    }

    /// <summary>
    /// Declares no override itself: Update comes from its base and LateUpdate from one level
    /// further up, so the engine has to look through the whole chain.
    /// </summary>
    sealed class Inherited : UpdateToo;

    [Fact]
    public void Each_phase_reaches_declared_and_inherited_overrides_in_creation_order()
    {
        var engine = TestEngine.Create();
        var calls = new List<string>();
        engine.CreateObject("a").AddComponent<Inherited>().calls = calls;
        engine.CreateObject("b").AddComponent<LateOnly>().calls = calls;
        engine.CreateObject("c").AddComponent<UpdateToo>().calls = calls;
        engine.Frames(1);
        // The phases do not interleave: Update finishes for all objects before LateUpdate begins.
        // Object b has no Update and so appears once.
        Assert.Equal(["a.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate"], calls);
    }

    [Fact]
    public void Queries_list_live_active_components_in_creation_order()
    {
        var engine = TestEngine.Create();
        var a = engine.CreateObject("a").AddComponent<Probe>();
        var hidden = engine.CreateObject("hidden", active: false).AddComponent<Probe>();
        var b = engine.CreateObject("b").AddComponent<Probe>();
        Assert.Equal([a, b], engine.FindObjectsOfType<Probe>());
        // The hidden probe takes its place by creation, between a and b, rather than being added
        // at the end.
        Assert.Equal([a, hidden, b], engine.FindObjectsOfType<Probe>(includeInactive: true));
        Component.Destroy(a);
        // No frame has run since Destroy, so the query must leave out a component as soon as it is
        // destroyed.
        Assert.Equal([b], engine.FindObjectsOfType<Probe>());
        Assert.Same(b, engine.FindObjectOfType<Probe>());
    }
}
