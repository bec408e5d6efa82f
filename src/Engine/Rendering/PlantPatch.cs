using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Rendering;

/// <summary>
/// A field of small plants drawn as one mesh: a grid of cells, each with a density byte (0 is cut
/// bare, 255 full grown). Changing a cell rewrites only that cell's vertices and marks just their
/// range, so a mower cutting a row never rebuilds the field. The mesh is local to the object and
/// centred on it, and is built only when first asked for (the object's <see cref="MeshRenderer"/> asks when a
/// drawer reads it): a game without a window keeps just the density grid, and so does the window's
/// field picture, which makes each cell's vertices with <see cref="WriteCell"/> as it draws them.
/// </summary>
public sealed class PlantPatch : Behaviour, IMeshSource
{
    /// <summary>The vertices of a grass cell: a tuft of two crossed blades, three vertices each, never shared.</summary>
    public const int MaxVerticesPerCell = 6;

    /// <summary>Cells narrower than this get one blade instead of two, so the blades per square unit, and their cost, stay about the same.</summary>
    public const float SingleBladeBelow = 0.2f;

    /// <summary>Cells are stored in square tiles of this many on a side, so a run of vertices is a compact piece of ground.</summary>
    public const int TileSize = 16;

    private byte[] density = [];
    private int[] slots = [];
    private int cellVertices;
    private Mesh? mesh;
    private CropLook look = CropLook.For(CropKind.Grass);
    private bool changedAll;
    private int changedMinColumn = int.MaxValue;
    private int changedMinRow = int.MaxValue;
    private int changedMaxColumn = -1;
    private int changedMaxRow = -1;

    public int Columns { get; set; } = 16;

    public int Rows { get; set; } = 16;

    /// <summary>Edge of a cell in local units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>What the plants look like; set before the mesh is built.</summary>
    public CropLook Look
    {
        get => look;
        set => look = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Height of a full grown plant.</summary>
    public float PlantHeight
    {
        get => look.Height;
        set => look = look with { Height = value };
    }

    public Color BaseColor
    {
        get => look.Base;
        set => look = look with { Base = value };
    }

    public Color TipColor
    {
        get => look.Tip;
        set => look = look with { Tip = value };
    }

    /// <summary>Vertices of one cell: three per blade, twelve for a head.</summary>
    public int VerticesPerCell => mesh is null ? look.VerticesPerCell(CellSize) : cellVertices;

    /// <summary>The plants' mesh, built on first use from the cells as they stand.</summary>
    public Mesh Mesh => mesh ??= Build();

    /// <summary>Grows whenever a cell's growth changes, mesh or no mesh, so a drawer can tell an unchanged field at a glance.</summary>
    public int Version { get; private set; }

    /// <summary>True once the mesh exists; until then changes touch only the density grid.</summary>
    public bool HasMesh => mesh is not null;

    public byte GetDensity(int column, int row) => Density[Index(column, row)];

    /// <summary>Every cell's growth, row after row, for a drawer to compare or keep.</summary>
    public ReadOnlySpan<byte> Densities => Density;

    /// <summary>Sets one cell's growth and, once the mesh is built, updates its vertices in place.</summary>
    public void SetDensity(int column, int row, byte value)
    {
        var index = Index(column, row);
        var cells = Density;
        if (cells[index] == value)
        {
            return;
        }
        cells[index] = value;
        Version++;
        if (mesh is { } current)
        {
            WriteCell(current, column, row);
            current.MarkChanged(slots[index] * cellVertices, cellVertices);
        }
        changedMinColumn = Math.Min(changedMinColumn, column);
        changedMinRow = Math.Min(changedMinRow, row);
        changedMaxColumn = Math.Max(changedMaxColumn, column);
        changedMaxRow = Math.Max(changedMaxRow, row);
    }

    /// <summary>Sets every cell to one growth at once (a field growing back), rewriting the mesh in one go.</summary>
    public void Fill(byte value)
    {
        Array.Fill(Density, value);
        Version++;
        if (mesh is { } current)
        {
            for (var row = 0; row < Rows; row++)
            {
                for (var column = 0; column < Columns; column++)
                {
                    WriteCell(current, column, row);
                }
            }
            current.MarkChanged();
        }
        changedAll = true;
    }

    /// <summary>
    /// The cells changed since the last call, as one rectangle, and forgets them; false when nothing
    /// changed. <paramref name="all"/> is true when the whole patch changed at once.
    /// </summary>
    public bool TakeChangedCells(out int minColumn, out int minRow, out int maxColumn, out int maxRow, out bool all)
    {
        all = changedAll;
        var any = all || changedMaxColumn >= 0;
        minColumn = all ? 0 : changedMinColumn;
        minRow = all ? 0 : changedMinRow;
        maxColumn = all ? Columns - 1 : changedMaxColumn;
        maxRow = all ? Rows - 1 : changedMaxRow;
        changedAll = false;
        changedMinColumn = int.MaxValue;
        changedMinRow = int.MaxValue;
        changedMaxColumn = -1;
        changedMaxRow = -1;
        return any;
    }

    /// <summary>The centre of a cell in the patch's local space, without the jitter its plants get.</summary>
    public Vector3 CellCentre(int column, int row) => PlantCellWriter.CellCentre(Columns, Rows, CellSize, column, row);

    /// <summary>
    /// Writes a cell's plants as they stand into the spans, which hold at least <see cref="VerticesPerCell"/>
    /// vertices: the same vertices the mesh holds for it, made without the mesh, so a drawer can send
    /// cells on their way to the GPU without the patch keeping them all.
    /// </summary>
    public void WriteCell(int column, int row, Span<Vector3> vertices, Span<Vector3> normals, Span<Color> colors)
        => PlantCellWriter.Write(look, Columns, Rows, CellSize, column, row, Density[Index(column, row)], vertices, normals, colors);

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
        _ = Density;
        renderer.MeshSource = this;
        renderer.Color = Color.White;
        renderer.CastShadow = false;
    }

    // The grid is made on first use and keeps its size from then on, as the mesh built later does.
    private byte[] Density
    {
        get
        {
            if (density.Length == 0)
            {
                MakeGrid();
            }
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

    private void MakeGrid()
    {
        var cells = Columns * Rows;
        density = new byte[cells];
        Array.Fill(density, (byte)255);
    }

    // Where each cell's vertices lie in the mesh, tile by tile; made with the mesh, which alone needs it.
    private void MakeSlots()
    {
        var cells = Density.Length;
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
    }

    private Mesh Build()
    {
        MakeSlots();
        var cells = Density.Length;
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

    private void WriteCell(Mesh target, int column, int row)
    {
        var cell = (row * Columns) + column;
        var first = slots[cell] * cellVertices;
        WriteCell(column, row, target.Vertices.AsSpan(first, cellVertices), target.Normals.AsSpan(first, cellVertices), target.Colors.AsSpan(first, cellVertices));
    }
}
