using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;

namespace Farm.Engine.Rendering;

/// <summary>
/// A flat piece of ground whose object sits on its corner, carrying plant layers: per layer a grid
/// of density bytes (0 cut, 255 full grown) that can be read, changed and written back, each drawn
/// by a <see cref="PlantPatch"/> child in the layer's <see cref="CropLook"/>. The grids live here, in
/// the game, so a headless game and the window cut exactly the same cells; the window only draws them.
/// </summary>
public sealed class Terrain : Behaviour
{
    /// <summary>How far each further layer's plants stand above the one before, so coinciding blades never fight.</summary>
    private const float LayerStep = 0.004f;

    private PlantPatch[] patches = [];

    /// <summary>Cells along the local x axis.</summary>
    public int Columns { get; set; } = 64;

    /// <summary>Cells along the local z axis.</summary>
    public int Rows { get; set; } = 64;

    /// <summary>Edge of a cell in units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>The look of each plant layer, in layer order; set before the terrain wakes.</summary>
    public List<CropLook> Layers { get; } = [CropLook.For(CropKind.Grass)];

    /// <summary>The ground's extent along x and z from its corner.</summary>
    public Vector2 Size => new(Columns * CellSize, Rows * CellSize);

    /// <summary>Grid cells per unit of ground.</summary>
    public float CellsPerUnit => 1f / CellSize;

    public int LayerCount => Patches.Length;

    /// <summary>The world position of the corner of cell (0, 0).</summary>
    public Vector3 Corner => Transform.Position;

    /// <summary>The patch drawing a layer.</summary>
    public PlantPatch Layer(int layer) => Patches[layer];

    /// <summary>Copies a layer's grid, row after row, into <paramref name="grid"/> (at least <see cref="Columns"/> x <see cref="Rows"/>).</summary>
    public void ReadLayer(int layer, Span<byte> grid)
    {
        var patch = Patches[layer];
        CheckLength(grid.Length);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                grid[(row * Columns) + column] = patch.GetDensity(column, row);
            }
        }
    }

    /// <summary>Writes a whole grid back; only the cells that differ are redrawn. Returns how many differed.</summary>
    public int WriteLayer(int layer, ReadOnlySpan<byte> grid) => WriteLayer(layer, grid, 0, 0, Columns - 1, Rows - 1);

    /// <summary>Writes back the cells of a grid inside a rectangle of cells (inclusive), leaving the rest as it is.</summary>
    public int WriteLayer(int layer, ReadOnlySpan<byte> grid, int minColumn, int minRow, int maxColumn, int maxRow)
    {
        var patch = Patches[layer];
        CheckLength(grid.Length);
        minColumn = Math.Max(0, minColumn);
        minRow = Math.Max(0, minRow);
        maxColumn = Math.Min(Columns - 1, maxColumn);
        maxRow = Math.Min(Rows - 1, maxRow);
        var changed = 0;
        for (var row = minRow; row <= maxRow; row++)
        {
            for (var column = minColumn; column <= maxColumn; column++)
            {
                var value = grid[(row * Columns) + column];
                if (patch.GetDensity(column, row) != value)
                {
                    patch.SetDensity(column, row, value);
                    changed++;
                }
            }
        }
        return changed;
    }

    /// <summary>Every cell of a layer set to one growth in one go: a field growing back all at once.</summary>
    public void FillLayer(int layer, byte value) => Patches[layer].Fill(value);

    /// <summary>The ground's world height under a point; the ground is flat at the terrain's own height.</summary>
    public float SampleHeight(Vector3 world) => Transform.Position.Y;

    /// <summary>Whether a world point lies over the ground's rectangle.</summary>
    public bool Covers(Vector3 world)
    {
        var offset = world - Corner;
        var size = Size;
        return offset.X >= 0f && offset.Z >= 0f && offset.X <= size.X && offset.Z <= size.Y;
    }

    /// <summary>
    /// The live terrains on <paramref name="layerMask"/> whose ground lies under <paramref name="origin"/>,
    /// below it and at most <paramref name="maxDistance"/> down, added to <paramref name="results"/> in the
    /// order they were enabled; returns how many were added.
    /// </summary>
    public static int ProbeDown(Vector3 origin, int layerMask, List<Terrain> results, float maxDistance = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        var live = GameContext.Current.Static<Registry>().live;
        var found = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var terrain = live[i];
            if (!LayerMask.Contains(layerMask, terrain.GameObject.Layer) || !terrain.Covers(origin))
            {
                continue;
            }
            var drop = origin.Y - terrain.SampleHeight(origin);
            if (drop >= 0f && drop <= maxDistance)
            {
                results.Add(terrain);
                found++;
            }
        }
        return found;
    }

    protected internal override void Awake() => _ = Patches;

    protected internal override void OnEnable() => GameObject.Context.Static<Registry>().live.Add(this);

    protected internal override void OnDisable() => GameObject.Context.Static<Registry>().live.Remove(this);

    private PlantPatch[] Patches => patches.Length > 0 || Layers.Count == 0 ? patches : patches = Build();

    private void CheckLength(int length)
    {
        if (length < Columns * Rows)
        {
            throw new ArgumentException($"A grid of this terrain needs {Columns * Rows} cells, not {length}.");
        }
    }

    private PlantPatch[] Build()
    {
        var size = Size;
        var built = new PlantPatch[Layers.Count];
        for (var layer = 0; layer < built.Length; layer++)
        {
            var plants = new GameObject(GameObject.Context, "Plants" + layer, Transform);
            plants.Transform.LocalPosition = new Vector3(size.X * 0.5f, layer * LayerStep, size.Y * 0.5f);
            plants.Layer = GameObject.Layer;
            // Held inactive while set up, so the patch builds its mesh with this layer's size and look.
            plants.SetActive(false);
            var patch = plants.AddComponent<PlantPatch>();
            patch.Columns = Columns;
            patch.Rows = Rows;
            patch.CellSize = CellSize;
            patch.Look = Layers[layer];
            plants.SetActive(true);
            built[layer] = patch;
        }
        if (Layers.Exists(static l => l.InWater))
        {
            var water = new GameObject(GameObject.Context, "Water", Transform);
            water.Transform.LocalPosition = new Vector3(size.X * 0.5f, -0.01f, size.Y * 0.5f);
            water.Transform.LocalScale = new Vector3(size.X, 0.02f, size.Y);
            var renderer = water.AddComponent<MeshRenderer>();
            renderer.Primitive = PrimitiveMesh.Cube;
            renderer.Color = new Color(0.3f, 0.55f, 0.78f);
            renderer.CastShadow = false;
            renderer.Static = true;
        }
        return built;
    }

    private sealed class Registry
    {
        public readonly List<Terrain> live = [];
    }
}
