using Farm.Engine.Tweening;

namespace Farm.Game.Foundation;

/// <summary>The base of every game component: a host behaviour with a repeating delay timer.</summary>
public abstract class BaseBehaviour : Farm.Engine.Core.Behaviour
{
    /// <summary>
    /// Calls <paramref name="action"/> each time a run of <paramref name="delayedTimer"/> seconds ends.
    /// <paramref name="loopTimes"/> 0 or 1 runs once, -1 runs until the returned handle is killed, n runs n times.
    /// The timer is a tween, so it keeps going while this object is inactive.
    /// </summary>
    public TweenHandle RepeatAfterDelay(float delayedTimer, int loopTimes, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var runs = loopTimes is 0 or 1 ? 1 : loopTimes;
        return GameObject.Context.Tweens.After(MathF.Max(0f, delayedTimer), action).WithLoops(runs).WithTarget(this);
    }
}
