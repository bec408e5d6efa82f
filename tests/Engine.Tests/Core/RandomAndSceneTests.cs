/*
 * Checks the seeded random source, background scene loading and timed routines. A background load
 * builds its scene early but holds it asleep at 0.9 progress until activation is allowed; the
 * tests step the loop by hand to see what happens on either side of that point. Counters on
 * components tell a scene that is merely built from one that is awake and updating.
 */
using Farm.Engine.Core;

namespace Farm.Engine.Tests.Core;

public class RandomAndSceneTests
{
    [Fact]
    public void The_random_source_repeats_for_a_seed_and_keeps_to_its_ranges()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        var keys = new HashSet<Guid>();
        // Both sources must draw the same calls in the same order. The bare calls on b discard
        // their results but keep it level with a; without them the next comparison would use
        // different points of the sequence.
        for (var i = 0; i < 2000; i++)
        {
            Assert.Equal(a.Range(0, 10), b.Range(0, 10));
            var f = a.Range(-1f, 1f);
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            // The upper bound of the integer range is exclusive, so Range(3, 5) gives 3 or 4. An
            // empty range such as (4, 4) returns its lower bound.
            Assert.InRange(a.Range(3, 5), 3, 4);
            b.Range(3, 5);
            Assert.True(keys.Add(a.NewKey()));
            b.NewKey();
        }
        Assert.Equal(4, a.Range(4, 4));
    }

    [Fact]
    public void An_async_load_waits_at_0_9_until_activation_is_allowed()
    {
        using var ctx = new GameContext();
        ctx.Scenes.Register("Next", _ => new GameObject(ctx, "NextThing"));
        ctx.Scenes.Load("Loading", _ => new GameObject(ctx, "Bar"));
        var load = ctx.Scenes.LoadSceneAsync("Next");
        for (var i = 0; i < 10; i++)
        {
            ctx.Loop.Step(0.02f);
        }
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.Equal("Loading", ctx.Scenes.ActiveScene!.Name);
        load.AllowSceneActivation = true;
        ctx.Loop.Step(0.02f);
        Assert.True(load.IsDone);
        Assert.Equal("Next", ctx.Scenes.ActiveScene!.Name);
        Assert.NotNull(ctx.Scenes.ActiveScene.Find("NextThing"));
    }

    [Fact]
    public void A_held_load_builds_its_scene_ahead_and_wakes_it_only_when_it_activates()
    {
        using var ctx = new GameContext();
        Counter next = null!;
        // The builder assigns next, so a value there shows that the scene was built, even while
        // the active scene cannot find its objects.
        ctx.Scenes.Register("Next", _ => next = new GameObject(ctx, "NextThing").AddComponent<Counter>());
        ctx.Scenes.Load("Loading", _ => new GameObject(ctx, "Bar").AddComponent<Counter>());
        var load = ctx.Scenes.LoadSceneAsync("Next");
        for (var i = 0; i < 10; i++)
        {
            ctx.Loop.Step(0.02f);
        }
        // Built while the loading scene runs on, but nothing of it woke, joined the frame or was found.
        Assert.NotNull(next);
        Assert.Equal(0, next.Woken);
        Assert.Equal(0, next.Frames);
        Assert.Null(ctx.Scenes.ActiveScene!.Find("NextThing"));
        Assert.True(ctx.Scenes.ActiveScene.Find("Bar")!.GetComponent<Counter>()!.Frames >= 10);

        load.AllowSceneActivation = true;
        ctx.Loop.Step(0.02f);
        Assert.Equal("Next", ctx.Scenes.ActiveScene!.Name);
        Assert.Equal(1, next.Woken);
        ctx.Loop.Step(0.02f);
        // The step that activates the scene wakes the counter but does not update it; its first
        // update belongs to the following step.
        Assert.Equal(1, next.Frames);
    }

    [Fact]
    public void A_held_load_left_behind_by_a_plain_switch_never_wakes()
    {
        using var ctx = new GameContext();
        Counter next = null!;
        ctx.Scenes.Register("Next", _ => next = new GameObject(ctx, "NextThing").AddComponent<Counter>());
        ctx.Scenes.Register("Other", _ => new GameObject(ctx, "OtherThing"));
        ctx.Scenes.Load("Loading", _ => new GameObject(ctx, "Bar"));
        var load = ctx.Scenes.LoadSceneAsync("Next");
        for (var i = 0; i < 5; i++)
        {
            ctx.Loop.Step(0.02f);
        }
        ctx.Scenes.LoadScene("Other");
        // Permission comes after the switch to Other and must have no effect: the scene built
        // ahead is destroyed without ever waking.
        load.AllowSceneActivation = true;
        for (var i = 0; i < 5; i++)
        {
            ctx.Loop.Step(0.02f);
        }
        Assert.Equal("Other", ctx.Scenes.ActiveScene!.Name);
        Assert.Equal(0, next.Woken);
        Assert.True(next.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Counts wakes and updates separately, since a held scene must show zero for both although its
    /// objects exist.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Woken;
        public int Frames;

        protected internal override void Awake() => Woken++;

        protected internal override void Update() => Frames++;
    }

    [Fact]
    public void Routines_wait_for_seconds_and_conditions()
    {
        using var ctx = new GameContext();
        var log = new List<string>();
        var ready = false;
        Runner runner = null!;
        ctx.Scenes.Load("t", _ => runner = new GameObject(ctx, "R").AddComponent<Runner>());
        ctx.Loop.Step(0.02f);
        runner.StartRoutine(Body());
        // Thirty steps of 0.1 make 3 seconds. The one second wait ends after about ten, and the
        // condition turns true only after the step with i = 20, leaving nine steps for the routine
        // to notice it.
        for (var i = 0; i < 30; i++)
        {
            ctx.Loop.Step(0.1f);
            if (i == 20)
            {
                ready = true;
            }
        }
        Assert.Equal(["begin", "after 1s", "ready"], log);

        System.Collections.IEnumerator Body()
        {
            log.Add("begin");
            yield return Wait.Seconds(1f);
            log.Add("after 1s");
            yield return Wait.Until(() => ready);
            log.Add("ready");
        }
    }

    /// <summary>
    /// Adds nothing of its own; a routine needs a behaviour to run on.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }
}
