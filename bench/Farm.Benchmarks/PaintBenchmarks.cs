using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farm.Engine.Rendering;

namespace Farm.Benchmarks;

/// <summary>
/// Painting a cutter's worth of a field's picture on the processor: the cells of a 40 by 40 cell piece are made,
/// pressed into the picture as the window's orthographic view presses them, and their blades filled. Grass is
/// the bench field's (1.5 pixels a cell), sunflowers the game's (3.6 pixels a cell, plants 86 pixels tall).
/// </summary>
[MemoryDiagnoser]
public class PaintBenchmarks
{
    private const int Side = 40;

    private readonly TriangleRaster raster = new();
    private readonly Vector3[] positions = new Vector3[PlantPatch.MaxVerticesPerCell + 12];
    private readonly Vector3[] normals = new Vector3[PlantPatch.MaxVerticesPerCell + 12];
    private readonly Color[] colors = new Color[PlantPatch.MaxVerticesPerCell + 12];
    private CropLook look = CropLook.For(CropKind.Grass);
    private float cellSize;
    private float pixelsPerUnit;

    [Params(CropKind.Grass, CropKind.SunFlower)]
    public CropKind Crop { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        look = CropLook.For(Crop);
        (cellSize, pixelsPerUnit) = Crop == CropKind.Grass ? (0.07f, 21f) : (0.05f, 72f);
    }

    [Benchmark]
    public uint Piece()
    {
        var size = Side * cellSize * pixelsPerUnit;
        raster.Begin(0, 0, (int)size + 2, (int)(size + (look.Top * pixelsPerUnit)) + 2);
        var count = look.VerticesPerCell(cellSize);
        for (var row = Side - 1; row >= 0; row--)
        {
            for (var column = 0; column < Side; column++)
            {
                PlantCellWriter.Write(look, Side, Side, cellSize, column, row, 255, positions, normals, colors);
                for (var i = 0; i + 2 < count; i += 3)
                {
                    raster.Fill(Press(positions[i]), Press(positions[i + 1]), Press(positions[i + 2]), Colour(colors[i]), Colour(colors[i + 1]), Colour(colors[i + 2]));
                }
            }
        }
        return raster.At(raster.Width / 2, raster.Height / 2);
    }

    private static Vector4 Colour(Color c) => new(c.R, c.G, c.B, c.A);

    // The window's 45 degree view pressed onto the ground: height slides a point up the picture.
    private Vector2 Press(Vector3 p)
        => new(((p.X / cellSize) + (Side * 0.5f)) * cellSize * pixelsPerUnit, (((p.Z / cellSize) + (Side * 0.5f)) * cellSize * 0.7071f + (p.Y * 0.7071f)) * pixelsPerUnit);
}
