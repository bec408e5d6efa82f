/*
 * Holds the behaviours that take one kind of frame call, each behaviour storing its own slot
 * number so that membership tests and removal need no search. GameLoop wraps its walk in BeginPass
 * and EndPass, and while a pass is open removed entries turn to null and the other slots stay
 * where they are. Closing the outermost pass squeezes the nulls out and rewrites the slot numbers.
 */
namespace Farm.Engine.Core;

/// <summary>
/// An ordered list of behaviours for one per-frame call. Removal during a pass leaves a hole that is
/// closed after the pass, so order stays stable and nothing allocates.
/// </summary>
internal sealed class BehaviourList(BehaviourList.Kind kind)
{
    private Behaviour?[] items = new Behaviour?[64];
    private int iterating;
    private bool holes;

    public enum Kind
    {
        Update,
        Fixed,
        Late,
    }

    /// <summary>
    /// Slots in use, holes included, so a reader inside a pass must skip nulls.
    /// </summary>
    public int Count { get; private set; }

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour behaviour)
    {
        // An index of -1 means not listed; adding a listed behaviour changes nothing. One added
        // during a pass lands beyond the count GameLoop took at its start, so that pass does not
        // reach it.
        if (GetIndex(behaviour) >= 0)
        {
            return;
        }
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[Count] = behaviour;
        SetIndex(behaviour, Count);
        Count++;
    }

    public void Remove(Behaviour behaviour)
    {
        var index = GetIndex(behaviour);
        if (index < 0)
        {
            return;
        }
        items[index] = null;
        SetIndex(behaviour, -1);
        holes = true;
        if (iterating == 0)
        {
            Compact();
        }
    }

    public void BeginPass() => iterating++;

    public void EndPass()
    {
        if (--iterating == 0 && holes)
        {
            Compact();
        }
    }

    /// <summary>
    /// Slides survivors down in order: [A, null, C] becomes [A, C], with C's index going from 2 to
    /// 1 and Count from 3 to 2.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var behaviour = items[read];
            if (behaviour is null)
            {
                continue;
            }
            items[write] = behaviour;
            SetIndex(behaviour, write);
            write++;
        }
        // Drops the leftover references past the new end, which would otherwise keep removed
        // behaviours in memory.
        Array.Clear(items, write, Count - write);
        Count = write;
        holes = false;
    }

    private int GetIndex(Behaviour behaviour) => kind switch
    {
        Kind.Update => behaviour.UpdateIndex,
        Kind.Fixed => behaviour.FixedIndex,
        _ => behaviour.LateIndex,
    };

    private void SetIndex(Behaviour behaviour, int index)
    {
        switch (kind)
        {
            case Kind.Update:
                behaviour.UpdateIndex = index;
                break;
            case Kind.Fixed:
                behaviour.FixedIndex = index;
                break;
            default:
                behaviour.LateIndex = index;
                break;
        }
    }
}
