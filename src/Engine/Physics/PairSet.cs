namespace Farm.Engine.Physics;

/// <summary>
/// Overlapping collider pairs of one step, keyed by both registration ids in one long (lower id in
/// the high half) so that sorting by key gives the same order every run. Arrays are reused.
/// </summary>
internal sealed class PairSet
{
    // Room for a busy map part's overlaps (goods, coins, zones), so a new pair in play never grows the arrays.
    private long[] keys = new long[512];
    private Entry[] entries = new Entry[512];

    public int Count { get; private set; }

    public long Key(int index) => keys[index];

    public ref Entry this[int index] => ref entries[index];

    public void Add(Collider x, Collider y)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
            Array.Resize(ref entries, entries.Length * 2);
        }
        if (x.Id > y.Id)
        {
            (x, y) = (y, x);
        }
        keys[Count] = ((long)x.Id << 32) | (uint)y.Id;
        entries[Count] = new Entry { A = x, B = y };
        Count++;
    }

    public void Sort() => Array.Sort(keys, entries, 0, Count);

    /// <summary>Forgets every pair holding <paramref name="collider"/>, so no exit is ever sent for them.</summary>
    public void Drop(Collider collider)
    {
        for (var i = 0; i < Count; i++)
        {
            ref var entry = ref entries[i];
            if (entry.A == collider || entry.B == collider)
            {
                entry.Dropped = true;
            }
        }
    }

    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
    }

    public struct Entry
    {
        public Collider A;
        public Collider B;
        public bool Dropped;
    }
}
