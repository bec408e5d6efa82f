using System.Numerics;
using Farm.Content.Common;
using Farm.Engine.Core;

namespace Farm.Content.Part1;

/// <summary>
/// Where the three workers of the first map part stand to be hired: the helper by the path in the north,
/// the grass worker by the lawns, the corn worker by the corn field. Until the workers themselves stand
/// there with their price prompts, a hire pad of the worker's price beside each place leads on.
/// </summary>
public static class WorkersZone
{
    public static readonly Vector3 CarryWorkerPosition = new(-1.7f, 0f, 10.2f);
    public static readonly Vector3 GrassWorkerPosition = new(11.4f, 0f, -8.6f);
    public static readonly Vector3 CornWorkerPosition = new(4.6f, 0f, 6.2f);

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("WorkersZone").Transform;
        Worker(objects, rows, zone, "GrassWorker", "HirePad_GrassWorker", GrassWorkerPosition, new(0f, 0f, -2f));
        Worker(objects, rows, zone, "CornWorker", "HirePad_CornWorker", CornWorkerPosition, new(0f, 0f, -1.8f));
    }

    private static void Worker(MapPartObjects objects, IReadOnlyList<StepRow> rows, Transform zone, string name, string padName, Vector3 position, Vector3 padOffset)
    {
        objects.Unlockable(objects.Zone(name, position)).Under(zone);
        StepWiring.UnlockPad(objects, rows, padName, position + padOffset).Under(zone);
    }
}
