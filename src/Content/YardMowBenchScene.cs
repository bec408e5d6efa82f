using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content;

/// <summary>
/// The bench yard with its big plant patch being mown: a cut of radius 1.5 sweeps the patch row by
/// row, a handful of cells a frame, and the patch grows back whole when the sweep ends, so the
/// window's cost of cutting and regrowth can be set beside the cost of a standing field.
/// </summary>
public static class YardMowBenchScene
{
    public static void Build(Scene scene)
    {
        YardBenchScene.Build(scene);
        var land = scene.Find("BenchLand") ?? throw new InvalidOperationException("The bench yard has no BenchLand.");
        land.Transform.Find("Plants")!.GameObject.AddComponent<BenchMower>();
    }
}

/// <summary>Sweeps a round cut across its plant patch at a walking pace, and lets the patch grow back at the end.</summary>
public sealed class BenchMower : Behaviour
{
    private PlantPatch? patch;
    private float travelled;

    /// <summary>Speed of the cut in cells a second.</summary>
    public float Speed { get; set; } = 30f;

    public int Radius { get; set; } = 9;

    protected override void Start() => patch = GetComponent<PlantPatch>();

    protected override void Update()
    {
        if (patch is null)
        {
            return;
        }
        travelled += Speed * GameObject.Context.Time.DeltaTime;
        var lanes = Math.Max(1, patch.Rows / (Radius * 2));
        var lane = (int)(travelled / patch.Columns);
        if (lane >= lanes)
        {
            travelled = 0f;
            patch.Fill(255);
            return;
        }
        var along = (int)(travelled % patch.Columns);
        var column = lane % 2 == 0 ? along : patch.Columns - 1 - along;
        var row = (lane * Radius * 2) + Radius;
        for (var r = Math.Max(0, row - Radius); r <= Math.Min(patch.Rows - 1, row + Radius); r++)
        {
            for (var c = Math.Max(0, column - Radius); c <= Math.Min(patch.Columns - 1, column + Radius); c++)
            {
                if (((c - column) * (c - column)) + ((r - row) * (r - row)) <= Radius * Radius)
                {
                    patch.SetDensity(c, r, 0);
                }
            }
        }
    }
}
