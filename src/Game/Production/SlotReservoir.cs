using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Game.Production;

/// <summary>
/// The free display positions of a store: positions given back are used first, the last given back
/// first, so a shelf refills where a product was just picked; then the positions never used, in the
/// order they were laid out over the store's markers.
/// </summary>
public sealed class SlotReservoir
{
    /// <summary>Positions given back, the last on top.</summary>
    public readonly Stack<Vector3> stackList = new();

    /// <summary>Positions never used yet, in the order they were laid out.</summary>
    public readonly Queue<Vector3> queueList = new();

    /// <summary>How many positions the store has in all.</summary>
    public int Capacity { get; private set; }

    /// <summary>Whether the positions have been laid out; a store that never did has shown nothing.</summary>
    public bool IsFilled { get; private set; }

    /// <summary>Positions free now, given back or never used.</summary>
    public int Free => stackList.Count + queueList.Count;

    /// <summary>Positions holding a product now.</summary>
    public int Used => Capacity - Free;

    /// <summary>
    /// Lays out <paramref name="capacity"/> positions over the markers: slot i stands at marker i mod the
    /// number of markers, on layer i divided by that number, <paramref name="layerHeight"/> higher per layer
    /// over <paramref name="baseY"/>.
    /// </summary>
    public void Fill(ReadOnlySpan<Vector3> markers, int capacity, float baseY, float layerHeight)
    {
        stackList.Clear();
        queueList.Clear();
        Capacity = markers.Length == 0 ? 0 : Math.Max(0, capacity);
        IsFilled = true;
        // Every position may come back at once, so the stack has room for all of them from the start.
        stackList.EnsureCapacity(Capacity);
        queueList.EnsureCapacity(Capacity);
        for (var i = 0; i < Capacity; i++)
        {
            var marker = markers[i % markers.Length];
            queueList.Enqueue(new Vector3(marker.X, baseY + (layerHeight * (i / markers.Length)), marker.Z));
        }
    }

    /// <summary>Takes <paramref name="positions"/> as they stand, each its own slot, in order.</summary>
    public void Fill(ReadOnlySpan<Vector3> positions)
    {
        stackList.Clear();
        queueList.Clear();
        Capacity = positions.Length;
        IsFilled = true;
        stackList.EnsureCapacity(Capacity);
        queueList.EnsureCapacity(Capacity);
        foreach (var position in positions)
        {
            queueList.Enqueue(position);
        }
    }

    /// <summary>Lays the positions out over the first <paramref name="markers"/> children of <paramref name="shelf"/>.</summary>
    public void Fill(Transform shelf, int markers, int capacity, float baseY, float layerHeight)
    {
        var count = Math.Min(markers, shelf.ChildCount);
        var positions = new Vector3[Math.Max(0, count)];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = shelf.GetChild(i).Position;
        }
        Fill(positions, capacity, baseY, layerHeight);
    }

    /// <summary>Takes a free position: a given-back one first, else a never-used one; false when there is none.</summary>
    public bool TryTake(out Vector3 position)
    {
        if (stackList.TryPop(out position))
        {
            return true;
        }
        return queueList.TryDequeue(out position);
    }

    /// <summary>Gives a position back, to be used before any other; more than the capacity is never held.</summary>
    public void GiveBack(Vector3 position)
    {
        if (Free < Capacity)
        {
            stackList.Push(position);
        }
    }
}
