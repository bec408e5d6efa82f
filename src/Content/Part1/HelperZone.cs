using System.Numerics;
using Farm.Content.Common;
using Farm.Engine.Core;
using Farm.Game.Progression;

namespace Farm.Content.Part1;

/// <summary>
/// The helper carrier "CarryHelper" of the first map part and its three points. It waits to be hired in
/// front of the stall's west end, where it will sell, its trigger reaching the spot where the player
/// sells, so a player selling there pays it and later tops it up. It fetches milk from the front of the
/// milk shelf and egg boxes from the front of the egg shelf. The stall point stands west of the
/// counter, so the walk north to the barn clears it.
/// </summary>
public static class HelperZone
{
    public const string HelperName = "CarryHelper";
    public const float WalkSpeed = 1.6f;
    public const float StaminaDrain = 0.005f;

    public static readonly Vector3 StallPoint = MarketZone.StallPosition + new Vector3(-1.7f, 0f, -1.6f);
    public static readonly Vector3 MilkPoint = BarnZone.MilkShelfPosition + new Vector3(-0.4f, 0f, -0.75f);
    public static readonly Vector3 EggPoint = ChickenZone.EggShelfPosition + new Vector3(0f, 0f, -0.85f);

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("HelperZone").Transform;
        var row = StepTable.Row(rows, EnumProcess.CreatePart1CarryWorker);
        // It faces the camera while it waits, so its price and its face read from the start.
        var helper = objects.Add(HelperRig.Helper(HelperName, StallPoint, 180f, row.Price)).Under(zone);
        helper.nextProcessId = row.Next;
        // A brisk walk and about three minutes of work a refill, so a refill at the hire price pays for itself in milk sold.
        helper.speed = WalkSpeed;
        helper.coe = StaminaDrain;
        helper.milkPos = Point("HelperMilkPoint", MilkPoint, zone);
        helper.eggPos = Point("HelperEggPoint", EggPoint, zone);
        helper.shopPos = Point("HelperStallPoint", StallPoint, zone);
    }

    private static Transform Point(string name, Vector3 position, Transform zone)
    {
        var point = new GameObject(name, zone);
        point.Transform.Position = position;
        return point.Transform;
    }
}
