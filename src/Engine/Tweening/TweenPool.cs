namespace Farm.Engine.Tweening;

/// <summary>Where a dead tween goes to wait for reuse.</summary>
internal interface ITweenPool
{
    void Return(TweenCore tween);
}

/// <summary>Free tweens of one kind, kept so starting a tween allocates nothing once the game has warmed up.</summary>
internal sealed class TweenPool<T> : ITweenPool where T : TweenCore, new()
{
    /// <summary>Tweens of each kind made with the game, so the first few running at once in play make none.</summary>
    public const int MadeAhead = 32;

    private T[] free = MakeAhead();
    private int count = MadeAhead;

    public T Take() => count > 0 ? free[--count] : new T();

    private static T[] MakeAhead()
    {
        var made = new T[MadeAhead * 2];
        for (var i = 0; i < MadeAhead; i++)
        {
            made[i] = new T();
        }
        return made;
    }

    /// <summary>Makes free tweens until <paramref name="wanted"/> wait, each readied by <paramref name="ready"/>.</summary>
    public void Reserve(int wanted, Action<T> ready)
    {
        while (count < wanted)
        {
            var tween = new T();
            ready(tween);
            Return(tween);
        }
    }

    public void Return(TweenCore tween)
    {
        if (count == free.Length)
        {
            Array.Resize(ref free, count * 2);
        }
        free[count++] = (T)tween;
    }
}
