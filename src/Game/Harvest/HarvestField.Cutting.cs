using System.Numerics;
using Farm.Game.Foundation;
using Farm.Game.Services;

namespace Farm.Game.Harvest;

public sealed partial class HarvestField
{
    /// <summary>
    /// The cells a shape takes on this field's grid, in the shape's bounding box clamped to the grid:
    /// a cell is taken when its centre lies inside the shape. <paramref name="a"/> and <paramref name="b"/>
    /// are radius and degree for a circle or sector, width and length for a rectangle.
    /// </summary>
    public int CellsInside(CutShape shape, Vector3 center, Vector3 forward, float a, float b, List<int> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (terrain is null)
        {
            return 0;
        }
        Box(shape, center, Flat(forward), a, b, out var c0, out var r0, out var c1, out var r1);
        var found = 0;
        for (var row = r0; row <= r1; row++)
        {
            for (var column = c0; column <= c1; column++)
            {
                if (Inside(shape, column, row, center, Flat(forward), a, b))
                {
                    cells.Add((row * terrain.Columns) + column);
                    found++;
                }
            }
        }
        return found;
    }

    // The cut of one layer: every planted cell inside the shape is cut, counted and maybe kept as a
    // candidate; the layer is written back once, and only then do the candidates turn into goods.
    private void CutLayer(int layer, CutShape shape, Vector3 center, Vector3 forward, float a, float b, string tag)
    {
        if (Grid(layer) is not { } grid)
        {
            return;
        }
        var field = terrain!;
        var random = GameObject.Context.Random;
        var flat = Flat(forward);
        var player = string.Equals(tag, NameCode.Player, StringComparison.Ordinal);
        var delay = isCranberry ? CranberryRegrowDelay : GrassRegrowDelay;
        Box(shape, center, flat, a, b, out var c0, out var r0, out var c1, out var r1);
        candidates.Clear();
        var cut = 0;
        for (var row = r0; row <= r1; row++)
        {
            for (var column = c0; column <= c1; column++)
            {
                var index = (row * field.Columns) + column;
                if (grid[index] == 0 || !Inside(shape, column, row, center, flat, a, b))
                {
                    continue;
                }
                grid[index] = 0;
                cut++;
                ResetGrass(delay);
                if (shape != CutShape.Circle || player)
                {
                    VibratorManager.UpdateTrigger();
                }
                if (random.Range(0, grassRate) == 0)
                {
                    var at = CellWorld(column, row);
                    candidates.Add(at with { Y = field.SampleHeight(at) });
                }
            }
        }
        if (cut == 0)
        {
            return;
        }
        field.WriteLayer(layer, grid, c0, r0, c1, r1);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (isCranberry)
            {
                DropBerry(shape, center, a, b);
            }
            else
            {
                Offer(shape, candidates[i], center, a, tag);
            }
        }
    }

    // One candidate of a grass, corn or wheat field: a share of them wait in the queue, and every
    // fifth waiting one lets four goods go.
    private void Offer(CutShape shape, Vector3 candidate, Vector3 center, float spread, string tag)
    {
        var random = GameObject.Context.Random;
        var odds = shape switch { CutShape.Circle => 12, CutShape.Sector => 10, _ => 8 };
        if (random.Range(0, odds) == 1)
        {
            queues.Enqueue(candidate);
            CreateGrass(center, spread, tag);
        }
        if (shape != CutShape.Circle || string.Equals(tag, NameCode.Player, StringComparison.Ordinal))
        {
            CreateGrassParticle(candidate);
        }
    }

    // One candidate of a cranberry field: now and then a loose berry drops near the cut; a circle
    // cut keeps its berries inside the bed.
    private void DropBerry(CutShape shape, Vector3 center, float a, float b)
    {
        var random = GameObject.Context.Random;
        if (random.Range(0, 4) != 1 || GoodsKey is not { } key)
        {
            return;
        }
        var spreadX = a;
        var spreadZ = shape == CutShape.Rect ? b : a;
        var x = center.X + random.Range(-spreadX, spreadX);
        var z = center.Z + random.Range(-spreadZ, spreadZ);
        if (shape == CutShape.Circle && !(x > berryDropMin.X && x < berryDropMax.X && z > berryDropMin.Y && z < berryDropMax.Y))
        {
            return;
        }
        LPoolManager.Release(key, new Vector3(x, 0f, z), BerryTurn, grassCutEffects[0].beginvector);
    }

    private static Vector2 Flat(Vector3 forward)
    {
        var flat = new Vector2(forward.X, forward.Z);
        return flat.LengthSquared() < 1e-12f ? Vector2.UnitY : Vector2.Normalize(flat);
    }

    private Vector3 CellWorld(int column, int row)
    {
        var field = terrain!;
        return field.Corner + new Vector3((column + 0.5f) * field.CellSize, 0f, (row + 0.5f) * field.CellSize);
    }

    private bool Inside(CutShape shape, int column, int row, Vector3 center, Vector2 forward, float a, float b)
    {
        var cell = CellWorld(column, row);
        var d = new Vector2(cell.X - center.X, cell.Z - center.Z);
        if (shape == CutShape.Rect)
        {
            var across = Vector2.Dot(d, new Vector2(forward.Y, -forward.X));
            var along = Vector2.Dot(d, forward);
            return MathF.Abs(across) <= a * 0.5f && along >= 0f && along <= b;
        }
        if (d.LengthSquared() > a * a)
        {
            return false;
        }
        if (shape == CutShape.Circle)
        {
            return true;
        }
        var least = 1f - (b / 180f);
        return least < -0.99f || d.LengthSquared() < 1e-12f || Vector2.Dot(Vector2.Normalize(d), forward) >= least;
    }

    // The shape's bounding box in cells; a box reaching past the grid is clamped to its edge.
    private void Box(CutShape shape, Vector3 center, Vector2 forward, float a, float b, out int c0, out int r0, out int c1, out int r1)
    {
        var field = terrain!;
        Vector2 lo, hi;
        var c = new Vector2(center.X, center.Z);
        if (shape == CutShape.Rect)
        {
            var right = new Vector2(forward.Y, -forward.X) * (a * 0.5f);
            var ahead = forward * b;
            lo = Vector2.Min(Vector2.Min(c - right, c + right), Vector2.Min(c - right + ahead, c + right + ahead));
            hi = Vector2.Max(Vector2.Max(c - right, c + right), Vector2.Max(c - right + ahead, c + right + ahead));
        }
        else
        {
            lo = c - new Vector2(a);
            hi = c + new Vector2(a);
        }
        var corner = field.Corner;
        var perUnit = field.CellsPerUnit;
        c0 = Math.Clamp((int)MathF.Floor((lo.X - corner.X) * perUnit), 0, field.Columns - 1);
        c1 = Math.Clamp((int)MathF.Floor((hi.X - corner.X) * perUnit), 0, field.Columns - 1);
        r0 = Math.Clamp((int)MathF.Floor((lo.Y - corner.Z) * perUnit), 0, field.Rows - 1);
        r1 = Math.Clamp((int)MathF.Floor((hi.Y - corner.Z) * perUnit), 0, field.Rows - 1);
    }
}
