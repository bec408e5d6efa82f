using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Content.Tuning;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Workers;

namespace Farm.Content.Part2;

/// <summary>
/// The helper and the two field workers of the second map part, each hired by paying at itself, with
/// their upgrade pads. The helper waits at the stall's selling spot, so a player selling there pays it,
/// and fetches seed bags and baskets from the yard path in front of the first two factories' displays.
/// The sunflower worker mows the sunflower field and the rose worker the rose field, each unloading at
/// its factory's intake on the east side. Their names are used by no other map part: the upgrade stages
/// are stored under the names alone, and no name equals the stamina keys "GrassWorker" and "CornWorker".
/// </summary>
public static class Part2Workers
{
    public const string HelperName = "Part2CarryWorker";
    public const string SunFlowerWorkerName = "SunFlowerWorker";
    public const string FlowerWorkerName = "FlowerWorker";

    /// <summary>A brisk walk and about three minutes of work a refill, as the first farm's helper.</summary>
    public const float HelperSpeed = 1.7f;
    public const float HelperStaminaDrain = 0.005f;

    /// <summary>
    /// The field workers' drain: a full bar lasts about six and a half minutes of mowing, so a refill at the
    /// hire price buys more raw goods than the factory it feeds can turn into that many coins in the time.
    /// </summary>
    public const float WorkerStaminaDrain = 0.0025f;

    public static readonly Vector3 StallPoint = Part2Market.StallPosition + new Vector3(-1.7f, 0f, -1.6f);

    /// <summary>The pick-up points on the yard path, level with each factory's display.</summary>
    public static readonly Vector3 SeedPoint = new(-1.7f, 0f, FactoryRow.RowZ[0]);
    public static readonly Vector3 BasketPoint = new(-1.7f, 0f, FactoryRow.RowZ[1]);

    public static readonly Vector3 SunFlowerWorkerPosition = new(6.2f, 0f, -16.6f);
    public static readonly Vector3 FlowerWorkerPosition = new(6.2f, 0f, -9.2f);

    /// <summary>Where a worker stands to unload: on its factory's intake plate, inside the intake trigger.</summary>
    public static Vector3 UnloadPoint(int row) => FactoryRow.At(row) + new Vector3(3f, 0f, 0f);

    /// <summary>
    /// From a field worker's place to its upgrade pad: west of it on the grass between the factories, off the
    /// fields (the rose worker waits by the sunflower field's edge) and clear of the worker's trigger.
    /// </summary>
    public static readonly Vector3 PadOffset = new(-1.8f, 0f, 0f);

    /// <summary>From the helper's place at the stall to its upgrade pad: west of it, off the selling spot.</summary>
    public static readonly Vector3 HelperPadOffset = new(-2.2f, 0f, 0f);

    // The workers' own colours, apart from the player's red and each other: sunflower gold and rose pink.
    private static readonly Color SunShirt = Color.FromHex("E0A82E");
    private static readonly Color SunCap = Color.FromHex("9C6F14");
    private static readonly Color RoseShirt = Color.FromHex("D9607E");
    private static readonly Color RoseCap = Color.FromHex("96344D");

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("Part2Workers").Transform;
        Helper(objects, rows, zone);
        var sun = WorkerRig.Hireable<SunFlowerFarm>(objects, rows, zone, SunFlowerWorkerName, NameCode.SunFlowerFarm, EnumProcess.CreatePart2SunflowerWorker, SunFlowerWorkerPosition, SunShirt, SunCap, Loop(0, SunFlowerWorkerPosition));
        sun.putTrans = Models.Build.Empty(SunFlowerWorkerName + "Unload", zone, UnloadPoint(0)).Transform;
        sun.coe = WorkerStaminaDrain;
        var rose = WorkerRig.Hireable<FlowerFarm>(objects, rows, zone, FlowerWorkerName, NameCode.FlowerFarm, EnumProcess.CreatePart2FlowersWorker, FlowerWorkerPosition, RoseShirt, RoseCap, Loop(1, FlowerWorkerPosition));
        rose.putTrans = Models.Build.Empty(FlowerWorkerName + "Unload", zone, UnloadPoint(1)).Transform;
        rose.coe = WorkerStaminaDrain;
        sun.GameObject.SetActive(true);
        rose.GameObject.SetActive(true);

        WorkerUpgradeRig.Attach<Upgrade_Helper>(objects, objects[HelperName], StallPoint + HelperPadOffset, WorkerTuning.LaterHelper, padParent: zone);
        WorkerUpgradeRig.Attach<Upgrade_SunFlowerFarmer>(objects, sun.GameObject, SunFlowerWorkerPosition + PadOffset, WorkerTuning.SunFlowerWorker, padParent: zone);
        WorkerUpgradeRig.Attach<Upgrade_FlowerFarmer>(objects, rose.GameObject, FlowerWorkerPosition + PadOffset, WorkerTuning.FlowerWorker, padParent: zone);
    }

    private static void Helper(MapPartObjects objects, IReadOnlyList<StepRow> rows, Transform zone)
    {
        var row = StepTable.Row(rows, EnumProcess.CreatePart2CarryWorker);
        // It faces west, nearly towards the camera, so its face reads from the start; a quarter turn keeps its
        // square trigger square on the map, reaching the stall's selling spot and the displays' goods as laid out.
        var helper = objects.Add(HelperRig.Helper(HelperName, StallPoint, 270f, row.Price)).Under(zone);
        helper.nextProcessId = row.Next;
        helper.speed = HelperSpeed;
        helper.coe = HelperStaminaDrain;
        helper.milkPos = Models.Build.Empty("HelperSeedPoint", zone, SeedPoint).Transform;
        helper.eggPos = Models.Build.Empty("HelperBasketPoint", zone, BasketPoint).Transform;
        helper.shopPos = Models.Build.Empty("HelperStallPoint", zone, StallPoint).Transform;
    }

    /// <summary>
    /// A worker's loop over the field of row <paramref name="row"/>: four passes to and fro across it, a
    /// cutter's width apart, then back to <paramref name="home"/>, where it was hired, so a player waiting
    /// there to finish its price or to refill it meets it once a round.
    /// </summary>
    private static Vector3[] Loop(int row, Vector3 home)
    {
        var z = FactoryRow.RowZ[row];
        var west = FactoryRow.FieldX - (FactoryRow.FieldWidth * 0.5f) + 0.5f;
        var east = FactoryRow.FieldX + (FactoryRow.FieldWidth * 0.5f) - 0.5f;
        var south = z - (FactoryRow.FieldDepth * 0.5f) + 0.7f;
        const float pass = 1.25f;
        return
        [
            new(west, 0f, south), new(east, 0f, south), new(east, 0f, south + pass), new(west, 0f, south + pass),
            new(west, 0f, south + (2f * pass)), new(east, 0f, south + (2f * pass)), new(east, 0f, south + (3f * pass)), new(west, 0f, south + (3f * pass)),
            home,
        ];
    }
}
