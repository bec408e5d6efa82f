using System.Numerics;
using Farm.Engine.Physics;

namespace Farm.Autopilot;

/// <summary>
/// A walking grid over the ground of a map part: a cell is blocked where the player's body would be pushed
/// out by a wall (asked of the physics world with the very slide the player walks with), and paths are
/// found with A* over eight neighbours, then straightened where the line between two points stays free.
/// Its arrays are kept from plan to plan; they grow only when a bigger area is laid out.
/// </summary>
public sealed class NavGrid
{
    public const float Cell = 0.5f;
    private const int MaxSide = 320;
    private const float Diagonal = 1.41421356f;
    private const float ProbeHeight = 20f;
    private const float StepHeight = 0.25f;

    private bool[] blocked = [];
    private float[] cost = [];
    private int[] from = [];
    private int[] seen = [];
    private int[] heap = [];
    private float[] heapKey = [];
    private int heapCount;
    private int stamp;
    private int[] cells = [];
    private Vector2 origin;
    private float height;

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    /// <summary>Cells marked blocked at the last layout, for tests and diagnostics.</summary>
    public int BlockedCount { get; private set; }

    /// <summary>Lays the grid over <paramref name="area"/> and asks the physics world which cells the body cannot stand in.</summary>
    public void Layout(PhysicsWorld physics, Bounds area, float y, Collider? body, float radius, int wallMask)
    {
        origin = new Vector2(area.Min.X, area.Min.Z);
        height = y;
        Columns = Math.Clamp((int)MathF.Ceiling((area.Max.X - area.Min.X) / Cell) + 1, 1, MaxSide);
        Rows = Math.Clamp((int)MathF.Ceiling((area.Max.Z - area.Min.Z) / Cell) + 1, 1, MaxSide);
        var n = Columns * Rows;
        if (blocked.Length < n)
        {
            blocked = new bool[n];
            cost = new float[n];
            from = new int[n];
            seen = new int[n];
            heap = new int[n * 8];
            heapKey = new float[n * 8];
            cells = new int[n];
        }
        BlockedCount = 0;
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var centre = Centre(c, r);
                var pushed = physics.Slide(body, centre, Vector3.Zero, radius, wallMask);
                var wall = Vector2.DistanceSquared(new Vector2(pushed.X, pushed.Z), new Vector2(centre.X, centre.Z)) > 1e-6f;
                // The slide only pushes out near a wall's face; a cell deep inside a counter or a house is found
                // by what lies on top of it: anything solid standing higher than a step.
                wall = wall || (physics.Raycast(centre + new Vector3(0f, ProbeHeight, 0f), -Vector3.UnitY, out var hit, ProbeHeight * 2f, wallMask)
                    && hit.Point.Y > y + StepHeight);
                blocked[(r * Columns) + c] = wall;
                if (wall)
                {
                    BlockedCount++;
                }
            }
        }
    }

    public bool Contains(Vector3 p) => Index(p, out _);

    public bool IsBlocked(Vector3 p) => Index(p, out var i) && blocked[i];

    /// <summary>
    /// Fills <paramref name="path"/> with the points to walk from <paramref name="start"/> to <paramref name="goal"/>
    /// (the goal itself last) and returns how many, or 0 when no way is known (then walk straight).
    /// </summary>
    public int FindPath(Vector3 start, Vector3 goal, Vector3[] path)
    {
        if (Columns == 0 || !Index(start, out var s) || !Index(goal, out var g))
        {
            return 0;
        }
        s = NearestFree(s);
        g = NearestFree(g);
        if (s < 0 || g < 0)
        {
            return 0;
        }
        if (!Search(s, g))
        {
            return 0;
        }
        // The cells from the goal back to the start, then the farthest cell still in a straight line each time.
        var count = 0;
        for (var i = g; i != s && count < cells.Length; i = from[i])
        {
            cells[count++] = i;
        }
        var written = 0;
        var here = start;
        var k = count - 1;
        while (k >= 0 && written < path.Length - 1)
        {
            var best = k;
            for (var j = 0; j <= k; j++)
            {
                if (Clear(here, CentreOf(cells[j])))
                {
                    best = j;
                    break;
                }
            }
            here = CentreOf(cells[best]);
            if (best == 0)
            {
                break;
            }
            path[written++] = here;
            k = best - 1;
        }
        path[written++] = goal;
        return written;
    }

    /// <summary>
    /// The open cell inside <paramref name="zone"/> (kept <paramref name="inset"/> from its edges) nearest to
    /// <paramref name="near"/>: where to stand in a zone whose middle is a counter or a wall.
    /// </summary>
    public bool FreeWithin(Bounds zone, float inset, Vector3 near, out Vector3 point)
    {
        point = near;
        var found = false;
        var best = float.MaxValue;
        for (var z = zone.Min.Z + inset; z <= zone.Max.Z - inset + 1e-4f; z += Cell * 0.5f)
        {
            for (var x = zone.Min.X + inset; x <= zone.Max.X - inset + 1e-4f; x += Cell * 0.5f)
            {
                var p = new Vector3(x, height, z);
                if (!Index(p, out var i) || blocked[i])
                {
                    continue;
                }
                var d = Vector2.DistanceSquared(new Vector2(x, z), new Vector2(near.X, near.Z));
                if (d < best)
                {
                    best = d;
                    point = p;
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>True when the straight walk between two points crosses no blocked cell.</summary>
    public bool Clear(Vector3 a, Vector3 b)
    {
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        var steps = (int)MathF.Ceiling(d.Length() / (Cell * 0.5f));
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            if (IsBlocked(new Vector3(a.X + (d.X * t), height, a.Z + (d.Y * t))))
            {
                return false;
            }
        }
        return true;
    }

    private bool Search(int s, int g)
    {
        stamp++;
        heapCount = 0;
        cost[s] = 0f;
        from[s] = s;
        seen[s] = stamp;
        Push(s, Heuristic(s, g));
        while (heapCount > 0)
        {
            var current = Pop();
            if (current == g)
            {
                return true;
            }
            var cc = current % Columns;
            var cr = current / Columns;
            for (var dr = -1; dr <= 1; dr++)
            {
                for (var dc = -1; dc <= 1; dc++)
                {
                    if ((dr == 0 && dc == 0) || !Free(cc + dc, cr + dr))
                    {
                        continue;
                    }
                    // No corner cutting: a diagonal step needs both sides open.
                    if (dr != 0 && dc != 0 && (!Free(cc + dc, cr) || !Free(cc, cr + dr)))
                    {
                        continue;
                    }
                    var next = ((cr + dr) * Columns) + cc + dc;
                    var step = cost[current] + (dr != 0 && dc != 0 ? Diagonal : 1f);
                    if (seen[next] == stamp && step >= cost[next])
                    {
                        continue;
                    }
                    seen[next] = stamp;
                    cost[next] = step;
                    from[next] = current;
                    if (heapCount < heap.Length)
                    {
                        Push(next, step + Heuristic(next, g));
                    }
                }
            }
        }
        return false;
    }

    private bool Free(int c, int r) => c >= 0 && r >= 0 && c < Columns && r < Rows && !blocked[(r * Columns) + c];

    private float Heuristic(int a, int b)
    {
        var dx = Math.Abs((a % Columns) - (b % Columns));
        var dz = Math.Abs((a / Columns) - (b / Columns));
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    // The nearest open cell within a few cells, for a start or a goal that lies against a wall.
    private int NearestFree(int i)
    {
        if (!blocked[i])
        {
            return i;
        }
        var c0 = i % Columns;
        var r0 = i / Columns;
        for (var ring = 1; ring <= 8; ring++)
        {
            for (var dr = -ring; dr <= ring; dr++)
            {
                for (var dc = -ring; dc <= ring; dc++)
                {
                    if ((Math.Abs(dr) == ring || Math.Abs(dc) == ring) && Free(c0 + dc, r0 + dr))
                    {
                        return ((r0 + dr) * Columns) + c0 + dc;
                    }
                }
            }
        }
        return -1;
    }

    private bool Index(Vector3 p, out int index)
    {
        var c = (int)MathF.Floor(((p.X - origin.X) / Cell) + 0.5f);
        var r = (int)MathF.Floor(((p.Z - origin.Y) / Cell) + 0.5f);
        index = (r * Columns) + c;
        return c >= 0 && r >= 0 && c < Columns && r < Rows;
    }

    private Vector3 Centre(int c, int r) => new(origin.X + (c * Cell), height, origin.Y + (r * Cell));

    private Vector3 CentreOf(int i) => Centre(i % Columns, i / Columns);

    private void Push(int item, float key)
    {
        var i = heapCount++;
        heap[i] = item;
        heapKey[i] = key;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (heapKey[parent] <= heapKey[i])
            {
                break;
            }
            (heap[parent], heap[i]) = (heap[i], heap[parent]);
            (heapKey[parent], heapKey[i]) = (heapKey[i], heapKey[parent]);
            i = parent;
        }
    }

    private int Pop()
    {
        var top = heap[0];
        heapCount--;
        heap[0] = heap[heapCount];
        heapKey[0] = heapKey[heapCount];
        var i = 0;
        while (true)
        {
            var l = (2 * i) + 1;
            var r = l + 1;
            var m = i;
            if (l < heapCount && heapKey[l] < heapKey[m])
            {
                m = l;
            }
            if (r < heapCount && heapKey[r] < heapKey[m])
            {
                m = r;
            }
            if (m == i)
            {
                break;
            }
            (heap[m], heap[i]) = (heap[i], heap[m]);
            (heapKey[m], heapKey[i]) = (heapKey[i], heapKey[m]);
            i = m;
        }
        return top;
    }
}
