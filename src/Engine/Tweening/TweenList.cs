namespace Farm.Engine.Tweening;

/// <summary>
/// The running top-level tweens of one clock, in start order. Removal leaves a hole that the next
/// pass closes, so tweens may start and stop from callbacks while a pass runs, and nothing allocates.
/// </summary>
internal sealed class TweenList
{
    private int passes;
    private int holes;

    public TweenCore?[] Items { get; private set; } = new TweenCore?[64];

    public int Count { get; private set; }

    public void Add(TweenCore tween)
    {
        if (Count == Items.Length)
        {
            var grown = new TweenCore?[Items.Length * 2];
            Array.Copy(Items, grown, Count);
            Items = grown;
        }
        Items[Count] = tween;
        tween.List = this;
        tween.ListIndex = Count;
        Count++;
    }

    public void Remove(TweenCore tween)
    {
        Items[tween.ListIndex] = null;
        tween.List = null;
        tween.ListIndex = -1;
        holes++;
    }

    /// <summary>Closes the holes once they make up most of the list; only when nobody is walking it.</summary>
    public void CompactIfSparse()
    {
        if (holes > 32 && holes > Count / 2)
        {
            Compact();
        }
    }

    /// <summary>Advances every tween that was running when the pass began, closing holes as it goes.</summary>
    public void Run(TweenEngine engine, float deltaTime)
    {
        passes++;
        var count = Count;
        var write = 0;
        var read = 0;
        try
        {
            for (; read < count; read++)
            {
                var tween = Items[read];
                if (tween is null)
                {
                    continue;
                }
                engine.Step(tween, deltaTime);
                if (tween.List == this && tween.ListIndex == read)
                {
                    Move(tween, read, write++);
                }
            }
        }
        finally
        {
            // Tweens started during the pass (and any an exception left unvisited) slide down behind the survivors.
            for (; read < Count; read++)
            {
                var tween = Items[read];
                if (tween is not null)
                {
                    Move(tween, read, write++);
                }
            }
            Array.Clear(Items, write, Count - write);
            Count = write;
            holes = 0;
            passes--;
        }
    }

    /// <summary>Closes the holes outside a pass.</summary>
    public void Compact()
    {
        if (passes > 0 || holes == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var tween = Items[read];
            if (tween is not null)
            {
                Move(tween, read, write++);
            }
        }
        Array.Clear(Items, write, Count - write);
        Count = write;
        holes = 0;
    }

    private void Move(TweenCore tween, int from, int to)
    {
        if (from == to)
        {
            return;
        }
        Items[to] = tween;
        Items[from] = null;
        tween.ListIndex = to;
    }
}
