using Farm.Content.Common;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farm.Content;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Harvest;

namespace Farm.Benchmarks;

/// <summary>
/// One cutting pass of a cutter walking over a 256 by 256 cell field: the cells under its shape are
/// cut in the field's grid, written back to the terrain, and the plant mesh rewrites the cut cells'
/// vertices and marks what changed, which is all the drawing work the game side does for a cut.
/// The cutter walks lanes across the field at walking pace, one fixed step a pass, and the field
/// grows back when it has walked them all.
/// </summary>
[MemoryDiagnoser]
public class FieldBenchmarks
{
    private const float WalkSpeed = 4f;

    private string folder = "";
    private GameContext context = null!;
    private HarvestField field = null!;
    private FieldCutter cutter = null!;
    private float travelled;

    [Params(CutShape.Circle, CutShape.Sector, CutShape.Rect)]
    public CutShape Shape { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "farm-field-bench-" + Guid.NewGuid().ToString("N"));
        context = new GameContext(new GameOptions { Store = SqliteKeyValueStore.Open(folder), LogSink = new MemoryLogSink() });
        context.MakeCurrent();
        context.Store.SetInt("BenchFieldBenchField", 1);
        context.Scenes.Load("BenchField", _ =>
        {
            ManagerRig.Build();
            var ground = new GameObject("BenchField") { Layer = YardScene.GrassLandLayer, Tag = NameCode.GrassFarm };
            var terrain = ground.AddComponent<Terrain>();
            terrain.Columns = FieldBenchScene.Cells;
            terrain.Rows = FieldBenchScene.Cells;
            terrain.CellSize = FieldBenchScene.CellSize;
            field = ground.AddComponent<HarvestField>();
            var tool = new GameObject("BenchTool") { Tag = "BenchCutter" };
            cutter = tool.AddComponent<FieldCutter>();
            cutter.processingType = ProcessingType.Manual;
            cutter.cutShape = Shape;
            cutter.radius = 1.2f;
            cutter.degree = 120f;
            cutter.width = 1.6f;
            cutter.length = 1f;
        });
        // Build the mesh and the field's working grids before timing.
        _ = field.Terrain!.Layer(0).Mesh;
        for (var i = 0; i < 200; i++)
        {
            Pass();
        }
        // A field that stayed closed or a cutter that missed it would time nothing.
        if (field.grassCount == 0)
        {
            throw new InvalidOperationException("The bench cutter cut no cells.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        context.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Pass()
    {
        var size = FieldBenchScene.FieldSize;
        var lane = 2.2f;
        travelled += WalkSpeed * GameTime.FixedStep;
        var laneIndex = (int)(travelled / size);
        if ((laneIndex + 0.5f) * lane > size)
        {
            travelled = 0f;
            laneIndex = 0;
            field.ResetGrassLand();
        }
        var along = travelled - (laneIndex * size);
        var forward = laneIndex % 2 == 0 ? Vector3.UnitX : -Vector3.UnitX;
        var x = laneIndex % 2 == 0 ? along : size - along;
        cutter.Transform.Position = new Vector3(x, 0f, (laneIndex + 0.5f) * lane);
        cutter.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0f, 0f);
        cutter.Cut();
    }
}
