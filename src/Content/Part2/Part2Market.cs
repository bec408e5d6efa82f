using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Content.Part1;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;

namespace Farm.Content.Part2;

/// <summary>
/// The market in the south-west: the stall by the main path where seeds, baskets, perfume and cloth sell,
/// and the truck's bay behind it, laid out as on the first farm so the truck takes the same road. The
/// truck and its board come when the flowers step is left; the bay's markings and sign come with their
/// own step.
/// </summary>
public static class Part2Market
{
    public static readonly Vector3 StallPosition = new(-8.6f, 0f, -8.6f);

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows, float cameraYaw)
    {
        var zone = new GameObject("Part2Market").Transform;
        objects.Add(MarketPrefabs.Stall("Stall_2", StallPosition, cameraYaw - 120f)).Under(zone);

        // The truck and its board stay active at scale 0 until the flowers step is left.
        var board = objects.Add(TruckPrefabs.PriceBoard("PriceBoard_2", MarketZone.PriceBoardPosition, cameraYaw)).Under(zone);
        board.collectableTypes.Add(CollectableType.Seed);
        board.Transform.LocalScale = Vector3.Zero;
        var truck = objects.Add(TruckPrefabs.Truck("PurchaseCar_2", MarketZone.TruckPosition, board, MarketZone.TruckInterval)).Under(zone);
        truck.comePoints = [.. MarketZone.ComeRoute];
        truck.backPoints = [.. MarketZone.BackRoute];
        truck.Transform.LocalScale = Vector3.Zero;

        // The bay: white lines round the truck's place and a sign, shown by their step.
        var bay = objects.Unlockable(objects.Zone("TruckBay", MarketZone.TruckPosition)).Under(zone);
        var t = bay.Transform;
        Models.Build.Shape("LineWest", t, PrimitiveMesh.Cube, new(-1.7f, 0.02f, 0f), new(0.12f, 0.02f, 5f), Palette.WarmWhite);
        Models.Build.Shape("LineEast", t, PrimitiveMesh.Cube, new(1.7f, 0.02f, 0f), new(0.12f, 0.02f, 5f), Palette.WarmWhite);
        Models.Build.Shape("LineNorth", t, PrimitiveMesh.Cube, new(0f, 0.02f, 2.5f), new(3.5f, 0.02f, 0.12f), Palette.WarmWhite);
        Models.Build.Shape("SignPost", t, PrimitiveMesh.Cube, new(2.3f, 0.7f, 2.2f), new(0.1f, 1.4f, 0.1f), Palette.WoodDark);
        Models.Build.Shape("Sign", t, PrimitiveMesh.Cube, new(2.3f, 1.45f, 2.2f), new(0.9f, 0.45f, 0.06f), Palette.Gold, euler: new(0f, cameraYaw, 0f));
        // The bay's step leads on to the helper by a pad between the stall and the first factories.
        StepWiring.UnlockPad(objects, rows, "Pad_CreatePart2CarryWorker", new(-6.6f, 0f, -12.4f)).Under(zone);
    }
}
