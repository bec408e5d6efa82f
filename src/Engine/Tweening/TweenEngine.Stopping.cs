using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>Stopping and finding tweens by the object they belong to.</summary>
public sealed partial class TweenEngine
{
    /// <summary>
    /// Stops every tween aimed at <paramref name="target"/> (a transform, its game object, or any object given as a
    /// target): its own tweens, sequences given it with WithTarget, and its tweens inside other sequences, which
    /// play on without them (a worker's rest cut short still walks on when the rest's timeline ends). Completion
    /// callbacks run only when <paramref name="complete"/> is set, after each tween jumps to its end.
    /// Returns how many were stopped.
    /// </summary>
    public int StopAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var key = Key(target);
        var stopped = 0;
        busy++;
        try
        {
            stopped += StopIn(scaled, key, complete);
            stopped += StopIn(unscaled, key, complete);
            stopped += StopIn(fixedClock, key, complete);
        }
        finally
        {
            EndBusy();
        }
        return stopped;
    }

    /// <summary>Stops every tween of the game without callbacks.</summary>
    public void StopEverything()
    {
        busy++;
        try
        {
            StopIn(scaled, null, complete: false);
            StopIn(unscaled, null, complete: false);
            StopIn(fixedClock, null, complete: false);
        }
        finally
        {
            EndBusy();
        }
    }

    /// <summary>True while a tween aimed at <paramref name="target"/> runs, paused or not, at the top level or inside a sequence.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var key = Key(target);
        return AnyIn(scaled, key) || AnyIn(unscaled, key) || AnyIn(fixedClock, key);
    }

    /// <summary>Game objects and their transforms are the same target.</summary>
    internal static object Key(object target) => target is GameObject gameObject ? gameObject.Transform : target;

    internal static GameObject? LifeOf(object? target) => target switch
    {
        GameObject gameObject => gameObject,
        Component { IsAlive: true } component => component.GameObject,
        _ => null,
    };

    private int StopIn(TweenList list, object? key, bool complete)
    {
        var stopped = 0;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var tween = list.Items[i];
            if (tween is null || !tween.Alive)
            {
                continue;
            }
            if (key is null || ReferenceEquals(tween.Target, key))
            {
                Kill(tween, complete);
                stopped++;
            }
            else if (tween is TweenSequence sequence)
            {
                stopped += sequence.StopAimedAt(key, complete);
            }
        }
        return stopped;
    }

    private static bool AnyIn(TweenList list, object key)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var tween = list.Items[i];
            if (tween is not null && Involves(tween, key))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Involves(TweenCore tween, object key)
        => tween.Alive && (ReferenceEquals(tween.Target, key) || (tween is TweenSequence sequence && sequence.Moves(key)));
}
