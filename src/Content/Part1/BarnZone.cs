using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Game.Progression;

namespace Farm.Content.Part1;

/// <summary>
/// The barn on the west side with its cows: the first feeder and the milk shelf stand from the start;
/// the cows, the second feeder and the cow pads come with the first three steps, in a row east of the
/// barn, each pad beside the place of the cow it buys, and the pads leading on stand on the main path
/// beside them.
/// </summary>
public static class BarnZone
{
    public static readonly Vector3 BarnPosition = new(-8.5f, 0f, -3f);
    public static readonly Vector3 MilkShelfPosition = new(-11.2f, 0f, -6.6f);

    // The cows stand in a column facing the feeders on their west.
    private static readonly Vector3[] CowSpots = [new(-3.6f, 0f, -6.5f), new(-3.6f, 0f, -4.1f), new(-3.6f, 0f, -1.7f)];

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("BarnZone").Transform;
        objects.Add(Scenery.Barn("Barn", BarnPosition, 0f)).Under(zone);
        objects.Add(FarmProps.Feeder("Feeder_1", new(-5.1f, 0f, -6.5f), 1.6f, isStatic: true)).Under(zone);
        objects.Add(FarmProps.Shelf("MilkShelf", MilkShelfPosition, Palette.WarmWhite, isStatic: true)).Under(zone);
        objects.Unlockable(FarmProps.Feeder("Feeder_2", new(-5.1f, 0f, -2.9f), 3f, isStatic: false)).Under(zone);
        Scenery.HayBale("Hay_1", new(-11.6f, 0f, -0.4f), 15f).Transform.SetParent(zone);
        Scenery.HayBale("Hay_2", new(-5.4f, 0f, 0.4f), -20f).Transform.SetParent(zone);

        var cows = new GameObject[CowSpots.Length];
        var pads = new GameObject[CowSpots.Length];
        for (var i = 0; i < cows.Length; i++)
        {
            var cow = FarmProps.Cow("Cow_" + (i + 1), CowSpots[i], -90f);
            cow.AddComponent<Cow>();
            cows[i] = objects.Add(cow).Under(zone);
            var pad = StepWiring.CostPad(objects, rows, "CowPad_" + (i + 1), CowSpots[i] + new Vector3(1.9f, 0f, 0f), CreateType.Cow, cow);
            pads[i] = pad.GameObject.Under(zone);
        }

        // The lawn pad is built with the fields; the first way on waits for it and the first cow.
        var lawnPad = objects["LawnPad"];
        var toCows = StepWiring.UnlockPad(objects, rows, "Pad_CreateCow", new(0.4f, 0f, -8.6f)).GameObject.Under(zone);
        Gates.HoldBack(objects, "Gate_CreateCow", zone, [lawnPad, pads[0]], toCows);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateSecondCow", new(0.4f, 0f, -3.2f)).GameObject.Under(zone);
        Gates.HoldBack(objects, "Gate_CowPad_3", zone, [pads[1]], pads[2]);
        StepWiring.UnlockPad(objects, rows, "Pad_ShowUpgrade", new(0.4f, 0f, -0.6f)).GameObject.Under(zone);
    }
}
