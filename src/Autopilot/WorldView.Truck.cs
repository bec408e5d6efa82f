using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;
using Farm.Game.Market;
using Farm.Game.Production;

namespace Farm.Autopilot;

// The truck's round as a player plans it: which of its kinds the farm can make at all, and the places that
// keep those kinds coming (the corn store behind the hens, the mill behind the flour).
public sealed partial class WorldView
{
    /// <summary>
    /// Whether the parked truck's open round can be filled by the farm as it stands: every kind it still asks
    /// for is on the back, lying ready, grown on an open field or made by a shown workshop. Such a round is
    /// worth gathering for even while a slow shelf fills; one asking for what nobody makes is left alone.
    /// </summary>
    public bool TruckFillable()
    {
        if (Truck is not { priceManager: { } board } truck || !Parked(truck))
        {
            return false;
        }
        var kinds = board.currentCollectTypes;
        for (var i = 0; i < kinds.Count; i++)
        {
            if (TruckWants(kinds[i]) > 0 && !Producible(kinds[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Goods of <paramref name="kind"/> the open round still asks for beyond those on the back.</summary>
    public int TruckNeeds(CollectableType kind) => Math.Max(0, TruckWants(kind) - CarriedOf(kind));

    /// <summary>Goods of <paramref name="kind"/> lying ready to be picked up.</summary>
    public int LooseOf(CollectableType kind)
    {
        var count = 0;
        for (var i = 0; i < LooseGoods.Count; i++)
        {
            if (LooseGoods[i].collectableType == kind)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Whether the truck is on its way to a round that will surely ask for <paramref name="kind"/>: it drives in,
    /// pays or drives off, or waits for its next visit, and its board can draw no more kinds than a round asks for,
    /// this one among them.
    /// </summary>
    public bool TruckDue(CollectableType kind)
    {
        if (Truck is not { priceManager: { } board } || !CarController.IsInitialized
            || CarController.Instance.positionState is PositionState.Waiting or PositionState.Settling
            || !board.CanAskFor(kind) || !board.collectableTypes.Contains(kind))
        {
            return false;
        }
        var drawable = 0;
        var kinds = board.collectableTypes;
        for (var i = 0; i < kinds.Count; i++)
        {
            if (board.CanAskFor(kinds[i]))
            {
                drawable++;
            }
        }
        return drawable <= PriceManager.KindsPerRound && Producible(kind);
    }

    /// <summary>Whether the open round still needs goods that come off shelves rather than a field, beyond those on the back.</summary>
    public bool TruckWaitsOnShelves()
    {
        if (Truck is not { priceManager: { } board })
        {
            return false;
        }
        var kinds = board.currentCollectTypes;
        for (var i = 0; i < kinds.Count; i++)
        {
            if (TruckNeeds(kinds[i]) > 0 && FieldOf(kinds[i]) is null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether what the back holds for the fillable round is worth a walk of its own to the truck now: the rest
    /// of one of its kinds. A box or two picked up on the way waits for a trip to the stall beside the truck.
    /// </summary>
    public bool TruckHandOver()
    {
        if (Truck is not { priceManager: { } board } truck || Deliverable(truck) == 0 || !TruckFillable())
        {
            return false;
        }
        var kinds = board.currentCollectTypes;
        for (var i = 0; i < kinds.Count; i++)
        {
            if (TruckWants(kinds[i]) > 0 && TruckNeeds(kinds[i]) == 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the back holds goods the fillable round takes: a trip to a stall beside the truck hands them over first.</summary>
    public bool TruckTakesFromBack() => Truck is { } truck && Deliverable(truck) > 0 && TruckFillable();

    // Metres between the truck and a stall within which a trip to the stall passes by the truck.
    private const float BesideTruck = 12f;

    /// <summary>Whether <paramref name="stall"/> stands beside the truck, so a trip to it passes by the truck.</summary>
    public bool BesideTheTruck(BaseBehaviour stall)
        => Truck is { } truck && System.Numerics.Vector3.Distance(stall.Transform.Position, truck.Transform.Position) <= BesideTruck;

    /// <summary>Whether goods of <paramref name="kind"/> can be had: at hand, or made by a shown workshop that has what it makes them from.</summary>
    public bool Producible(CollectableType kind)
    {
        if (AtHand(kind, 1))
        {
            return true;
        }
        if (DisplayStores.For(kind) is not BaseBehaviour { IsActiveAndEnabled: true } maker)
        {
            return false;
        }
        return maker switch
        {
            // Hens lay only while the corn store has corn: it must hold some or a corn field must be open.
            ChickenManager => CornFeed.Current is { cornCount: > 0 } || FieldOf(CollectableType.Corn) is not null || CarriedOf(CollectableType.Corn) > 0,
            // The mill grinds what it holds or what a wheat field yields.
            FlourManager mill => mill.wheatCount > 0 || FieldOf(CollectableType.Wheat) is not null || CarriedOf(CollectableType.Wheat) > 0,
            _ => true,
        };
    }

    /// <summary>An open field whose crop is <paramref name="kind"/>, or none.</summary>
    public HarvestField? FieldOf(CollectableType kind)
    {
        for (var i = 0; i < Fields.Count; i++)
        {
            if (Fields[i].collectableType == kind)
            {
                return Fields[i];
            }
        }
        return null;
    }

    /// <summary>The shown place that takes goods of the given type, or none (the corn store, the mill).</summary>
    public T? TakerOfType<T>() where T : BaseBehaviour
    {
        for (var i = 0; i < Takers.Count; i++)
        {
            if (Takers[i] is T place)
            {
                return place;
            }
        }
        return null;
    }
}
