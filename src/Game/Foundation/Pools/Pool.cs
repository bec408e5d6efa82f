using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Game.Foundation;

/// <summary>
/// Ready copies of one template. Every copy ever made stays in the queue in the order of next use;
/// a copy goes back to the pool by being deactivated by whoever used it.
/// </summary>
public sealed class Pool
{
    public int size = 1;
    public PoolType poolType = PoolType.Obj;
    public Prefab? template;
    public Queue<GameObject> queue = new();
    public Transform? parent;

    /// <summary>True: hand out a free copy, making one only when every copy is in use. False: hand out the front copy, moving it on while it is still in use.</summary>
    public bool repeat;

    public Prefab Template => template ?? throw new InvalidOperationException("A pool has no template.");

    /// <summary>How many copies the pool holds now; grows past <see cref="size"/> on demand.</summary>
    public int runTimeSize => queue.Count;

    /// <summary>Empties the queue and makes <see cref="size"/> copies under <paramref name="parent"/>, all inactive.</summary>
    public void Initialize(Transform? parent)
    {
        queue.Clear();
        if (parent is not null)
        {
            this.parent = parent;
        }
        for (var i = 0; i < size; i++)
        {
            queue.Enqueue(MakeCopy());
        }
    }

    public GameObject PreparedObject()
    {
        var chosen = Choose();
        chosen.SetActive(true);
        return chosen;
    }

    public GameObject PreparedObject(Vector3 pos)
    {
        var chosen = PreparedObject();
        chosen.Transform.Position = pos;
        return chosen;
    }

    public GameObject PreparedObject(Vector3 pos, Quaternion rotation)
    {
        var chosen = PreparedObject(pos);
        chosen.Transform.Rotation = rotation;
        return chosen;
    }

    public GameObject PreparedObject(Vector3 pos, Quaternion rotation, Vector3 localScale)
    {
        var chosen = PreparedObject(pos, rotation);
        chosen.Transform.LocalScale = localScale;
        return chosen;
    }

    /// <summary>Deactivates every copy.</summary>
    public void DesAll()
    {
        foreach (var copy in queue)
        {
            copy.SetActive(false);
        }
    }

    private GameObject Choose()
    {
        GameObject chosen;
        if (queue.Count == 0)
        {
            chosen = MakeCopy();
        }
        else if (repeat)
        {
            // A copy in use is never taken, but one resting at the front must not hide the free copies behind it.
            chosen = TakeFree() ?? MakeCopy();
        }
        else
        {
            // The front copy is moved on, still showing, when it is in use, and reused when it is free.
            chosen = queue.Dequeue();
        }
        queue.Enqueue(chosen);
        return chosen;
    }

    /// <summary>
    /// The first free copy in the order of next use. Copies in use that stand before it go to the back,
    /// where they will have been freed by the time the queue comes round to them again.
    /// </summary>
    private GameObject? TakeFree()
    {
        for (var looked = queue.Count; looked > 0; looked--)
        {
            var front = queue.Dequeue();
            if (!front.ActiveSelf)
            {
                return front;
            }
            queue.Enqueue(front);
        }
        return null;
    }

    private GameObject MakeCopy()
    {
        var copy = Template.Instantiate(parent);
        if (copy.Transform.Parent != parent)
        {
            copy.Transform.SetParent(parent, false);
        }
        copy.SetActive(false);
        return copy;
    }
}
