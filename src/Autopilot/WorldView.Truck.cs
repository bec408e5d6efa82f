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

    /// <summary>Goods of <paramref name="kind"/> the round still asks for beyond those on the back.</summary>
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
    /// Whether the rest of <paramref name="kind"/>'s quota can be had in one go: it lies ready or a field grows
    /// it. A kind that is not (egg boxes, a box every few seconds) is gathered in batches as its shelf fills.
    /// </summary>
    public bool TruckKindAtOnce(CollectableType kind) => FieldOf(kind) is not null || LooseOf(kind) >= TruckNeeds(kind);

    /// <summary>
    /// Whether goods of <paramref name="kind"/> are kept for the truck rather than sold at the stall: it is the
    /// kind the fillable round waits for longest. The other kinds sell on meanwhile (milk is most of the farm's
    /// income), and are fetched once the slow kind is in. Milk and egg boxes are not kept while the round also
    /// waits for cakes, which are made of them.
    /// </summary>
    public bool ReservedForTruck(CollectableType kind)
        => TruckBottleneck(out var slow) && slow == kind && TruckFillable()
            && !(kind is CollectableType.Milk or CollectableType.EggBox && TruckNeeds(CollectableType.Cake) > 0);

    /// <summary>
    /// The kind the open round waits for longest: of the kinds whose rest can not be had in one go, the one
    /// lying readiest short of its need. False when every kind left can be had in one go.
    /// </summary>
    public bool TruckBottleneck(out CollectableType kind)
    {
        kind = default;
        if (Truck is not { priceManager: { } board })
        {
            return false;
        }
        var worst = 0;
        var kinds = board.currentCollectTypes;
        for (var i = 0; i < kinds.Count; i++)
        {
            var k = kinds[i];
            var shortBy = TruckNeeds(k) - LooseOf(k);
            if (shortBy > worst && FieldOf(k) is null)
            {
                worst = shortBy;
                kind = k;
            }
        }
        return worst > 0;
    }

    /// <summary>
    /// Whether what the back holds for the fillable round is worth the walk to the truck now: the back holds
    /// the rest of the round, or a batch of the kind the round waits for longest, or, when the rest can be had
    /// in one go, a batch of any of it. Goods of the other kinds wait for the slow one (a full back of them
    /// goes to the stall), since the truck pays nothing until its round is full; a box or two picked up on
    /// the way is not worth the walk to its bay.
    /// </summary>
    public bool TruckHandOver(int batch)
    {
        if (Truck is not { } truck || Deliverable(truck) is var onBack && onBack == 0 || !TruckFillable())
        {
            return false;
        }
        if (TruckStillWanted() == 0)
        {
            return true;
        }
        if (TruckBottleneck(out var slow) ? CarriedOf(slow) >= Math.Min(batch, TruckWants(slow)) : onBack >= batch)
        {
            return true;
        }
        // On the way to a stall beside the truck the truck is a few steps more: it takes what it can on the way.
        return MarketRun(truck);
    }

    // Metres between the truck and a stall within which a trip to the stall passes by the truck.
    private const float BesideTruck = 12f;

    // Whether the back holds goods for a stall near the truck beyond those the truck takes: a market trip.
    private bool MarketRun(PurchaseManager truck)
    {
        for (var i = 0; i < Takers.Count; i++)
        {
            if (Takers[i] is ShopManager stall && Deliverable(stall) > Deliverable(truck)
                && System.Numerics.Vector3.Distance(stall.Transform.Position, truck.Transform.Position) <= BesideTruck)
            {
                return true;
            }
        }
        return false;
    }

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
