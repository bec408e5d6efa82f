using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Part1;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;

namespace Farm.Content.Common;

/// <summary>
/// The market of a row farm in the south-west: the stall by the main path and the truck's bay behind it,
/// laid out as on the first farm so the truck takes the same road. The truck and its board come when the
/// step that calls the truck is left; the bay's markings and sign come with their own step. Names carry
/// the map part's <c>suffix</c>, since the truck's and board's keys would otherwise be shared.
/// </summary>
public static class RowFarmMarket
{
    public static readonly Vector3 StallPosition = new(-8.6f, 0f, -8.6f);

    public static void Build(MapPartObjects objects, string suffix, float cameraYaw, CollectableType firstKind)
    {
        var zone = new GameObject("Market" + suffix).Transform;
        objects.Add(MarketPrefabs.Stall("Stall" + suffix, StallPosition, cameraYaw - 120f)).Under(zone);

        // The truck and its board stay active at scale 0 until their step is left.
        var board = objects.Add(TruckPrefabs.PriceBoard("PriceBoard" + suffix, MarketZone.PriceBoardPosition, cameraYaw)).Under(zone);
        board.collectableTypes.Add(firstKind);
        board.Transform.LocalScale = Vector3.Zero;
        var truck = objects.Add(TruckPrefabs.Truck("PurchaseCar" + suffix, MarketZone.TruckPosition, board, MarketZone.TruckInterval)).Under(zone);
        truck.comePoints = [.. MarketZone.ComeRoute];
        truck.backPoints = [.. MarketZone.BackRoute];
        truck.Transform.LocalScale = Vector3.Zero;

        // The bay: white lines round the truck's place and a sign, shown by their step.
        var bay = objects.Unlockable(objects.Zone("TruckBay" + suffix, MarketZone.TruckPosition)).Under(zone);
        var t = bay.Transform;
        Models.Build.Shape("LineWest", t, PrimitiveMesh.Cube, new(-1.7f, 0.02f, 0f), new(0.12f, 0.02f, 5f), Palette.WarmWhite);
        Models.Build.Shape("LineEast", t, PrimitiveMesh.Cube, new(1.7f, 0.02f, 0f), new(0.12f, 0.02f, 5f), Palette.WarmWhite);
        Models.Build.Shape("LineNorth", t, PrimitiveMesh.Cube, new(0f, 0.02f, 2.5f), new(3.5f, 0.02f, 0.12f), Palette.WarmWhite);
        Models.Build.Shape("SignPost", t, PrimitiveMesh.Cube, new(2.3f, 0.7f, 2.2f), new(0.1f, 1.4f, 0.1f), Palette.WoodDark);
        Models.Build.Shape("Sign", t, PrimitiveMesh.Cube, new(2.3f, 1.45f, 2.2f), new(0.9f, 0.45f, 0.06f), Palette.Gold, euler: new(0f, cameraYaw, 0f));
    }
}
