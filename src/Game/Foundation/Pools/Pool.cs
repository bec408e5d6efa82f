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

    /// <summary>True: reuse the front copy once it is free. False: move the front copy while it is still in use.</summary>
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
        else
        {
            var front = queue.Peek();
            var frontFree = !front.ActiveSelf;
            // repeat reuses a free copy; otherwise the copy still in use is the one moved on.
            chosen = repeat == frontFree ? queue.Dequeue() : MakeCopy();
        }
        queue.Enqueue(chosen);
        return chosen;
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
