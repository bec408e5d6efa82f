using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Game.Goods;
using Farm.Game.Progression;

namespace Farm.Content.Part1;

/// <summary>
/// The barn on the west side with its cows: the first feeder and the milk shelf stand from the start;
/// the cows, the second feeder and the cow pads come with the first three steps. The feeders face south,
/// where the player hands over the grass, with their cows behind them; each cow pad stands east of the
/// cow it buys, and the pads leading on stand on the main path beside them.
/// </summary>
public static class BarnZone
{
    public static readonly Vector3 BarnPosition = new(-8.5f, 0f, -2.2f);
    public static readonly Vector3 MilkShelfPosition = new(-8.2f, 0f, -7.4f);
    public static readonly Vector3 FirstFeederPosition = new(-4.6f, 0f, -7.4f);
    public static readonly Vector3 SecondFeederPosition = new(-4.6f, 0f, -3.6f);

    /// <summary>Where along its feeder each cow stands: the first and the third share the first feeder.</summary>
    private static readonly (int Feeder, float Offset, Vector3 Pad)[] CowPlaces =
    [
        (0, -0.55f, new(-2.3f, 0f, -7.2f)),
        (1, -0.55f, new(-2.3f, 0f, -3.4f)),
        (0, 0.6f, new(-2.3f, 0f, -5.6f)),
    ];

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("BarnZone").Transform;
        objects.Add(Scenery.Barn("Barn", BarnPosition, 0f)).Under(zone);
        FeedController[] feeders =
        [
            objects.Add(BarnPrefabs.CowFeeder("Feeder_1", FirstFeederPosition)).Under(zone),
            BarnPrefabs.CowFeeder("Feeder_2", SecondFeederPosition).Under(zone),
        ];
        objects.Unlockable(feeders[1].GameObject);
        objects.Add(BarnPrefabs.MilkShelf("MilkShelf", MilkShelfPosition)).Under(zone);
        Scenery.HayBale("Hay_1", new(-11.6f, 0f, 0.8f), 15f).Transform.SetParent(zone);
        Scenery.HayBale("Hay_2", new(-6.4f, 0f, 0.8f), -20f).Transform.SetParent(zone);

        var pads = new GameObject[CowPlaces.Length];
        for (var i = 0; i < CowPlaces.Length; i++)
        {
            var (feeder, offset, padAt) = CowPlaces[i];
            // A bought cow hides itself until its flag is 1 and pops in when its pad is paid.
            var cow = BarnPrefabs.FeederCow("Cow_" + (i + 1), feeders[feeder], offset);
            cow.AddComponent<Cow>();
            objects.Add(cow);
            pads[i] = StepWiring.CostPad(objects, rows, "CowPad_" + (i + 1), padAt, CreateType.Cow, cow).GameObject.Under(zone);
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
