using System.Numerics;
using Farm.Content.Common;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Progression;
using Farm.Game.Workers;

namespace Farm.Content.Part1;

/// <summary>
/// Where the three workers of the first map part stand to be hired: the helper by the path in the north,
/// the grass worker by the lawns, the corn worker by the corn field. The two farm workers stand there
/// themselves with their price prompts and are hired by paying at them; the helper still has a hire pad
/// of its price that leads on.
/// </summary>
public static class WorkersZone
{
    public static readonly Vector3 CarryWorkerPosition = new(-1.7f, 0f, 10.2f);
    public static readonly Vector3 GrassWorkerPosition = new(11.4f, 0f, -8.6f);
    public static readonly Vector3 CornWorkerPosition = new(4.6f, 0f, 6.2f);

    /// <summary>The grass worker's loop: to and fro over the first lawn, then over the second, and back by the east edge.</summary>
    public static readonly Vector3[] GrassLoop =
    [
        new(9f, 0f, -12.8f), new(4f, 0f, -12.8f), new(4f, 0f, -11.5f), new(9f, 0f, -11.5f), new(9f, 0f, -10.2f), new(4f, 0f, -10.2f),
        new(4f, 0f, -7.1f), new(9f, 0f, -7.1f), new(9f, 0f, -6f), new(4f, 0f, -6f), new(4f, 0f, -4.9f), new(9f, 0f, -4.9f),
        new(10.4f, 0f, -8.6f),
    ];

    /// <summary>The corn worker's loop: three rows across the corn field.</summary>
    public static readonly Vector3[] CornLoop =
    [
        new(6f, 0f, 3.8f), new(11f, 0f, 3.8f), new(11f, 0f, 5f), new(6f, 0f, 5f), new(6f, 0f, 6.2f), new(11f, 0f, 6.2f),
        new(5f, 0f, 6.8f),
    ];

    /// <summary>Where the corn worker stands to unload: in front of the corn store, inside its trigger.</summary>
    public static readonly Vector3 CornUnloadPoint = FieldsZone.CornStorePosition + new Vector3(0f, 0f, -0.8f);

    // The workers' own colours: the player wears red and straw, the grass worker teal, the corn worker purple.
    private static readonly Farm.Engine.Rendering.Color GrassShirt = Farm.Engine.Rendering.Color.FromHex("2BB3A3");
    private static readonly Farm.Engine.Rendering.Color GrassCap = Farm.Engine.Rendering.Color.FromHex("1E7F74");
    private static readonly Farm.Engine.Rendering.Color CornShirt = Farm.Engine.Rendering.Color.FromHex("8E6BD1");
    private static readonly Farm.Engine.Rendering.Color CornCap = Farm.Engine.Rendering.Color.FromHex("5E4599");

    /// <summary>The share of a full stamina bar a worker spends a second of work: about six and a half minutes a refill.</summary>
    public const float StaminaDrain = 0.0025f;

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("WorkersZone").Transform;
        var grass = WorkerRig.Hireable<GrassFarm>(objects, rows, zone, "GrassFarmer", NameCode.GrassFarm, EnumProcess.CreatePart1GrassWorker, GrassWorkerPosition, GrassShirt, GrassCap, GrassLoop);
        // A refill costs the hire price: at the default drain (a bar in 100 s) it cost more than the milk and eggs
        // the worker's harvest brings, so a player who kept the workers going fell behind one who let them rest.
        grass.coe = StaminaDrain;
        // The barn is built first; a feeder not bought yet is skipped by the worker while it is hidden.
        grass.feedControllers.Add(objects["Feeder_1"].GetComponent<FeedController>()!);
        grass.feedControllers.Add(objects["Feeder_2"].GetComponent<FeedController>()!);
        var corn = WorkerRig.Hireable<CornFarm>(objects, rows, zone, "CornFarmer", NameCode.CornFarm, EnumProcess.CreatePart1CornWorker, CornWorkerPosition, CornShirt, CornCap, CornLoop);
        corn.coe = StaminaDrain;
        corn.putTrans = Farm.Content.Models.Build.Empty("CornFarmerUnload", zone, CornUnloadPoint).Transform;
        grass.GameObject.SetActive(true);
        corn.GameObject.SetActive(true);
    }
}
