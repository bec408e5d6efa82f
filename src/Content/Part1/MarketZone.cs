using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Content.Prefabs;

namespace Farm.Content.Part1;

/// <summary>
/// The market in the south-west, by the player's start: the stall (tag "Sell") stands from the start;
/// the purchase truck parks behind it and its price board beside it, both revealed by scale.
/// </summary>
public static class MarketZone
{
    public static readonly Vector3 StallPosition = new(-6.5f, 0f, -14f);
    public static readonly Vector3 TruckPosition = new(-11.2f, 0f, -17.2f);
    public static readonly Vector3 PriceBoardPosition = new(-10.2f, 0f, -13.2f);

    public static void Build(MapPartObjects objects)
    {
        var zone = new GameObject("MarketZone").Transform;
        objects.Add(MarketPrefabs.Stall("Stall", StallPosition)).Under(zone);

        // The truck and its board stay active at scale 0 until their step shows them.
        var truck = objects.Add(FarmProps.Truck("PurchaseCar", TruckPosition)).Under(zone);
        truck.Transform.LocalScale = Vector3.Zero;
        var board = objects.Add(FarmProps.Board("PriceBoard", PriceBoardPosition, Palette.WarmWhite)).Under(zone);
        board.Transform.LocalScale = Vector3.Zero;
    }
}
