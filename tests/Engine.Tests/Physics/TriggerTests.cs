/*
 * Checks when trigger notifications are sent, in which order, and what happens when colliders are
 * switched off, destroyed or created along the way. Scenes are built from boxes and spheres that
 * carry recorders writing into one journal. A test then steps the loop and compares the journal,
 * often clearing it between steps to isolate what a single step sent. Objects are created in the
 * load callback and captured in locals, so these are usable only after loading.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;

namespace Farm.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// Shared by the recorders of this test, so the list shows the order of calls across objects
    /// and not just per object.
    /// </summary>
    private readonly List<string> journal = [];
    private readonly GameContext ctx = new(new GameOptions { LogSink = new MemoryLogSink() });

    /// <summary>
    /// The cast holds because the context above is created with a memory sink.
    /// </summary>
    private MemoryLogSink Log => (MemoryLogSink)ctx.Options.LogSink!;

    [Fact]
    public void Walking_through_a_trigger_enters_once_stays_while_inside_and_exits_once_on_both_sides()
    {
        GameObject walker = null!;
        ctx.Scenes.Load("t", _ =>
        {
            Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
            walker = Sphere("Walker", new Vector3(-5f, 0f, 0f), 0.5f);
        });

        var steps = new List<string>();
        for (var k = 0; k < 20; k++)
        {
            walker.Transform.Position = new Vector3(-5f + (0.5f * k), 0f, 0f);
            // A step of 0.02 equals the fixed step, so the loop index lines up with one round of
            // trigger checks.
            ctx.Loop.Step(0.02f);
            steps.Add(string.Join(", ", journal));
            // Emptied after being joined, so each entry in steps holds only what that step sent.
            journal.Clear();
        }

        // The walker's sphere reaches the zone (half size 1, radius 0.5) from x = -1.5 to x = 1.5: steps 7 to 13.
        for (var k = 0; k < 20; k++)
        {
            var expected = k switch
            {
                7 => "Zone enter Walker, Walker enter Zone",
                > 7 and <= 13 => "Zone stay Walker, Walker stay Zone",
                14 => "Zone exit Walker, Walker exit Zone",
                _ => string.Empty,
            };
            Assert.True(expected == steps[k], $"step {k}: expected \"{expected}\", got \"{steps[k]}\"");
        }
    }

    [Fact]
    public void Two_solid_colliders_overlapping_give_no_notifications()
    {
        ctx.Scenes.Load("t", _ =>
        {
            Box("Fence", Vector3.Zero, new Vector3(2f), trigger: false);
            Sphere("Rock", Vector3.Zero, 1f);
        });
        ctx.Loop.Step(0.02f);
        Assert.Empty(journal);
        // Solid pairs are not even tracked: at least one of the two colliders must be a trigger
        // for a pair to exist.
        Assert.Equal(0, ctx.Physics.TriggerPairCount);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    public void Switching_off_ends_the_overlap_without_exit_and_coming_back_enters_again(string how)
    {
        GameObject walker = null!;
        ctx.Scenes.Load("t", _ =>
        {
            Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
            walker = Sphere("Walker", Vector3.Zero, 0.5f);
        });
        // Both ways of switching off, the collider alone or its whole object, must behave the
        // same.
        void Switch(bool on)
        {
            if (how == "collider")
            {
                walker.GetComponent<Collider>()!.Enabled = on;
            }
            else
            {
                walker.SetActive(on);
            }
        }

        ctx.Loop.Step(0.02f);
        Switch(false);
        ctx.Loop.Step(0.02f);
        ctx.Loop.Step(0.02f);
        // Two steps after switching off, the journal still holds just the first arrival: no stay
        // and no exit was sent.
        Assert.Equal(["Zone enter Walker", "Walker enter Zone"], journal);

        // Off and on again between two steps still counts as a fresh arrival.
        journal.Clear();
        Switch(true);
        ctx.Loop.Step(0.02f);
        Switch(false);
        Switch(true);
        ctx.Loop.Step(0.02f);
        // The first two lines come from switching on, the last two from the quick off and on. Had
        // the old pair survived that, they would read as stay instead.
        Assert.Equal(["Zone enter Walker", "Walker enter Zone", "Zone enter Walker", "Walker enter Zone"], journal);
    }

    [Fact]
    public void Destroying_an_overlapping_object_sends_no_exit()
    {
        GameObject walker = null!;
        ctx.Scenes.Load("t", _ =>
        {
            Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
            walker = Sphere("Walker", Vector3.Zero, 0.5f);
        });
        ctx.Loop.Step(0.02f);
        GameObject.Destroy(walker);
        ctx.Loop.Step(0.02f);
        Assert.Equal(["Zone enter Walker", "Walker enter Zone"], journal);
        // Only the zone's collider is left, so the destroyed object was also removed from the
        // physics world and not merely silenced.
        Assert.Equal(1, ctx.Physics.ColliderCount);
    }

    [Fact]
    public void Notifications_follow_registration_order_not_position_and_repeat_across_runs()
    {
        // Uses its own instance of the test class, so the two runs share neither context nor
        // journal and can be compared.
        static List<string> Run()
        {
            using var test = new TriggerTests();
            test.ctx.Scenes.Load("t", _ =>
            {
                test.Box("Field", Vector3.Zero, new Vector3(20f, 2f, 20f), trigger: true);
                // Made right to left, so sorting by position alone would reverse them.
                for (var i = 0; i < 5; i++)
                {
                    // Even indexes are triggers and odd ones solid. The solid ones still pair with
                    // the field, since one trigger in a pair is enough. At 4 apart the spheres do
                    // not touch one another.
                    test.Sphere("S" + i, new Vector3(8f - (4f * i), 0f, 0f), 0.5f, trigger: i % 2 == 0);
                }
                // Solid, and 0.5 from S0, so it overlaps both the field and S0, which is a
                // trigger.
                test.Sphere("Twin", new Vector3(8.5f, 0f, 0f), 0.5f);
            });
            test.ctx.Loop.Step(0.02f);
            return test.journal;
        }

        var first = Run();
        // Pairs are ordered by the earlier registered collider and then by the later one, so S0
        // with Twin comes after the pairs of the field. Within a pair the earlier one is told
        // first.
        Assert.Equal(
            [
                "Field enter S0", "S0 enter Field", "Field enter S1", "S1 enter Field", "Field enter S2", "S2 enter Field",
                "Field enter S3", "S3 enter Field", "Field enter S4", "S4 enter Field", "Field enter Twin", "Twin enter Field",
                "S0 enter Twin", "Twin enter S0",
            ],
            first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void A_callback_may_deactivate_another_overlapping_object_and_spawn_a_new_one()
    {
        GameObject late = null!;
        GameObject spawned = null!;
        ctx.Scenes.Load("t", _ =>
        {
            var zone = Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
            Sphere("Early", Vector3.Zero, 0.5f);
            late = Sphere("Late", new Vector3(1f, 0f, 0f), 0.5f);
            // Early is registered before Late, so this runs while the zone's overlap with Late is
            // still waiting to be reported.
            zone.GetComponent<Recorder>()!.WhenEntered = other =>
            {
                if (other.Name == "Early")
                {
                    late.SetActive(false);
                    spawned = Sphere("Spawned", new Vector3(-1f, 0f, 0f), 0.5f);
                }
            };
        });

        ctx.Loop.Step(0.02f);
        // Late was switched off before its turn and is skipped. The sphere spawned during the
        // callbacks is not reported until the next step.
        Assert.Equal(["Zone enter Early", "Early enter Zone"], journal);

        journal.Clear();
        ctx.Loop.Step(0.02f);
        Assert.Equal(["Zone stay Early", "Early stay Zone", "Zone enter Spawned", "Spawned enter Zone"], journal);

        journal.Clear();
        late.SetActive(true);
        ctx.Loop.Step(0.02f);
        // Only this line is looked for, because the pairs already inside add their stay lines in
        // the same step.
        Assert.Contains("Zone enter Late", journal);
        Assert.Empty(Log.Errors);
        Assert.NotNull(spawned);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_hear()
    {
        ctx.Scenes.Load("t", _ =>
        {
            var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
            // Added between two recorders. The second recorder can only write its line if the
            // exception does not stop the remaining behaviours on the same object.
            zone.AddComponent<Thrower>();
            zone.AddComponent<Recorder>().Journal = journal;
            Sphere("Walker", Vector3.Zero, 0.5f);
        });
        ctx.Loop.Step(0.02f);

        // The zone appears twice because it carries two recorders, and the walker is still told
        // after the failure.
        Assert.Equal(["Zone enter Walker", "Zone enter Walker", "Walker enter Zone"], journal);
        var error = Assert.Single(Log.Errors);
        // The entry names the callback, the object, the component and the exception type, which is
        // enough to find the faulty behaviour.
        Assert.StartsWith("OnTriggerEnter of Zone (Thrower) threw InvalidOperationException", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Stay_sees_the_fixed_step_as_its_delta_time()
    {
        Recorder zone = null!;
        ctx.Scenes.Load("t", _ =>
        {
            zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true).GetComponent<Recorder>()!;
            Sphere("Walker", Vector3.Zero, 0.5f);
        });
        // The frame time of 0.05 is deliberately not the fixed step, so a stay that read the
        // frame's delta time would show 0.05 and fail. Two frames leave room for several fixed
        // steps, the first of which sends enter and not stay.
        ctx.Loop.Step(0.05f);
        ctx.Loop.Step(0.05f);

        // Needed because the check on the values below would pass on an empty list.
        Assert.NotEmpty(zone.StayDeltaTimes);
        Assert.All(zone.StayDeltaTimes, dt => Assert.Equal(0.02f, dt));
    }

    [Theory]
    [InlineData("shown")]
    [InlineData("made")]
    public void A_trigger_switched_on_by_a_fixed_update_while_overlapping_enters_in_that_step(string how)
    {
        GameObject? zone = null;
        ctx.Scenes.Load("t", _ =>
        {
            Sphere("Walker", Vector3.Zero, 0.5f);
            if (how == "shown")
            {
                // For "shown" the zone exists but is inactive at load. For "made" it stays null,
                // and the fixed update creates it.
                zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
                zone.SetActive(false);
            }
            new GameObject(ctx, "Switch").AddComponent<FixedStep>().Action = () =>
            {
                if (zone is null)
                {
                    zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
                }
                else
                {
                    zone.SetActive(true);
                }
            };
        });
        // One step must run the fixed update first and the trigger check after it, otherwise the
        // arrival would show up a step late.
        ctx.Loop.Step(0.02f);
        Assert.Equal(2, journal.Count);
        Assert.Contains("Zone enter Walker", journal);
        Assert.Contains("Walker enter Zone", journal);

        journal.Clear();
        ctx.Loop.Step(0.02f);
        // A second step gives one stay per side, so the pair was properly remembered and is not
        // entered again.
        Assert.Equal(2, journal.Count(line => line.Contains(" stay ", StringComparison.Ordinal)));
    }

    public void Dispose() => ctx.Dispose();

    /// <summary>Runs its action in its first fixed update only.</summary>
    private sealed class FixedStep : Behaviour
    {
        public Action? Action { get; set; }

        protected internal override void FixedUpdate()
        {
            var action = Action;
            // Cleared before the call, so the action is not repeated in later fixed updates even
            // if it throws.
            Action = null;
            action?.Invoke();
        }
    }

    /// <summary>
    /// The recorder gets this instance's journal, which is what keeps the two runs of the ordering
    /// test apart. Must be called in the order a test expects, as creation order decides
    /// notification order.
    /// </summary>
    private GameObject Box(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var gameObject = new GameObject(ctx, name);
        gameObject.Transform.Position = position;
        var box = gameObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        gameObject.AddComponent<Recorder>().Journal = journal;
        return gameObject;
    }

    /// <summary>
    /// Solid unless asked otherwise, so a plain sphere is notified only when it meets a trigger.
    /// </summary>
    private GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var gameObject = new GameObject(ctx, name);
        gameObject.Transform.Position = position;
        var sphere = gameObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        gameObject.AddComponent<Recorder>().Journal = journal;
        return gameObject;
    }
}
