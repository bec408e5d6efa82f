using System.Numerics;
using Farm.Content.Common;
using Farm.Engine.Core;
using Farm.Content.Prefabs;
using Farm.Game.Foundation;

namespace Farm.Content.Part1;

/// <summary>
/// The market in the south-west, by the player's start: the stall (tag "Sell") stands from the start;
/// the purchase truck parks behind it, facing north, and its price board stands beside it, both revealed
/// by scale. The truck comes up the road outside the west fence, turns in at the south gate to its bay,
/// and leaves through the west gate back down the same road.
/// </summary>
public static class MarketZone
{
    public static readonly Vector3 StallPosition = new(-6.5f, 0f, -14f);
    public static readonly Vector3 TruckPosition = new(-11.2f, 0f, -17.2f);
    public static readonly Vector3 PriceBoardPosition = new(-10.2f, 0f, -13.2f);

    /// <summary>Seconds between the truck driving off and its next drive-in.</summary>
    public const float TruckInterval = 20f;

    /// <summary>The road's line outside the west fence, and the line of its branch outside the south fence.</summary>
    public const float RoadX = -18.5f;
    public const float RoadZ = -22.5f;

    /// <summary>The gate in the south fence the truck drives in through, and the one in the west fence it leaves by.</summary>
    public static readonly float TruckGateSouthX = TruckPosition.X;
    public const float TruckGateWestZ = -14.6f;
    public const float TruckGateHalfWidth = 1.8f;

    /// <summary>Far down the road, off the farm: where the truck starts each visit and ends each drive-out.</summary>
    private const float RoadEndZ = -44f;

    /// <summary>The drive-in: up the west road, a bend east along the south branch, a bend north through the gate, and a slow roll into the bay.</summary>
    public static readonly Vector3[] ComeRoute =
    [
        new(RoadX, 0f, RoadEndZ), new(RoadX, 0f, -25.5f), new(RoadX, 0f, RoadZ), new(-15.5f, 0f, RoadZ),
        new(-14.2f, 0f, RoadZ), new(TruckPosition.X, 0f, RoadZ), new(TruckPosition.X, 0f, -20.9f),
        new(TruckPosition.X, 0f, -20f), new(TruckPosition.X, 0f, -19.3f), new(TruckPosition.X, 0f, -18.6f),
        new(TruckPosition.X, 0f, -17.9f), TruckPosition,
    ];

    /// <summary>The drive-out: on a little, a tight turn west through the west gate, a bend south onto the road, and away.</summary>
    public static readonly Vector3[] BackRoute =
    [
        new(TruckPosition.X, 0f, -16f), new(TruckPosition.X, 0f, TruckGateWestZ), new(-12.6f, 0f, TruckGateWestZ),
        new(-15.5f, 0f, TruckGateWestZ), new(RoadX, 0f, TruckGateWestZ), new(RoadX, 0f, -17.6f), new(RoadX, 0f, RoadEndZ),
    ];

    public static void Build(MapPartObjects objects)
    {
        var zone = new GameObject("MarketZone").Transform;
        objects.Add(MarketPrefabs.Stall("Stall", StallPosition)).Under(zone);

        // The truck and its board stay active at scale 0 until their step shows them.
        var board = objects.Add(TruckPrefabs.PriceBoard("PriceBoard", PriceBoardPosition)).Under(zone);
        // Milk is on the farm from the start; the other kinds join as their zones open.
        board.collectableTypes.Add(CollectableType.Milk);
        board.Transform.LocalScale = Vector3.Zero;
        var truck = objects.Add(TruckPrefabs.Truck("PurchaseCar", TruckPosition, board, TruckInterval)).Under(zone);
        truck.comePoints = [.. ComeRoute];
        truck.backPoints = [.. BackRoute];
        truck.Transform.LocalScale = Vector3.Zero;
    }
}
