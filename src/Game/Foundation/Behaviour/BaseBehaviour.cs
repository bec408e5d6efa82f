using Farm.Engine.Core;

namespace Farm.Game.Foundation;

/// <summary>The base of every game component: a host behaviour with a repeating delay timer.</summary>
public abstract class BaseBehaviour : Behaviour
{
    /// <summary>
    /// Calls <paramref name="action"/> each time a run of <paramref name="delayedTimer"/> seconds ends.
    /// <paramref name="loopTimes"/> 0 or 1 runs once, -1 runs until the returned handle is killed, n runs n times.
    /// The timer keeps going while this object is inactive, as a tween would.
    /// </summary>
    public DelayHandle RepeatAfterDelay(float delayedTimer, int loopTimes, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return DelayScheduler.For(GameObject.Context).Schedule(delayedTimer, loopTimes, action);
    }
}
