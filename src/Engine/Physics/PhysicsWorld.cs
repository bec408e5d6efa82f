using Farm.Engine.Core;

namespace Farm.Engine.Physics;

/// <summary>
/// Trigger physics of one game, stepped on the fixed clock. Each step finds the overlapping collider
/// pairs (at least one a trigger) by sweeping bounds sorted along X, compares them with the last
/// step's, and tells both objects' behaviours of each enter, stay and exit in pair-id order.
/// </summary>
public sealed partial class PhysicsWorld(GameContext context)
{
    // Room for a busy map part (pooled goods and coins among them), so play never grows these arrays.
    private Collider[] sweep = new Collider[1024];
    private Bounds[] sweepBounds = new Bounds[1024];
    private int sweepCount;
    private bool sweepHoles;
    private int nextId = 1;
    private PairSet established = new();
    private PairSet found = new();
    private TriggerEvent[] events = new TriggerEvent[512];
    private int eventCount;

    private enum EventKind : byte
    {
        Enter,
        Stay,
        Exit,
    }

    internal GameContext Context { get; } = context;

    /// <summary>Colliders taking part in physics now.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Overlapping pairs with a trigger after the last step.</summary>
    public int TriggerPairCount => established.Count;

    internal void Register(Collider collider)
    {
        if (collider.Registered)
        {
            return;
        }
        if (collider.Id == 0)
        {
            collider.Id = nextId++;
        }
        collider.Registered = true;
        ColliderCount++;
        if (collider.InSweep)
        {
            return;
        }
        if (sweepCount == sweep.Length)
        {
            Array.Resize(ref sweep, sweep.Length * 2);
            Array.Resize(ref sweepBounds, sweep.Length);
        }
        sweep[sweepCount++] = collider;
        collider.InSweep = true;
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }
        collider.Registered = false;
        ColliderCount--;
        sweepHoles = true;
        established.Drop(collider);
    }

    internal void Step()
    {
        if (sweepHoles)
        {
            CompactSweep();
        }
        SortSweep();
        FindPairs();
        found.Sort();
        Compare();
        (established, found) = (found, established);
        found.Clear();
        Dispatch();
    }

    private void CompactSweep()
    {
        var write = 0;
        for (var read = 0; read < sweepCount; read++)
        {
            var collider = sweep[read];
            if (collider.Registered)
            {
                sweep[write++] = collider;
            }
            else
            {
                collider.InSweep = false;
            }
        }
        Array.Clear(sweep, write, sweepCount - write);
        sweepCount = write;
        sweepHoles = false;
    }

    /// <summary>Insertion sort on the bounds' low X: the order barely changes between steps, so this stays near linear.</summary>
    private void SortSweep()
    {
        var items = sweep;
        var boxes = sweepBounds;
        for (var i = 0; i < sweepCount; i++)
        {
            boxes[i] = items[i].Shape.Bounds;
        }
        for (var i = 1; i < sweepCount; i++)
        {
            var collider = items[i];
            var box = boxes[i];
            var j = i - 1;
            while (j >= 0 && boxes[j].Min.X > box.Min.X)
            {
                items[j + 1] = items[j];
                boxes[j + 1] = boxes[j];
                j--;
            }
            items[j + 1] = collider;
            boxes[j + 1] = box;
        }
    }

    private void FindPairs()
    {
        var items = sweep;
        var boxes = sweepBounds;
        var count = sweepCount;
        for (var i = 0; i < count; i++)
        {
            var a = items[i];
            var aTrigger = a.IsTrigger;
            var maxX = boxes[i].Max.X;
            for (var j = i + 1; j < count; j++)
            {
                ref readonly var box = ref boxes[j];
                if (box.Min.X > maxX)
                {
                    break;
                }
                var b = items[j];
                if ((!aTrigger && !b.IsTrigger) || !boxes[i].Intersects(box) || a.GameObject == b.GameObject)
                {
                    continue;
                }
                if (Geometry.Overlaps(a.Shape, b.Shape))
                {
                    found.Add(a, b);
                }
            }
        }
    }

    /// <summary>Walks last step's and this step's sorted pairs side by side into one ordered list of notifications.</summary>
    private void Compare()
    {
        var before = established;
        var now = found;
        var i = 0;
        var j = 0;
        while (i < before.Count || j < now.Count)
        {
            if (i < before.Count && before[i].Dropped)
            {
                i++;
                continue;
            }
            var beforeKey = i < before.Count ? before.Key(i) : long.MaxValue;
            var nowKey = j < now.Count ? now.Key(j) : long.MaxValue;
            if (beforeKey < nowKey)
            {
                AddEvent(EventKind.Exit, before[i].A, before[i].B);
                i++;
            }
            else if (nowKey < beforeKey)
            {
                AddEvent(EventKind.Enter, now[j].A, now[j].B);
                j++;
            }
            else
            {
                AddEvent(EventKind.Stay, now[j].A, now[j].B);
                i++;
                j++;
            }
        }
    }

    private void AddEvent(EventKind kind, Collider a, Collider b)
    {
        if (eventCount == events.Length)
        {
            Array.Resize(ref events, events.Length * 2);
        }
        events[eventCount++] = new TriggerEvent(kind, a, b);
    }

    private readonly record struct TriggerEvent(EventKind Kind, Collider A, Collider B);
}
