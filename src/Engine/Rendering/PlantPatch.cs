using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Rendering;

/// <summary>
/// A field of small plants drawn as one mesh: a grid of cells, each with a density byte (0 is cut
/// bare, 255 full grown). Changing a cell rewrites only that cell's vertices and marks just their
/// range, so a mower cutting a row never rebuilds the field. The mesh is local to the object and
/// centred on it; it is given to the object's <see cref="MeshRenderer"/> when the patch wakes.
/// </summary>
public sealed class PlantPatch : Behaviour
{
    /// <summary>The most vertices a cell has: a tuft of two crossed blades, three vertices each, never shared.</summary>
    public const int MaxVerticesPerCell = 6;

    /// <summary>Cells narrower than this get one blade instead of two, so the blades per square unit, and their cost, stay about the same.</summary>
    public const float SingleBladeBelow = 0.2f;

    /// <summary>Cells are stored in square tiles of this many on a side, so a run of vertices is a compact piece of ground.</summary>
    public const int TileSize = 16;

    private byte[] density = [];
    private int[] slots = [];
    private int cellVertices;
    private Mesh? mesh;

    public int Columns { get; set; } = 16;

    public int Rows { get; set; } = 16;

    /// <summary>Edge of a cell in local units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Height of a full grown plant.</summary>
    public float PlantHeight { get; set; } = 0.35f;

    public Color BaseColor { get; set; } = new(0.33f, 0.6f, 0.2f);

    public Color TipColor { get; set; } = new(0.62f, 0.82f, 0.3f);

    /// <summary>Vertices of one cell: three per blade.</summary>
    public int VerticesPerCell => mesh is null ? (CellSize < SingleBladeBelow ? 3 : 6) : cellVertices;

    /// <summary>The plants' mesh, built on first use.</summary>
    public Mesh Mesh => mesh ??= Build();

    public byte GetDensity(int column, int row) => Density[Index(column, row)];

    /// <summary>Sets one cell's growth and updates its vertices in place.</summary>
    public void SetDensity(int column, int row, byte value)
    {
        var index = Index(column, row);
        var current = Mesh;
        if (density[index] == value)
        {
            return;
        }
        density[index] = value;
        WriteCell(current, column, row);
        current.MarkChanged(FirstVertex(column, row), VerticesPerCell);
    }

    /// <summary>The first of a cell's vertices in the mesh.</summary>
    public int FirstVertex(int column, int row)
    {
        var index = Index(column, row);
        _ = Mesh;
        return slots[index] * VerticesPerCell;
    }

    /// <summary>The cell under a world point, if the point is over the patch.</summary>
    public bool TryGetCell(Vector3 world, out int column, out int row)
    {
        var local = Transform.InverseTransformPoint(world);
        column = (int)MathF.Floor((local.X / CellSize) + (Columns * 0.5f));
        row = (int)MathF.Floor((local.Z / CellSize) + (Rows * 0.5f));
        return column >= 0 && column < Columns && row >= 0 && row < Rows;
    }

    protected internal override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        renderer.Color = Color.White;
        renderer.CastShadow = false;
    }

    private byte[] Density
    {
        get
        {
            _ = Mesh;
            return density;
        }
    }

    private int Index(int column, int row)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(column);
        ArgumentOutOfRangeException.ThrowIfNegative(row);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(column, Columns);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(row, Rows);
        return (row * Columns) + column;
    }

    private Mesh Build()
    {
        var cells = Columns * Rows;
        density = new byte[cells];
        Array.Fill(density, (byte)255);
        slots = new int[cells];
        var next = 0;
        for (var tileRow = 0; tileRow < Rows; tileRow += TileSize)
        {
            for (var tileColumn = 0; tileColumn < Columns; tileColumn += TileSize)
            {
                for (var row = tileRow; row < Math.Min(Rows, tileRow + TileSize); row++)
                {
                    for (var column = tileColumn; column < Math.Min(Columns, tileColumn + TileSize); column++)
                    {
                        slots[(row * Columns) + column] = next++;
                    }
                }
            }
        }
        cellVertices = VerticesPerCell;
        var count = cells * cellVertices;
        var indices = new int[count];
        for (var i = 0; i < count; i++)
        {
            indices[i] = i;
        }
        var built = new Mesh("PlantPatch", new Vector3[count], indices)
        {
            Normals = new Vector3[count],
            Colors = new Color[count],
            Unshared = true,
        };
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                WriteCell(built, column, row);
            }
        }
        built.MarkChanged();
        return built;
    }

    // Crossed leaning blades around the cell centre, jittered by a hash of the cell so the field
    // does not look like a grid; a cut cell folds all of them onto its centre.
    private void WriteCell(Mesh target, int column, int row)
    {
        var cell = (row * Columns) + column;
        var first = slots[cell] * cellVertices;
        var hash = (uint)((column * 73856093) ^ (row * 19349663));
        var jitterX = (((hash & 0xFF) / 255f) - 0.5f) * CellSize * 0.5f;
        var jitterZ = ((((hash >> 8) & 0xFF) / 255f) - 0.5f) * CellSize * 0.5f;
        var centre = new Vector3(((column + 0.5f - (Columns * 0.5f)) * CellSize) + jitterX, 0f, ((row + 0.5f - (Rows * 0.5f)) * CellSize) + jitterZ);
        var grown = density[cell] / 255f;
        var height = PlantHeight * grown * (0.75f + (((hash >> 16) & 0xFF) / 255f * 0.5f));
        var width = CellSize * 0.42f;
        var vertices = target.Vertices;
        var normals = target.Normals!;
        var colors = target.Colors!;
        var blades = cellVertices / 3;
        for (var blade = 0; blade < blades; blade++)
        {
            var angle = (blade * MathF.PI / blades) + ((hash >> 24) * 0.0245f);
            var side = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var lean = new Vector3(-side.Z, 0f, side.X) * (height * 0.3f);
            var v = first + (blade * 3);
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
            colors[v] = BaseColor;
            colors[v + 1] = BaseColor;
            colors[v + 2] = TipColor;
        }
    }
}
