/*
 * Checks RepeatAfterDelay, which runs an action after a delay, once or repeatedly, and returns a
 * handle that can be queried and killed. Each test loads one Timed object, starts timers on it and
 * steps the loop while counting calls. A plain game.Step is a frame of 1/60 second, so 60 steps
 * make one second. A loopTimes of 0 or 1 means one run, a larger number that many, and -1 no end.
 */
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Tests.Fixtures;

namespace Farm.Game.Tests.Foundation;

public class RepeatAfterDelayTests
{
    private sealed class Timed : BaseBehaviour
    {
        public Action? onNextUpdate;

        protected override void Update()
        {
            // The field is cleared before the call, so an action runs in one update only and may
            // itself set another for the next.
            var action = onNextUpdate;
            onNextUpdate = null;
            action?.Invoke();
        }
    }

    private static Timed MakeTimed(TestGame game)
    {
        Timed? timed = null;
        game.Load("Part_1", _ => timed = game.Make("Timed").AddComponent<Timed>());
        return timed!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Zero_and_one_run_the_action_once_after_the_delay(int loopTimes)
    {
        using var game = new TestGame();
        var timed = MakeTimed(game);
        var calls = 0;
        var handle = timed.RepeatAfterDelay(1f, loopTimes, () => calls++);

        game.Step(59);
        Assert.Equal(0, calls);
        game.Step();
        Assert.Equal(1, calls);
        game.Step(180);
        Assert.Equal(1, calls);
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void Minus_one_runs_every_delay_until_killed()
    {
        using var game = new TestGame();
        var timed = MakeTimed(game);
        var calls = 0;
        var handle = timed.RepeatAfterDelay(0.5f, -1, () => calls++);

        game.Step(60 * 3);
        Assert.Equal(6, calls);
        Assert.True(handle.IsActive);

        handle.Kill();
        // Two more seconds would have brought four further calls had the timer lived on.
        game.Step(120);
        Assert.Equal(6, calls);
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void Fifty_frames_of_two_hundredths_make_one_second()
    {
        using var game = new TestGame();
        var timed = MakeTimed(game);
        var calls = 0;
        timed.RepeatAfterDelay(1f, 0, () => calls++);
        for (var i = 0; i < 50; i++)
        {
            // 0.02f is slightly below 0.02, so fifty of them can sum to a hair under 1. The timer
            // must allow for that, or the call would slip to another frame.
            game.Context.Loop.Step(0.02f);
        }
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_count_above_one_runs_that_many_times()
    {
        using var game = new TestGame();
        var timed = MakeTimed(game);
        var calls = 0;
        timed.RepeatAfterDelay(0.25f, 3, () => calls++);
        // Three runs take 0.75 seconds, or 45 frames; the two seconds stepped here would hold
        // eight.
        game.Step(120);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void The_timer_keeps_running_while_its_object_is_inactive()
    {
        using var game = new TestGame();
        var timed = MakeTimed(game);
        var calls = 0;
        timed.RepeatAfterDelay(1f, 0, () => calls++);
        // Switching the object off does not stop its timer, so a caller that wants it stopped has
        // to kill the handle.
        timed.GameObject.SetActive(false);
        game.Step(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_timer_started_during_an_update_counts_that_frame_as_a_tween_does()
    {
        using var game = new TestGame();
        var timed = MakeTimed(game);
        var calls = 0;
        game.Step();
        timed.onNextUpdate = () => timed.RepeatAfterDelay(0.5f, 0, () => calls++);
        // The first of these 29 frames starts the timer and already counts towards it, so 0.5
        // seconds are full on the thirtieth.
        game.Step(29);
        Assert.Equal(0, calls);
        game.Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_other_timers_go_on()
    {
        using var game = new TestGame();
        game.Harness.ErrorsExpected = true;
        var timed = MakeTimed(game);
        var calls = 0;
        // The throwing timer starts first and both fall due on the sixth frame, so an escaping
        // exception could keep the second from running.
        timed.RepeatAfterDelay(0.1f, 0, () => throw new InvalidOperationException("boom"));
        timed.RepeatAfterDelay(0.1f, 0, () => calls++);
        game.Step(6);
        Assert.Equal(1, calls);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom", StringComparison.Ordinal));
    }
}
