using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Game.Production;

/// <summary>
/// The free display positions of a store: positions given back, used first and the last given back
/// first, and positions never used yet, filled once from the store's marker children in layers.
/// </summary>
public sealed class ShelfSlotReservoir
{
    public readonly Stack<Vector3> stackList = new();
    public readonly Queue<Vector3> queueList = new();

    /// <summary>Positions the reservoir was filled with; the products on display are this less the free ones.</summary>
    public int Capacity { get; private set; }

    /// <summary>Whether the reservoir has been filled; an unfilled store has shown nothing.</summary>
    public bool IsFilled { get; private set; }

    public int Free => stackList.Count + queueList.Count;

    public int Taken => Capacity - Free;

    /// <summary>
    /// Fills the queue with <paramref name="capacity"/> positions: slot i stands over marker i modulo
    /// <paramref name="markers"/>, at world height <paramref name="baseHeight"/> plus one
    /// <paramref name="layerHeight"/> per full round of markers.
    /// </summary>
    public void Fill(Transform shelf, int markers, int capacity, float baseHeight, float layerHeight)
    {
        stackList.Clear();
        queueList.Clear();
        var count = Math.Min(markers, shelf.ChildCount);
        Capacity = count > 0 ? Math.Max(0, capacity) : 0;
        IsFilled = true;
        for (var i = 0; i < Capacity; i++)
        {
            var marker = shelf.GetChild(i % count).Position;
            queueList.Enqueue(new Vector3(marker.X, baseHeight + (layerHeight * (i / count)), marker.Z));
        }
    }

    /// <summary>Takes a free position: the last given back, else the next never used.</summary>
    public bool TryTake(out Vector3 position)
    {
        if (stackList.TryPop(out position))
        {
            return true;
        }
        return queueList.TryDequeue(out position);
    }

    public void GiveBack(Vector3 position) => stackList.Push(position);
}
