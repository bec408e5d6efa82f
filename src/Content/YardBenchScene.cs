using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content;

/// <summary>
/// The yard with a heavy load for measuring the window's frame rate: 2,000 extra small primitives
/// (a quarter of them spinning) around the player, and a 128 by 128 plant patch.
/// </summary>
public static class YardBenchScene
{
    public const int ExtraObjects = 2000;
    public const int PatchCells = 128;

    public static void Build(Scene scene)
    {
        YardScene.Build(scene);
        var patch = YardScene.Land(new Vector3(0f, 0.02f, 8f), PatchCells, PatchCells, cell: 0.16f);
        patch.Name = "BenchLand";
        var random = new Random(11);
        PrimitiveMesh[] shapes = [PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Cone, PrimitiveMesh.Capsule];
        Color[] colors = [Palette.Gold, Palette.Wheat, Palette.BarnRed, Palette.WarmWhite, Palette.Corn, Palette.Leaf];
        var root = new GameObject("BenchObjects");
        for (var i = 0; i < ExtraObjects; i++)
        {
            var position = new Vector3((random.NextSingle() * 18f) - 9f, 0.15f + (random.NextSingle() * 0.6f), (random.NextSingle() * 14f) - 12f);
            var item = Models.Build.Shape("Bench" + i, root.Transform, shapes[i % shapes.Length], position, new Vector3(0.22f), colors[i % colors.Length], shadow: i % 2 == 0);
            if (i % 4 == 0)
            {
                item.AddComponent<BenchSpinner>().Speed = 60f + (random.NextSingle() * 120f);
            }
        }
    }
}

/// <summary>Turns an object about the vertical, so the benchmark's objects move like goods do.</summary>
public sealed class BenchSpinner : Behaviour
{
    public float Speed { get; set; } = 90f;

    protected override void Update()
        => Transform.LocalRotation = MathUtil.FromEuler(0f, Speed * GameObject.Context.Time.DeltaTime, 0f) * Transform.LocalRotation;
}
