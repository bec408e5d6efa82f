namespace Farm.Engine.Tweening;

/// <summary>Where a dead tween goes to wait for reuse.</summary>
internal interface ITweenPool
{
    void Return(TweenCore tween);
}

/// <summary>Free tweens of one kind, kept so starting a tween allocates nothing once the game has warmed up.</summary>
internal sealed class TweenPool<T> : ITweenPool where T : TweenCore, new()
{
    private T[] free = new T[16];
    private int count;

    public T Take() => count > 0 ? free[--count] : new T();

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
