using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Tuning;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Workers;

namespace Farm.Content.Common;

/// <summary>
/// The helper and the two field workers of a row farm, each hired by paying at itself, with their upgrade
/// pads. The helper waits at the stall's selling spot, so a player selling there pays it, and fetches the
/// first two factories' products from the yard path in front of their displays. The two field workers mow
/// the first two rows' fields, each unloading at its factory's intake on the east side. Their names must be
/// used by no other map part: the upgrade stages are stored under the names alone, and no name may equal the
/// stamina keys "GrassWorker", "CornWorker" and "CarryWorker".
/// </summary>
public static class RowFarmWorkers
{
    /// <summary>A brisk walk and about three minutes of work a refill, as the first farm's helper.</summary>
    public const float HelperSpeed = 1.7f;
    public const float HelperStaminaDrain = 0.005f;

    /// <summary>
    /// The field workers' drain: a full bar lasts about six and a half minutes of mowing, so a refill at the
    /// hire price buys more raw goods than the factory it feeds can turn into that many coins in the time.
    /// </summary>
    public const float WorkerStaminaDrain = 0.0025f;

    public static readonly Vector3 StallPoint = RowFarmMarket.StallPosition + new Vector3(-1.7f, 0f, -1.6f);

    /// <summary>Where the two field workers stand to be hired: at the south-west corners of their fields.</summary>
    public static readonly Vector3[] WorkerPositions = [new(6.2f, 0f, -16.6f), new(6.2f, 0f, -9.2f)];

    /// <summary>From a field worker's place to its upgrade pad: west of it, off the fields and its trigger.</summary>
    public static readonly Vector3 PadOffset = new(-1.8f, 0f, 0f);

    /// <summary>From the helper's place at the stall to its upgrade pad: west of it, off the selling spot.</summary>
    public static readonly Vector3 HelperPadOffset = new(-2.2f, 0f, 0f);

    /// <summary>One field worker: its name, tag, the step it is hired in, its colours and its upgrade table.</summary>
    public readonly record struct Worker(string Name, string Tag, EnumProcess Step, Color Shirt, Color Cap, WorkerTuning.Table Table);

    /// <summary>
    /// Builds the helper <paramref name="helperName"/> hired in <paramref name="helperStep"/> and the workers of
    /// classes <typeparamref name="TFirst"/> and <typeparamref name="TSecond"/> on rows 0 and 1.
    /// </summary>
    public static void Build<TFirst, TSecond, TUpFirst, TUpSecond>(
        MapPartObjects objects, IReadOnlyList<StepRow> rows, string zoneName, string helperName, EnumProcess helperStep, Worker first, Worker second)
        where TFirst : FarmController, new()
        where TSecond : FarmController, new()
        where TUpFirst : Upgrade_Worker, new()
        where TUpSecond : Upgrade_Worker, new()
    {
        var zone = new GameObject(zoneName).Transform;
        Helper(objects, rows, zone, helperName, helperStep);
        var one = Field<TFirst>(objects, rows, zone, first, 0);
        var two = Field<TSecond>(objects, rows, zone, second, 1);
        one.GameObject.SetActive(true);
        two.GameObject.SetActive(true);

        WorkerUpgradeRig.Attach<Upgrade_Helper>(objects, objects[helperName], StallPoint + HelperPadOffset, WorkerTuning.LaterHelper, padParent: zone);
        WorkerUpgradeRig.Attach<TUpFirst>(objects, one.GameObject, WorkerPositions[0] + PadOffset, first.Table, padParent: zone);
        WorkerUpgradeRig.Attach<TUpSecond>(objects, two.GameObject, WorkerPositions[1] + PadOffset, second.Table, padParent: zone);
    }

    private static T Field<T>(MapPartObjects objects, IReadOnlyList<StepRow> rows, Transform zone, Worker hand, int row)
        where T : FarmController, new()
    {
        var home = WorkerPositions[row];
        var worker = WorkerRig.Hireable<T>(objects, rows, zone, hand.Name, hand.Tag, hand.Step, home, hand.Shirt, hand.Cap, Loop(row, home));
        // It unloads on its factory's intake plate, inside the intake trigger.
        worker.putTrans = Models.Build.Empty(hand.Name + "Unload", zone, RowFarmLayout.At(row) + new Vector3(3f, 0f, 0f)).Transform;
        worker.coe = WorkerStaminaDrain;
        return worker;
    }

    private static void Helper(MapPartObjects objects, IReadOnlyList<StepRow> rows, Transform zone, string name, EnumProcess step)
    {
        var row = StepTable.Row(rows, step);
        // It faces west, nearly towards the camera, so its face reads from the start; a quarter turn keeps its
        // square trigger square on the map, reaching the stall's selling spot and the displays' goods as laid out.
        var helper = objects.Add(HelperRig.Helper(name, StallPoint, 270f, row.Price)).Under(zone);
        helper.nextProcessId = row.Next;
        helper.speed = HelperSpeed;
        helper.coe = HelperStaminaDrain;
        helper.milkPos = Models.Build.Empty(name + "FirstPoint", zone, new Vector3(-1.7f, 0f, RowFarmLayout.RowZ[0])).Transform;
        helper.eggPos = Models.Build.Empty(name + "SecondPoint", zone, new Vector3(-1.7f, 0f, RowFarmLayout.RowZ[1])).Transform;
        helper.shopPos = Models.Build.Empty(name + "StallPoint", zone, StallPoint).Transform;
    }

    /// <summary>
    /// A worker's loop over the field of row <paramref name="row"/>: four passes to and fro across it,
    /// a cutter's width apart, then back to <paramref name="home"/>, where it was hired, so a player waiting
    /// there to finish its price or to refill it meets it once a round.
    /// </summary>
    private static Vector3[] Loop(int row, Vector3 home)
    {
        var west = RowFarmLayout.FieldX - (RowFarmLayout.FieldWidth * 0.5f) + 0.5f;
        var east = RowFarmLayout.FieldX + (RowFarmLayout.FieldWidth * 0.5f) - 0.5f;
        var south = RowFarmLayout.RowZ[row] - (RowFarmLayout.FieldDepth * 0.5f) + 0.7f;
        const float pass = 1.25f;
        return
        [
            new(west, 0f, south), new(east, 0f, south), new(east, 0f, south + pass), new(west, 0f, south + pass),
            new(west, 0f, south + (2f * pass)), new(east, 0f, south + (2f * pass)), new(east, 0f, south + (3f * pass)), new(west, 0f, south + (3f * pass)),
            home,
        ];
    }
}
