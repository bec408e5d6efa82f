using System.Numerics;
using Farm.Content.Common;
using Farm.Engine.Core;

namespace Farm.Content.Part2;

/// <summary>
/// Where the helper and the two workers of the second map part stand to be hired: the helper between the
/// first two factories' products and the stall, the sunflower and rose workers at the south-east corners
/// of their fields. A hire pad of the worker's price beside each place leads on.
/// </summary>
public static class Part2Workers
{
    public static readonly Vector3 CarryWorkerPosition = new(-2.2f, 0f, -9.4f);
    public static readonly Vector3 SunFlowerWorkerPosition = new(6.2f, 0f, -16.6f);
    public static readonly Vector3 FlowerWorkerPosition = new(6.2f, 0f, -9.2f);

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("Part2Workers").Transform;
        Worker(objects, rows, zone, "Part2CarryWorker", "HirePad_Part2CarryWorker", CarryWorkerPosition, new(-1.4f, 0f, 0f));
        Worker(objects, rows, zone, "SunFlowerWorker", "HirePad_SunFlowerWorker", SunFlowerWorkerPosition, new(-1.6f, 0f, 0f));
        Worker(objects, rows, zone, "FlowerWorker", "HirePad_FlowerWorker", FlowerWorkerPosition, new(-1.6f, 0f, 0f));
    }

    private static void Worker(MapPartObjects objects, IReadOnlyList<StepRow> rows, Transform zone, string name, string padName, Vector3 position, Vector3 padOffset)
    {
        objects.Unlockable(objects.Zone(name, position)).Under(zone);
        StepWiring.UnlockPad(objects, rows, padName, position + padOffset).Under(zone);
    }
}
