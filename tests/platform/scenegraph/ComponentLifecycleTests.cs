/*
 * Pins down when component callbacks run on creation, enabling, disabling, destruction and in each
 * frame phase, also when a callback changes the object or tree being processed. Small private
 * components append labelled entries to the static _calls list or count their calls; a test builds
 * scene objects under a new TestHost, acts, steps frames and compares the result. The constructor
 * empties _calls, and xUnit builds a new instance for each test case, so a case starts with an
 * empty list. The shared list relies on xUnit running the tests of one class one after another.
 */
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.SceneGraph;

public sealed class ComponentLifecycleTests
{
    /// <summary>
    /// Static because the nested components write to it and hold no reference to the test instance.
    /// </summary>
    private static readonly List<string> _calls = [];

    private sealed class Recorder : Component
    {
        /// <summary>
        /// AddComponent on an active object runs Awake and OnEnable before it returns, so a label
        /// assigned afterwards comes too late for those two entries, which read "r.create" and
        /// "r.enable".
        /// </summary>
        public string label = "r";

        protected override void Awake() => _calls.Add($"{label}.create");

        protected override void OnEnable() => _calls.Add($"{label}.enable");

        protected override void OnDisable() => _calls.Add($"{label}.disable");

        protected override void Start() => _calls.Add($"{label}.start");

        protected override void Update() => _calls.Add($"{label}.update");

        protected override void LateUpdate() => _calls.Add($"{label}.late");

        protected override void EndOfFrame() => _calls.Add($"{label}.end");

        protected override void OnDestroy() => _calls.Add($"{label}.destroy");
    }

    /// <summary>
    /// Overrides nothing, so the loop has no reason to visit it.
    /// </summary>
    private sealed class Idle : Component
    {
    }

    // Turns itself back on from inside its disable callback when asked, once.
    private sealed class Joiner : Component
    {
        public bool comeBack;

        protected override void JoinOnCreate() => _calls.Add("join-create");

        protected override void Awake() => _calls.Add("create");

        protected override void JoinOnEnable() => _calls.Add("join");

        protected override void OnEnable() => _calls.Add("enable");

        protected override void LeaveOnDisable() => _calls.Add("leave");

        protected override void OnDisable()
        {
            _calls.Add("disable");
            if (!comeBack)
                return;
            // Cleared before enabling, so the later disable caused by Destroy takes the early
            // return above and the component stays off.
            comeBack = false;
            // The setter joins and enables before it returns, so "join" and "enable" are logged
            // while this disable callback is still running.
            Enabled = true;
        }

        protected override void LeaveOnDestroy() => _calls.Add("leave-destroy");

        protected override void OnDestroy() => _calls.Add("destroy");
    }

    public ComponentLifecycleTests() => _calls.Clear();

    [Fact]
    public void Join_hooks_run_before_the_callbacks_that_begin_a_span_and_leave_hooks_before_those_that_end_it()
    {
        using var host = new TestHost();
        var joiner = new SceneObject("j").AddComponent<Joiner>();
        joiner.comeBack = true;

        joiner.Enabled = false; // and back on from inside the disable callback: it must be joined again
        Assert.True(joiner.IsActiveAndEnabled);
        joiner.SceneObject.Destroy();
        host.Step();

        // Four entries come from AddComponent, four from switching off and back on, two from
        // Destroy and the last two from the step.
        Assert.Equal(
            ["join-create", "create", "join", "enable", "leave", "disable", "join", "enable", "leave", "disable", "leave-destroy", "destroy"],
            _calls);
    }

    [Fact]
    public void A_template_runs_no_hooks()
    {
        using var host = new TestHost();
        // Even create and enable are absent, though the same AddComponent call on an ordinary
        // active object logs both at once.
        SceneObject.CreateTemplate("t").AddComponent<Joiner>();
        host.Step();

        Assert.Empty(_calls);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_and_updates_from_the_next_frame_in_phase_order()
    {
        using var host = new TestHost();
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(["r.create", "r.enable"], _calls);

        host.Step();
        host.Step();

        // Start appears once, ahead of the first update; the second step adds update, late and end
        // only.
        Assert.Equal(
            ["r.create", "r.enable", "r.start", "r.update", "r.late", "r.end", "r.update", "r.late", "r.end"],
            _calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_at_once_and_reactivating_enables_it_without_a_second_create()
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        child.AddComponent<Recorder>().label = "c";
        // Drops the two creation entries, which were logged under "r" before the label was set.
        _calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["c.disable"], _calls);
        // A whole frame with the parent inactive must add nothing, which shows that the child has
        // also left the per-frame phases.
        host.Step();
        Assert.Equal(["c.disable"], _calls);

        parent.SetActive(true);
        Assert.Equal(["c.disable", "c.enable"], _calls);
    }

    [Fact]
    public void An_inactive_object_is_created_only_when_first_active()
    {
        using var host = new TestHost();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        // Creation waits for activation here: the list stays empty until SetActive(true), which
        // then runs create and enable together.
        obj.AddComponent<Recorder>();
        Assert.Empty(_calls);

        obj.SetActive(true);
        Assert.Equal(["r.create", "r.enable"], _calls);
    }

    [Fact]
    public void Destroy_disables_at_once_reports_gone_and_runs_destroy_before_the_next_frame()
    {
        using var host = new TestHost();
        var obj = new SceneObject("a");
        var recorder = obj.AddComponent<Recorder>();
        host.Step();
        _calls.Clear();

        obj.Destroy();
        Assert.Equal(["r.disable"], _calls);
        // Both report gone although the destroy callback has not run yet; it waits for the next
        // step.
        Assert.False(obj.Exists);
        Assert.False(recorder.Exists);

        // The recorder was in the update list, yet this step adds only its destroy entry and no
        // update.
        host.Step();
        Assert.Equal(["r.disable", "r.destroy"], _calls);
    }

    [Fact]
    public void Components_without_per_frame_callbacks_never_enter_the_update_list()
    {
        using var host = new TestHost();
        for (var i = 0; i < 1000; i++)
            new SceneObject($"idle{i}").AddComponent<Idle>();
        new SceneObject("busy").AddComponent<Recorder>();

        host.Step();
        host.Step();

        // Of the 1001 components only the Recorder counts, so idle ones cost the loop nothing per
        // frame.
        Assert.Equal(1, host.World.Loop.UpdateCount);
    }

    [Fact]
    public void A_component_disabled_by_an_earlier_one_in_the_same_frame_is_not_updated()
    {
        using var host = new TestHost();
        // Created before the Recorder so that it updates first. Its target is set only after one
        // full step, when the Recorder has already started and takes part in updates.
        var first = new SceneObject("first").AddComponent<DisablesOther>();
        var second = new SceneObject("second").AddComponent<Recorder>();
        host.Step();
        first.other = second;
        _calls.Clear();

        host.Step();

        // The Recorder was due later in this same frame, but once it is disabled its update, late
        // and end callbacks are all skipped.
        Assert.Equal(["r.disable"], _calls);
    }

    private sealed class DisablesOther : Component
    {
        public Component? other;

        protected override void Update()
        {
            if (other is not null)
                other.Enabled = false;
        }
    }

    /// <summary>
    /// The expected order is parent first, then depth first through the children: p, c1, g, c2. In
    /// the second row g was destroyed beforehand, so it leads both lists and is not repeated when
    /// the walk reaches c1.
    /// </summary>
    [Theory]
    [InlineData(false, "p.disable c1.disable g.disable c2.disable", "p.destroy c1.destroy g.destroy c2.destroy")]
    [InlineData(true, "g.disable p.disable c1.disable c2.disable", "g.destroy p.destroy c1.destroy c2.destroy")]
    public void Destroying_a_parent_destroys_its_subtree_and_runs_each_destroy_callback_once(bool grandchildFirst, string disables, string destroys)
    {
        using var host = new TestHost();
        var parent = Recorded("p", null);
        var c1 = Recorded("c1", parent);
        var g = Recorded("g", c1);
        var c2 = Recorded("c2", parent);
        host.Step();
        _calls.Clear();

        if (grandchildFirst)
            g.Destroy();
        parent.Destroy();
        // This call and the next hit objects that are already destroyed and must add no entries.
        c2.Destroy();
        parent.Destroy();

        Assert.Equal(disables, string.Join(' ', _calls));
        Assert.All([parent, c1, g, c2], o => Assert.False(o.Exists));
        // A destroyed object gives up its components at once, before their destroy callbacks have
        // run.
        Assert.Null(c1.GetComponent<Recorder>());

        // The second frame would expose a destroy callback that ran twice.
        host.Frames(2);

        Assert.Equal($"{disables} {destroys}", string.Join(' ', _calls));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_destroyed_in_its_own_update_is_disabled_at_once_and_destroyed_after_the_frame(bool wholeObject)
    {
        using var host = new TestHost();
        var quitter = new SceneObject("q").AddComponent<Quitter>();
        quitter.wholeObject = wholeObject;
        var obj = quitter.SceneObject;
        Recorded("r", null);
        host.Step();
        _calls.Clear();

        quitter.quit = true;
        host.Frames(2);

        // The first frame runs up to the first "r.end": the quitter is disabled inside its own
        // update and gets no late or end call, while the Recorder finishes the frame. "q.destroy"
        // then comes before the second frame's updates.
        Assert.Equal(
            ["q.update", "q.disable", "q.exists=False", "r.update", "r.late", "r.end", "q.destroy", "r.update", "r.late", "r.end"],
            _calls);
        Assert.Null(obj.GetComponent<Quitter>());
        // Destroying just the component leaves its object alive; destroying the object takes both.
        Assert.Equal(!wholeObject, obj.Exists);
    }

    /// <summary>
    /// The cases differ in where the switch happens: from a component updated before the counter
    /// ("earlier", and "object" through SetActive), from one updated after it, from the counter's
    /// own update, or outside the step.
    /// </summary>
    [Theory]
    [InlineData("earlier")]
    [InlineData("later")]
    [InlineData("self")]
    [InlineData("object")]
    [InlineData("between")]
    public void Turning_a_component_off_and_on_within_a_frame_keeps_one_update_per_frame(string how)
    {
        using var host = new TestHost();
        Toggler? toggler = null;
        // Creation order decides update order, so whether the toggler is made before or after the
        // counter is what separates the cases.
        if (how is "earlier" or "object")
            toggler = new SceneObject("toggler").AddComponent<Toggler>();
        var counter = new SceneObject("counter").AddComponent<Counter>();
        if (how == "later")
            toggler = new SceneObject("toggler").AddComponent<Toggler>();
        host.Step();
        // Removes the first enable and the warm-up frame from the counts, leaving just the three
        // frames below.
        counter.Reset();
        if (toggler is not null)
        {
            toggler.target = counter;
            toggler.wholeObject = how == "object";
        }

        counter.toggleSelf = how == "self";
        for (var frame = 0; frame < 3; frame++)
        {
            if (how == "between")
            {
                counter.Enabled = false;
                counter.Enabled = true;
            }

            host.Step();
        }

        // One off and on per frame over three frames gives 3 everywhere. A second update in the
        // frame of the switch, or a missed one, would break the first number.
        Assert.Equal((3, 3, 3, 3), (counter.updates, counter.lates, counter.enables, counter.disables));
        // Counts the counter plus the toggler if there is one; a leftover entry from switching off
        // and on would raise it.
        Assert.Equal(toggler is null ? 1 : 2, host.World.Loop.UpdateCount);
    }

    [Fact]
    public void Deactivating_the_object_inside_its_enable_callback_stops_the_activation_there()
    {
        using var host = new TestHost();
        var obj = new SceneObject("obj");
        obj.SetActive(false);
        obj.AddComponent<DeactivatesOnFirstEnable>();
        obj.AddComponent<Recorder>().label = "r";
        // The parent is inactive, so nothing is logged before the label is set and the entries all
        // read "c".
        var child = Recorded("c", obj);

        obj.SetActive(true);

        // The first component switches the object off inside its enable callback, so neither the
        // Recorder after it nor the child is even created.
        Assert.Equal(["d.create", "d.enable", "d.disable"], _calls);
        Assert.False(obj.ActiveSelf);
        Assert.False(obj.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy);
        host.Frames(2);
        Assert.Equal(["d.create", "d.enable", "d.disable"], _calls);

        _calls.Clear();
        obj.SetActive(true);
        host.Step();

        // The second activation goes through. The first component is not created again, while the
        // Recorder and the child are created now. The frame then runs phase by phase over all
        // three, so the starts come before the updates; the first component has no late or end
        // callback and is missing there.
        Assert.Equal(
            [
                "d.enable", "r.create", "r.enable", "c.create", "c.enable",
                "d.start", "r.start", "c.start", "d.update", "r.update", "c.update", "r.late", "c.late", "r.end", "c.end",
            ],
            _calls);
    }

    [Theory]
    [InlineData("create", true, "r.create r.enable")]
    [InlineData("enable", true, "r.create r.enable")]
    [InlineData("disable", false, "r.disable")]
    public void A_component_that_destroys_itself_in_a_callback_does_not_hold_back_the_next_one(string on, bool activate, string calls)
    {
        using var host = new TestHost();
        var obj = new SceneObject("obj");
        // Starts the object in the opposite state, so that the SetActive below is a real change
        // and the callback under test fires only after the fields of Reacts are set.
        obj.SetActive(!activate);
        var reacts = obj.AddComponent<Reacts>();
        reacts.on = on;
        reacts.does = "destroy-component";
        var recorder = obj.AddComponent<Recorder>();
        _calls.Clear();

        obj.SetActive(activate);

        Assert.Equal(calls, string.Join(' ', _calls));
        Assert.Equal(activate, recorder.IsActiveAndEnabled);
        Assert.Null(obj.GetComponent<Reacts>());
        host.Step();
        // With activate true the Recorder must also take part in the next frame; in the "disable"
        // case it stays off.
        Assert.Equal(activate, _calls.Contains("r.update"));
    }

    /// <summary>
    /// When c0 leaves in the middle of the walk, c1 becomes the first child. A walk that simply
    /// moved on to the next index would pass over it, so the expected calls are those of c1.
    /// </summary>
    [Theory]
    [InlineData("create", "destroy-object", true, "c1.create c1.enable")]
    [InlineData("enable", "destroy-object", true, "c1.create c1.enable")]
    [InlineData("create", "unparent", true, "c1.create c1.enable")]
    [InlineData("enable", "unparent", true, "c1.create c1.enable")]
    [InlineData("disable", "destroy-object", false, "c1.disable")]
    public void A_child_that_leaves_its_parent_in_a_callback_does_not_hold_back_its_next_sibling(string on, string does, bool activate, string calls)
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        parent.SetActive(!activate);
        var reacts = new SceneObject("c0", parent).AddComponent<Reacts>();
        reacts.on = on;
        reacts.does = does;
        var c1 = Recorded("c1", parent);
        _calls.Clear();

        parent.SetActive(activate);

        Assert.Equal(calls, string.Join(' ', _calls));
        Assert.Equal(activate, c1.ActiveInHierarchy);
        Assert.Equal(activate, c1.GetComponent<Recorder>()!.IsActiveAndEnabled);
        // No step has run, so a destroyed child leaves its parent's list at once, just as an
        // unparented one does.
        Assert.Equal(1, parent.Node.ChildCount);
    }

    /// <summary>
    /// The label is set after AddComponent, so under an active parent the creation entries read
    /// "r". Callers clear _calls afterwards or pass an inactive parent.
    /// </summary>
    private static SceneObject Recorded(string label, SceneObject? parent)
    {
        var obj = new SceneObject(label, parent);
        obj.AddComponent<Recorder>().label = label;
        return obj;
    }

    private sealed class Quitter : Component
    {
        public bool quit;
        public bool wholeObject;

        protected override void Update()
        {
            _calls.Add("q.update");
            if (!quit)
                return;
            if (wholeObject)
                SceneObject.Destroy();
            else
                Destroy();
            // Read after the destroy call, while the update is still running, to show that the
            // component already sees itself as gone.
            _calls.Add($"q.exists={Exists}");
        }

        /// <summary>
        /// This and the end callback are here to be missing: an entry would show that a later phase
        /// still reached the destroyed component.
        /// </summary>
        protected override void LateUpdate() => _calls.Add("q.late");

        protected override void EndOfFrame() => _calls.Add("q.end");

        protected override void OnDisable() => _calls.Add("q.disable");

        protected override void OnDestroy() => _calls.Add("q.destroy");
    }

    private sealed class Counter : Component
    {
        public bool toggleSelf;
        public int updates;
        public int lates;
        public int enables;
        public int disables;

        public void Reset() => (updates, lates, enables, disables) = (0, 0, 0, 0);

        protected override void OnEnable() => enables++;

        protected override void OnDisable() => disables++;

        protected override void Update()
        {
            updates++;
            if (!toggleSelf)
                return;
            Enabled = false;
            Enabled = true;
        }

        protected override void LateUpdate() => lates++;
    }

    private sealed class Toggler : Component
    {
        public Component? target;
        public bool wholeObject;

        protected override void Update()
        {
            if (target is null)
                return;
            if (wholeObject)
            {
                target.SceneObject.SetActive(false);
                target.SceneObject.SetActive(true);
            }
            else
            {
                target.Enabled = false;
                target.Enabled = true;
            }
        }
    }

    private sealed class DeactivatesOnFirstEnable : Component
    {
        /// <summary>
        /// Lets the second activation through, so one instance covers both the stopped and the
        /// completed case.
        /// </summary>
        private bool _done;

        protected override void Awake() => _calls.Add("d.create");

        protected override void OnEnable()
        {
            _calls.Add("d.enable");
            if (_done)
                return;
            _done = true;
            SceneObject.SetActive(false);
        }

        protected override void OnDisable() => _calls.Add("d.disable");

        protected override void Start() => _calls.Add("d.start");

        protected override void Update() => _calls.Add("d.update");
    }

    /// <summary>Once, in the chosen callback, removes itself, its object, or its object from the parent.</summary>
    private sealed class Reacts : Component
    {
        public string on = "";
        public string does = "";

        protected override void Awake() => React("create");

        protected override void OnEnable() => React("enable");

        protected override void OnDisable() => React("disable");

        private void React(string callback)
        {
            if (callback != on)
                return;
            // Dropped before the action, because Destroy can raise OnDisable on this component
            // while React is still running.
            on = "";
            switch (does)
            {
                case "destroy-component":
                    Destroy();
                    break;
                case "destroy-object":
                    SceneObject.Destroy();
                    break;
                case "unparent":
                    SceneObject.SetParent(null);
                    break;
            }
        }
    }
}
