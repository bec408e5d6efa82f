using System.Numerics;

namespace Farm.Engine.Rendering;

/// <summary>
/// Writes one plant cell's vertices from its place, its density and the crop look. It is the only
/// place a cell's plants are worked out, so a patch's own mesh and a drawer that makes cells on the
/// fly from the density grid give the same vertices to the last bit.
/// </summary>
public static class PlantCellWriter
{
    /// <summary>The centre of a cell in its patch's local space, without the jitter its plants get.</summary>
    public static Vector3 CellCentre(int columns, int rows, float cellSize, int column, int row)
        => new((column + 0.5f - (columns * 0.5f)) * cellSize, 0f, (row + 0.5f - (rows * 0.5f)) * cellSize);

    /// <summary>
    /// Writes the cell's <see cref="CropLook.VerticesPerCell"/> vertices at the start of the spans, which must hold at least that many.
    /// Crossed leaning blades around the cell centre, jittered by a hash of the cell so the field does not
    /// look like a grid, and a head of two crossed upright diamonds; a cut cell folds all of them onto its centre.
    /// </summary>
    public static void Write(
        CropLook look, int columns, int rows, float cellSize, int column, int row, byte density,
        Span<Vector3> vertices, Span<Vector3> normals, Span<Color> colors)
    {
        var hash = CellHash(column, row);
        var jitterX = (((hash & 0xFF) / 255f) - 0.5f) * cellSize * 0.5f;
        var jitterZ = ((((hash >> 8) & 0xFF) / 255f) - 0.5f) * cellSize * 0.5f;
        var centre = CellCentre(columns, rows, cellSize, column, row) + new Vector3(jitterX, 0f, jitterZ);
        var grown = density / 255f;
        var height = look.Height * grown * (0.75f + (((hash >> 16) & 0xFF) / 255f * 0.5f));
        var width = cellSize * look.Width;
        var blades = look.BladesPerCell(cellSize);
        for (var blade = 0; blade < blades; blade++)
        {
            var angle = (blade * MathF.PI / blades) + ((hash >> 24) * 0.0245f);
            var side = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var lean = new Vector3(-side.Z, 0f, side.X) * (height * look.Lean);
            var v = blade * 3;
            if (grown <= 0f)
            {
                vertices[v] = centre;
                vertices[v + 1] = centre;
                vertices[v + 2] = centre;
            }
            else
            {
                vertices[v] = centre - (side * width);
                vertices[v + 1] = centre + (side * width);
                vertices[v + 2] = centre + lean + new Vector3(0f, height, 0f);
            }
            var normal = Vector3.Normalize(new Vector3(-side.Z * 0.4f, 1f, side.X * 0.4f));
            normals[v] = normal;
            normals[v + 1] = normal;
            normals[v + 2] = normal;
            colors[v] = look.Base;
            colors[v + 1] = look.Base;
            colors[v + 2] = look.Tip;
        }
        if (look.HeadSize > 0f)
        {
            var first = blades * 3;
            WriteHead(look, centre, height, grown, hash, vertices[first..], normals[first..], colors[first..]);
        }
    }

    // Mixed well, so neighbouring cells share no bits: a plain product of column and row turns whole
    // blocks of plants the same way, which a zoomed-out view shows as a chequer of shades.
    private static uint CellHash(int column, int row)
    {
        var hash = (uint)((column * 73856093) ^ (row * 19349663));
        hash ^= hash >> 16;
        hash *= 0x7FEB352Du;
        hash ^= hash >> 15;
        hash *= 0x846CA68Bu;
        return hash ^ (hash >> 16);
    }

    private static void WriteHead(
        CropLook look, Vector3 foot, float height, float grown, uint hash,
        Span<Vector3> vertices, Span<Vector3> normals, Span<Color> colors)
    {
        var half = look.HeadSize * 0.5f * grown;
        var tall = half * look.HeadTall;
        var middle = foot + new Vector3(0f, height * look.HeadLift, 0f);
        var turn = (hash >> 24) * 0.0245f;
        for (var face = 0; face < 2; face++)
        {
            var angle = turn + (face * MathF.PI * 0.5f);
            var side = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * half;
            var top = middle + new Vector3(0f, tall, 0f);
            var bottom = middle - new Vector3(0f, tall, 0f);
            var v = face * 6;
            if (grown <= 0f)
            {
                vertices.Slice(v, 6).Fill(foot);
            }
            else
            {
                vertices[v] = top;
                vertices[v + 1] = middle - side;
                vertices[v + 2] = middle + side;
                vertices[v + 3] = middle + side;
                vertices[v + 4] = middle - side;
                vertices[v + 5] = bottom;
            }
            // Heads face up a little, so the sun lights them like the leaves around them.
            var normal = Vector3.Normalize(new Vector3(-MathF.Sin(angle), 0.8f, MathF.Cos(angle)));
            normals.Slice(v, 6).Fill(normal);
            colors.Slice(v, 6).Fill(look.Head);
        }
    }
}
