
/*
 * Checks when the hooks of a component run and what happens to trees of objects when they are
 * activated, moved, copied, destroyed or swapped by a scene load. Most checks go through Recorder,
 * which writes each hook into the shared calls list, so that a single comparison covers both the
 * order and the absence of extra calls. An object is built detached, made live with AddRoot and
 * advanced with host.Step. Changes such as Destroy take effect in the course of the next frame,
 * which is why many tests step once more before they look.
 */
namespace Tamblewick.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Static so that the nested recorders can reach it. It outlives a single test, which is why
    /// the constructor clears it.
    /// </summary>
    static readonly List<string> calls = new();

    public LifecycleTests() { Log.ToConsole = false; calls.Clear(); }
    public void Dispose() => host.Dispose();

    sealed class Recorder : Component
    {
        public string Id = "";
        protected override void OnCreated() => calls.Add(Id + ".created");
        protected override void OnEnabled() => calls.Add(Id + ".enabled");
        protected override void OnBeforeFirstFrame() => calls.Add(Id + ".first");
        protected override void OnEveryFrame() => calls.Add(Id + ".frame");
        protected override void OnDisabled() => calls.Add(Id + ".disabled");
        protected override void OnDestroyed() => calls.Add(Id + ".destroyed");
        protected override void OnFocusChanged(bool hasFocus) => calls.Add(Id + (hasFocus ? ".focus" : ".unfocus"));
    }

    /// <summary>
    /// The id is set after AddComponent has returned. The tests add recorders to objects that are
    /// still detached, whose hooks have not run yet, so the recorded lines carry their id.
    /// </summary>
    static Recorder Add(SceneObject o, string id)
    {
        var r = o.AddComponent<Recorder>();
        r.Id = id;
        return r;
    }

    [Fact]
    public void A_component_goes_through_every_moment_in_order()
    {
        var o = new SceneObject("o");
        Add(o, "a");
        Assert.Empty(calls); // detached: nothing happens yet
        host.Runtime.AddRoot(o);
        host.Step(2);
        // Only requests the destruction. The next frame still calls the frame hook, which makes
        // three after the two stepped above, and then the component is disabled and destroyed.
        o.Destroy();
        Assert.DoesNotContain("a.destroyed", calls);
        host.Step();
        Assert.Equal(["a.created", "a.enabled", "a.first", "a.frame", "a.frame", "a.frame", "a.disabled", "a.destroyed"], calls);
    }

    [Fact]
    public void Activating_a_parent_wakes_inactive_children_once_and_disabling_sleeps_them()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", parent);
        Add(child, "c");
        host.Runtime.AddRoot(parent);
        host.Step();
        // An object that enters the scene under an inactive parent does not even get its created
        // hook.
        Assert.Empty(calls);

        parent.SetActive(true);
        host.Step();
        parent.SetActive(false);
        host.Step();
        parent.SetActive(true);
        host.Step();
        // Created and first appear once although the parent is activated twice; the second time
        // brings only enabled and frame.
        Assert.Equal(["c.created", "c.enabled", "c.first", "c.frame", "c.disabled", "c.enabled", "c.frame"], calls);
    }

    [Fact]
    public void Every_frame_hooks_run_in_creation_order_and_a_disabled_component_waits_for_its_first_frame()
    {
        var root = new SceneObject("r");
        Add(root, "x");
        var late = Add(new SceneObject("b", root), "y");
        // Being disabled holds back enabled and first, but not created, which comes as soon as the
        // tree goes live. Switching it on calls the enabled hook before the next frame starts.
        late.Enabled = false;
        host.Runtime.AddRoot(root);
        host.Step();
        late.Enabled = true;
        host.Step();
        Assert.Equal(["x.created", "x.enabled", "y.created", "x.first", "x.frame", "y.enabled", "y.first", "x.frame", "y.frame"], calls);
    }

    sealed class SelfDestroyer : Component
    {
        public SceneObject? Victim;
        /// <summary>
        /// Clearing the field makes the destroy happen once, in the frame after the test has set
        /// it.
        /// </summary>
        protected override void OnEveryFrame() { Victim?.Destroy(); Victim = null; }
    }

    [Fact]
    public void An_object_destroyed_during_a_frame_still_finishes_that_frame_and_is_gone_after()
    {
        var root = new SceneObject("r");
        // Added before the victim's recorder, so its hook runs earlier in the same frame. The
        // victim's frame hook is then still to come when Destroy is called.
        var killer = root.AddComponent<SelfDestroyer>();
        var victim = new SceneObject("v", root);
        Add(victim, "v");
        host.Runtime.AddRoot(root);
        host.Step();
        killer.Victim = victim;
        host.Step();
        host.Step();
        // Three steps but only two frame calls for v: the second is the frame it was destroyed in,
        // and the third step no longer reaches it.
        Assert.Equal(["v.created", "v.enabled", "v.first", "v.frame", "v.frame", "v.disabled", "v.destroyed"], calls);
        Assert.True(victim.IsDestroyed);
        Assert.Empty(root.Children);
    }

    [Fact]
    public void Focus_changes_reach_enabled_components_only_on_a_change()
    {
        var o = new SceneObject("o");
        Add(o, "a");
        host.Runtime.AddRoot(o);
        host.Step();
        calls.Clear();
        host.SetFocus(false);
        host.SetFocus(false);
        host.SetFocus(true);
        // SetFocus also runs a frame, hence three frame entries. The repeated false adds a frame
        // but no second unfocus.
        Assert.Equal(["a.unfocus", "a.frame", "a.frame", "a.focus", "a.frame"], calls);
    }

    sealed class Holder : Component
    {
        public SceneObject? Inner;
        public Holder? Partner;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        public int[] Numbers = [1, 2];
    }

    [Fact]
    public void Instantiate_remaps_references_inside_the_copy_and_keeps_outside_ones()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("t");
        var inner = new SceneObject("inner", template);
        var h = template.AddComponent<Holder>();
        var partner = inner.AddComponent<Holder>();
        // Covers a reference to an object, to a component, to an object outside the tree, and one
        // held in a list.
        h.Inner = inner; h.Partner = partner; h.Outside = outside; h.Items.Add(inner);

        var copy = SceneObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        var copiedInner = copy.Find("inner")!;
        Assert.NotSame(inner, copiedInner);
        Assert.Same(copiedInner, ch.Inner);
        Assert.Same(copiedInner.GetComponent<Holder>(), ch.Partner);
        // There is no copy of this object to point to, so the reference is kept as it is.
        Assert.Same(outside, ch.Outside);
        Assert.Same(copiedInner, Assert.Single(ch.Items));
        // The list and the array must be new instances, or changing the copy would change its
        // template.
        Assert.NotSame(h.Items, ch.Items);
        Assert.NotSame(h.Numbers, ch.Numbers);
        // Instantiate puts the copy into the running scene although its template is detached.
        Assert.True(copy.IsLive);
        Assert.False(template.IsLive);
    }

    [Fact]
    public void Loading_a_scene_keeps_only_the_objects_marked_to_survive()
    {
        host.Runtime.Scenes.Register("one", () => [new SceneObject("keep") { SurviveSceneLoads = true }, new SceneObject("drop")]);
        host.Runtime.Scenes.Register("two", () => [new SceneObject("fresh")]);
        Assert.True(Scenes.Load("one"));
        var load = Scenes.LoadInBackground("two");
        // Load swaps the scene inside the call, while LoadInBackground leaves it to the next
        // frame.
        Assert.False(load.IsDone);
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(["keep", "fresh"], host.Runtime.Roots.Select(r => r.Name));
        // A name that was never registered gives false and no exception.
        Assert.False(Scenes.Load("missing"));
    }

    [Fact]
    public void A_scene_built_ahead_wakes_only_at_its_load_and_is_not_built_twice()
    {
        var builds = 0;
        host.Runtime.Scenes.Register("ahead", () =>
        {
            builds++;
            var o = new SceneObject("made");
            Add(o, "m");
            return [o];
        });
        Scenes.Prepare("ahead");
        // The second call finds the scene already built and must not run the builder again.
        Scenes.Prepare("ahead");
        host.Step();
        Assert.Equal(1, builds);
        // What was built ahead stays detached: no hook has run and there are no roots, even after
        // a frame.
        Assert.Empty(calls);
        Assert.Empty(host.Runtime.Roots);

        var load = Scenes.LoadInBackground("ahead");
        host.Step();
        Assert.True(load.IsDone);
        // The load takes the prepared objects, so the count stays at one. They are used up by it,
        // and the later Load has to call the builder again.
        Assert.Equal(1, builds);
        Assert.Equal(["made"], host.Runtime.Roots.Select(r => r.Name));
        Assert.Contains("m.created", calls);
        Assert.True(Scenes.Load("ahead"));
        Assert.Equal(2, builds); // a later load builds afresh
    }

    sealed class Finder : Component { }

    [Fact]
    public void Find_first_skips_inactive_objects_unless_asked()
    {
        var root = new SceneObject("r");
        var hidden = new SceneObject("h", root);
        hidden.SetActive(false);
        hidden.AddComponent<Finder>();
        host.Runtime.AddRoot(root);
        // The object holding the component is inactive itself while its root is active, so the
        // search has to look at each object and not just at the root.
        Assert.Null(Scenes.FindFirst<Finder>());
        Assert.NotNull(Scenes.FindFirst<Finder>(includeInactive: true));
        Assert.NotNull(root.GetComponentInChildren<Finder>(includeInactive: true));
    }

    sealed class Thrower : Component
    {
        protected override void OnEveryFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        var lines = new List<string>();
        Log.Written += lines.Add;
        try
        {
            var o = new SceneObject("o");
            o.AddComponent<Thrower>();
            // Sits on the same object behind the Thrower, so its frame entry shows that the
            // exception did not cut the round short.
            Add(o, "after");
            host.Runtime.AddRoot(o);
            host.Step();
            Assert.Contains("after.frame", calls);
            // The line names the component type and the hook, then the object, then the exception,
            // which is enough to find the culprit.
            Assert.Contains(lines, l => l.Contains("[Thrower.OnEveryFrame] o: InvalidOperationException: boom"));
        }
        finally { Log.Written -= lines.Add; }
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_when_asked()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new(10, 0, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new(0, 5, 0);
        b.Transform.LocalScale = new(2, 2, 1);
        var c = new SceneObject("c", a);
        c.Transform.LocalPosition = new(1, 1, 0);
        c.SetParent(b, keepWorldPosition: true);
        // The world position is (10, 0) + (1, 1) = (11, 1). Under b, which sits at (0, 5) with
        // scale 2, that becomes ((11 - 0) / 2, (1 - 5) / 2) = (5.5, -2) locally.
        Assert.Equal(new System.Numerics.Vector3(11, 1, 0), c.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(5.5f, -2, 0), c.Transform.LocalPosition);
        c.SetParent(a, keepWorldPosition: false);
        // Without keeping the world position the local values stay untouched, and the object moves
        // along with its new parent.
        Assert.Equal(new System.Numerics.Vector3(5.5f, -2, 0), c.Transform.LocalPosition);
    }

    [Fact]
    public void A_moved_child_leaves_its_old_parent_and_outlives_it()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var c = new SceneObject("c", a);
        Add(c, "c");
        host.Runtime.AddRoot(a);
        host.Runtime.AddRoot(b);
        host.Step();
        c.SetParent(b);
        Assert.Empty(a.Children);
        Assert.Same(c, Assert.Single(b.Children));
        // Destruction follows the children a parent has now, so c must have left the list of a by
        // this time.
        a.Destroy();
        host.Step();
        Assert.False(c.IsDestroyed);
        Assert.DoesNotContain("c.destroyed", calls);
        Assert.Same(c, b.Find("c"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_whole_tree_and_ends_its_routines()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        var grandchild = new SceneObject("grandchild", child);
        var leaf = Add(grandchild, "leaf");
        host.Runtime.AddRoot(root);
        host.Step();
        var ticks = 0;
        // The routine never ends by itself, so only the destruction of its component can stop the
        // counting.
        leaf.StartRoutine(Forever(() => ticks++));
        host.Step(2);
        Assert.True(ticks > 0);

        root.Destroy();
        host.Step(); // the frame of the destroy still runs
        // Read after the frame in which the destruction took place, since the routine may still
        // tick during it.
        var before = ticks;
        host.Step(3);
        Assert.True(grandchild.IsDestroyed);
        Assert.True(leaf.IsDestroyed);
        Assert.Empty(root.Children);
        // The leaf is two levels below the destroyed root and must be reached exactly once.
        Assert.Equal(1, calls.Count(x => x == "leaf.destroyed"));
        Assert.Equal(before, ticks);
        Assert.Null(host.Runtime.FindFirst<Recorder>(includeInactive: true));
    }

    static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    sealed class ArrayHolder : Component
    {
        public SceneObject?[] Parts = [];
    }

    [Fact]
    public void Instantiate_remaps_references_held_in_arrays()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("t");
        var inner = new SceneObject("inner", template);
        var h = template.AddComponent<ArrayHolder>();
        // Mixes an inner object, a null and an outside one: the first is swapped for its copy, the
        // null stays null, and the last is kept.
        h.Parts = [inner, null, outside];

        var copy = SceneObject.Instantiate(template).GetComponent<ArrayHolder>()!;
        Assert.NotSame(h.Parts, copy.Parts);
        Assert.Same(copy.SceneObject.Find("inner"), copy.Parts[0]);
        Assert.Null(copy.Parts[1]);
        Assert.Same(outside, copy.Parts[2]);
        // The template's own array must still point to its own child after the copying.
        Assert.Same(inner, h.Parts[0]);
    }

    [Fact]
    public void Unscaled_time_runs_on_while_the_game_is_paused()
    {
        host.Step(60);
        var scaled = Clock.Time;
        var unscaled = Clock.UnscaledTime;
        Clock.TimeScale = 0;
        host.Step(30);
        // With a scale of zero the 30 frames add nothing to scaled time, while unscaled time gains
        // 30 / 60 = 0.5 s. Both are compared to four decimals because they are sums of fractions.
        Assert.Equal(scaled, Clock.Time, 4);
        Assert.Equal(unscaled + 0.5, Clock.UnscaledTime, 4);
        Clock.TimeScale = 1;
    }

    [Fact]
    public void Stopping_the_runtime_destroys_what_is_live_and_leaves_no_runtime_current()
    {
        var o = new SceneObject("o");
        Add(o, "a");
        host.Runtime.AddRoot(o);
        host.Step();
        // The class disposes the host again after the test, so stopping it twice has to be
        // harmless.
        host.Dispose();
        Assert.Contains("a.destroyed", calls);
        Assert.True(o.IsDestroyed);
        Assert.False(Runtime.HasCurrent);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_puts_a_component_to_sleep_and_moving_back_wakes_it()
    {
        var awake = new SceneObject("awake");
        var asleep = new SceneObject("asleep");
        asleep.SetActive(false);
        var c = new SceneObject("c", awake);
        var r = Add(c, "c");
        host.Runtime.AddRoot(awake);
        host.Runtime.AddRoot(asleep);
        host.Step();
        calls.Clear();

        // Both parents are live, so the move does not take c out of the scene. Only its effective
        // activity changes, which gives disabled without destroyed.
        c.SetParent(asleep);
        host.Step();
        Assert.Equal(["c.disabled"], calls);
        Assert.False(r.IsActiveAndEnabled);

        c.SetParent(awake);
        host.Step();
        // Coming back brings enabled but neither created nor first, since those belong to a
        // component's life and not to each waking.
        Assert.Equal(["c.disabled", "c.enabled", "c.frame"], calls);
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Switching_a_component_on_under_an_inactive_object_waits_for_the_object_to_wake()
    {
        var o = new SceneObject("o");
        var r = Add(o, "a");
        host.Runtime.AddRoot(o);
        host.Step();
        o.SetActive(false);
        // Drops the entries up to here, among them the one made by deactivating the object.
        calls.Clear();

        r.Enabled = false;
        // The component was already asleep because of its object, so switching it off and on
        // changes nothing it could notice and calls no hook. It wakes with the object.
        r.Enabled = true;
        host.Step();
        Assert.Empty(calls);
        o.SetActive(true);
        host.Step();
        Assert.Equal(["a.enabled", "a.frame"], calls);
    }
}
