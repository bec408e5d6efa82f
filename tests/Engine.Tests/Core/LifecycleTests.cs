/*
 * Pins down the order in which the engine wakes, enables, starts, updates, disables and destroys
 * components. Each test builds a small scene in a load callback, steps the loop by hand and
 * compares a shared journal or counters with the expected order. Loading already wakes and enables
 * the active objects, while Start waits for the first step. Routines, prefab copies, fixed steps
 * and exceptions thrown in updates are checked against the same loop.
 */
using Farm.Engine.Core;

namespace Farm.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Writes its lifecycle calls to a journal that several probes can share, so that one list
    /// shows their order relative to each other. Without a journal it stays silent but still counts
    /// updates.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public List<string>? Journal { get; set; }

        /// <summary>How the journal names this probe; the object's name when not set.</summary>
        public string? Label { get; set; }

        /// <summary>
        /// Makes the probe deactivate its own object from inside OnEnable, after the call is
        /// journalled, which interrupts the engine while it is still activating that object.
        /// </summary>
        public bool HideOnEnable { get; set; }

        public bool ThrowInUpdate { get; set; }

        public int Updates { get; private set; }

        /// <summary>
        /// The delta time seen during the latest fixed step, where it should be the fixed step and
        /// not the length of the frame.
        /// </summary>
        public float FixedDelta { get; private set; }

        private string Who => Label ?? Name;

        protected internal override void Awake() => Journal?.Add($"{Who}.Awake");

        protected internal override void OnEnable()
        {
            Journal?.Add($"{Who}.OnEnable");
            if (HideOnEnable)
            {
                GameObject.SetActive(false);
            }
        }

        protected internal override void OnDisable() => Journal?.Add($"{Who}.OnDisable");

        protected internal override void Start() => Journal?.Add($"{Who}.Start");

        protected internal override void FixedUpdate() => FixedDelta = Time.deltaTime;

        protected internal override void Update()
        {
            Updates++;
            if (ThrowInUpdate)
            {
                throw new InvalidOperationException("boom");
            }
        }
    }

    /// <summary>
    /// The attribute moves this Awake ahead of those of ordinary components, even when its object
    /// is built after theirs.
    /// </summary>
    [WakeFirst]
    private sealed class EarlyProbe : Behaviour
    {
        public List<string>? Journal { get; set; }

        protected internal override void Awake() => Journal?.Add($"{Name}.EarlyAwake");
    }

    /// <summary>
    /// Records in Start whether another probe had woken by then. Other must be set before the first
    /// step, since Start reads it without a null check.
    /// </summary>
    private sealed class StartSeesAll : Behaviour
    {
        public bool SawOtherAwake { get; private set; }

        public Probe? Other { get; set; }

        protected internal override void Start() => SawOtherAwake = Other!.Awoken;
    }

    [Fact]
    public void Scene_load_wakes_early_ones_first_then_in_hierarchy_order_and_starts_after_all_woke()
    {
        using var ctx = new GameContext();
        var journal = new List<string>();
        ctx.Scenes.Load("Part_1", _ =>
        {
            var a = new GameObject(ctx, "A");
            a.AddComponent<Probe>().Journal = journal;
            var b = new GameObject(ctx, "B", a.Transform);
            b.AddComponent<Probe>().Journal = journal;
            var store = new GameObject(ctx, "Store");
            store.AddComponent<EarlyProbe>().Journal = journal;
            var hidden = new GameObject(ctx, "Hidden");
            hidden.AddComponent<Probe>().Journal = journal;
            // Hidden is switched off while the scene is still being built, before anything wakes,
            // so it leaves no entry in the journal.
            hidden.SetActive(false);
        });
        Assert.Equal(["Store.EarlyAwake", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], journal);
        ctx.Loop.Step(1f / 60);
        // Skips the five entries already checked after the load. No Start may appear among those,
        // because no step had run yet.
        Assert.Equal(["A.Start", "B.Start"], journal.Skip(5));
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_start_once()
    {
        using var ctx = new GameContext();
        var journal = new List<string>();
        GameObject hidden = null!;
        ctx.Scenes.Load("t", _ =>
        {
            hidden = new GameObject(ctx, "H");
            hidden.AddComponent<Probe>().Journal = journal;
            hidden.SetActive(false);
        });
        ctx.Loop.Step(0.02f);
        Assert.Empty(journal);
        hidden.SetActive(true);
        ctx.Loop.Step(0.02f);
        hidden.SetActive(false);
        hidden.SetActive(true);
        ctx.Loop.Step(0.02f);
        // The second activation adds only OnEnable: Awake and Start happen once in a component's
        // life, however often its object is hidden and shown.
        Assert.Equal(["H.Awake", "H.OnEnable", "H.Start", "H.OnDisable", "H.OnEnable"], journal);
    }

    [Fact]
    public void A_component_that_hides_its_object_while_becoming_active_keeps_it_hidden_and_children_asleep()
    {
        using var ctx = new GameContext();
        var journal = new List<string>();
        GameObject pad = null!;
        ctx.Scenes.Load("t", _ =>
        {
            pad = new GameObject(ctx, "Pad");
            pad.AddComponent<Probe>().HideOnEnable = true;
            var child = new GameObject(ctx, "Child", pad.Transform);
            // Only the child gets the journal, so an empty list proves that the child never woke,
            // whatever the pad's own probe did.
            child.AddComponent<Probe>().Journal = journal;
        });
        ctx.Loop.Step(0.02f);
        Assert.False(pad.ActiveSelf);
        Assert.False(pad.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.Empty(journal);
    }

    [Fact]
    public void Components_wake_and_become_active_in_turn_and_those_after_a_hiding_one_wait_until_it_is_shown()
    {
        using var ctx = new GameContext();
        var journal = new List<string>();
        GameObject pad = null!;
        Probe hider = null!;
        ctx.Scenes.Load("t", _ =>
        {
            pad = new GameObject(ctx, "Pad");
            pad.AddComponent<Probe>().Label = "Before";
            hider = pad.AddComponent<Probe>();
            hider.Label = "Hider";
            hider.HideOnEnable = true;
            pad.AddComponent<Probe>().Label = "After";
            new GameObject(ctx, "Child", pad.Transform).AddComponent<Probe>();
            // All probes share one list, handed out while the scene is still being built so that
            // no call is missed. The child has no label and is journalled under its object's name.
            foreach (var probe in pad.GetComponentsInChildren<Probe>(includeInactive: true))
            {
                probe.Journal = journal;
            }
        });
        ctx.Loop.Step(0.02f);
        // Each component wakes and is enabled before the next one's turn. The hider ends this
        // midway: After and Child never wake, and the two already enabled are disabled in the same
        // order.
        Assert.Equal(["Before.Awake", "Before.OnEnable", "Hider.Awake", "Hider.OnEnable", "Before.OnDisable", "Hider.OnDisable"], journal);

        // Shown for good, the components it held back wake, then the children, and all get their first run.
        journal.Clear();
        // Left on, this would hide the pad again as soon as it is shown.
        hider.HideOnEnable = false;
        pad.SetActive(true);
        ctx.Loop.Step(0.02f);
        // Before and Hider do not wake a second time, but they do get their Start here, since the
        // pad was hidden before its first frame reached them.
        Assert.Equal(
            [
                "Before.OnEnable", "Hider.OnEnable", "After.Awake", "After.OnEnable", "Child.Awake", "Child.OnEnable",
                "Before.Start", "Hider.Start", "After.Start", "Child.Start",
            ],
            journal);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed_but_not_when_the_behaviour_is_disabled()
    {
        using var ctx = new GameContext();
        Probe first = null!, second = null!;
        ctx.Scenes.Load("t", _ =>
        {
            first = new GameObject(ctx, "First").AddComponent<Probe>();
            second = new GameObject(ctx, "Second").AddComponent<Probe>();
        });
        ctx.Loop.Step(0.02f);
        var firstTicks = 0;
        var secondTicks = 0;
        var disabledRun = first.StartRoutine(Count(() => firstTicks++));
        var destroyedRun = second.StartRoutine(Count(() => secondTicks++));

        first.Enabled = false;
        ctx.Loop.Step(0.02f);
        Assert.True(disabledRun.IsRunning);
        // One tick comes from StartRoutine, which runs the body up to its first yield, and one
        // from the step. The second shows that disabling the behaviour did not pause the routine.
        Assert.Equal(2, firstTicks);

        // A disabled behaviour's routine still ends with its object, and so does any routine of a destroyed one.
        first.GameObject.SetActive(false);
        GameObject.Destroy(second.GameObject);
        ctx.Loop.Step(0.02f);
        // Showing the object again must not revive the routine, so the tick count below stays at
        // 2.
        first.GameObject.SetActive(true);
        ctx.Loop.Step(0.02f);
        Assert.False(disabledRun.IsRunning);
        Assert.False(destroyedRun.IsRunning);
        Assert.Equal(2, firstTicks);
        Assert.Equal(2, secondTicks);
        Assert.Equal(0, ctx.Routines.Count);

        // Never finishes by itself, so a routine that is no longer running must have been stopped
        // by the engine.
        static System.Collections.IEnumerator Count(Action tick)
        {
            while (true)
            {
                tick();
                yield return null;
            }
        }
    }

    [Fact]
    public void Start_sees_every_object_of_the_scene_woken()
    {
        using var ctx = new GameContext();
        StartSeesAll first = null!;
        ctx.Scenes.Load("t", _ =>
        {
            // First is built before Last, so its Start would see an unwoken probe if objects were
            // woken and started one at a time.
            first = new GameObject(ctx, "First").AddComponent<StartSeesAll>();
            first.Other = new GameObject(ctx, "Last").AddComponent<Probe>();
        });
        ctx.Loop.Step(0.02f);
        Assert.True(first.SawOtherAwake);
    }

    [Fact]
    public void An_exception_is_logged_with_the_object_path_and_the_frame_goes_on()
    {
        var sink = new MemoryLogSink();
        using var ctx = new GameContext(new GameOptions { LogSink = sink });
        Probe bad = null!, good = null!;
        ctx.Scenes.Load("t", _ =>
        {
            var root = new GameObject(ctx, "Root");
            bad = new GameObject(ctx, "Bad", root.Transform).AddComponent<Probe>();
            bad.ThrowInUpdate = true;
            good = new GameObject(ctx, "Good").AddComponent<Probe>();
        });
        ctx.Loop.Step(0.02f);
        ctx.Loop.Step(0.02f);
        // Bad throws in both frames and comes before Good in the scene, yet Good is updated twice
        // and each throw is logged once.
        Assert.Equal(2, good.Updates);
        Assert.Equal(2, sink.Errors.Count());
        Assert.Contains("Root/Bad", sink.Errors.First(), StringComparison.Ordinal);

        // Automated runs fail on this count, so a warning must not add to it.
        ctx.Log.Warning("only a warning");
        Assert.Equal(2, ctx.Log.ErrorCount);
    }

    [Fact]
    public void Fixed_steps_run_every_0_02_seconds_with_the_fixed_delta_and_frames_are_clamped()
    {
        using var ctx = new GameContext();
        Probe probe = null!;
        ctx.Scenes.Load("t", _ => probe = new GameObject(ctx, "P").AddComponent<Probe>());
        // 0.05 seconds hold two fixed steps of 0.02 and carry 0.01 over. The next 0.01 completes a
        // third step. The 5 second frame would hold 250 steps but adds only five, about 0.1
        // seconds' worth.
        ctx.Loop.Step(0.05f);
        Assert.Equal(2, ctx.Time.FixedStepCount);
        Assert.Equal(0.02f, probe.FixedDelta);
        ctx.Loop.Step(0.01f);
        Assert.Equal(3, ctx.Time.FixedStepCount);
        ctx.Loop.Step(5f);
        Assert.Equal(8, ctx.Time.FixedStepCount);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_destroying_marks_objects_dead()
    {
        using var ctx = new GameContext();
        Probe probe = null!;
        ctx.Scenes.Load("t", _ => probe = new GameObject(ctx, "P").AddComponent<Probe>());
        ctx.Loop.Step(0.02f);
        probe.Enabled = false;
        ctx.Loop.Step(0.02f);
        Assert.Equal(1, probe.Updates);
        GameObject.Destroy(probe.GameObject);
        // Both checks follow Destroy without a step in between: the component counts as dead and
        // the object has left the scene's roots at once.
        Assert.False(probe.IsAlive);
        Assert.Empty(ctx.Scenes.ActiveScene!.Roots);
    }

    [Fact]
    public void Prefab_copies_wake_as_one_batch_after_being_built()
    {
        using var ctx = new GameContext();
        var journal = new List<string>();
        var prefab = new Prefab("Coin", parent =>
        {
            // The object is built under another name; the journal shows that it already bears the
            // prefab's name when it wakes.
            var coin = new GameObject(ctx, "x", parent);
            coin.AddComponent<Probe>().Journal = journal;
            journal.Add("built");
            return coin;
        });
        // Instantiate is given no context, so this one is made current first. The Restore at the
        // end clears it again, so it does not stay current after the test.
        ctx.MakeCurrent();
        var copy = prefab.Instantiate();
        Assert.Equal("Coin", copy.Name);
        Assert.Equal(["built", "Coin.Awake", "Coin.OnEnable"], journal);
        GameContext.Restore(null);
    }
}
