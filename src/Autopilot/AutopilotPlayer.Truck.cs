using System.Numerics;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;
using Farm.Game.Progression;

namespace Farm.Autopilot;

// Filling the truck's round as a player would: while the truck waits in its bay with an order the farm can
// make, its kinds go to the truck and not to the stall, what lies ready of them is fetched a few at a time,
// and what makes them is kept going (corn for the hens behind the egg boxes, wheat for the mill behind the flour).
public sealed partial class AutopilotPlayer
{
    // Goods of a round worth a walk to a far shelf: the egg shelf is half the farm away from the truck's bay.
    private const int TruckBatch = 5;

    // Corn units under which the store is filled up first while the truck asks for egg boxes: ten boxes eat about thirty.
    private const int HenCornReserve = 24;

    // Corn units the store may hold while the truck asks for egg boxes, before more corn stops paying.
    private const int SatedCornForEggs = 60;

    // Wheat units under which the mill is fed while the truck asks for flour.
    private const int MillWheatReserve = 8;

    // A batch for the truck on the back goes there before the stall's counter coins are fetched: standing at
    // the stall to pick them up would sell the batch at its own price.
    private bool ChooseTruckHandOver(double now)
    {
        if (world.Truck is not { } truck || Shunned(truck.GameObject, now) || !world.TruckHandOver(TruckBatch))
        {
            return false;
        }
        AimTaker(truck, now);
        return true;
    }

    private bool ChooseTruckRound(double now, Vector3 at, bool full)
    {
        if (world.Truck is not { } truck || Shunned(truck.GameObject, now) || !world.TruckFillable())
        {
            return false;
        }
        if (!full && ChooseTruckGood(now, at))
        {
            return true;
        }
        if (world.TruckHandOver(TruckBatch))
        {
            AimTaker(truck, now);
            return true;
        }
        if (world.TruckStillWanted() == 0)
        {
            return false;
        }
        // A field's crop is mown for the truck only once the slow kinds are in: mown earlier, it would be sold meanwhile.
        return ChooseTruckSupply(now, at, full) || (!full && !world.TruckBottleneck(out _) && ChooseField(now, at, forTruck: true));
    }

    // The nearest good lying ready that the round needs and that is worth fetching now: any once every kind
    // left can be had in one go; else only the kind it waits for longest, once its shelf holds a batch of it.
    private bool ChooseTruckGood(double now, Vector3 at)
    {
        var room = Math.Max(0, CarryController.MaxLayers - WorldView.CarriedAll());
        if (room == 0)
        {
            return false;
        }
        var waiting = world.TruckBottleneck(out var slow);
        var carried = WorldView.CarriedOf(slow);
        var batch = Math.Min(TruckBatch, world.TruckNeeds(slow) + carried);
        // A batch is fetched whole: with the back nearly full of other goods they go to market first, or each
        // trip to the truck's bay would carry a box or two.
        if (waiting && (world.LooseOf(slow) + carried < batch || room + carried < batch))
        {
            return false;
        }
        Collectable? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < world.LooseGoods.Count; i++)
        {
            var good = world.LooseGoods[i];
            var kind = good.collectableType;
            if ((waiting && kind != slow) || world.TruckNeeds(kind) == 0 || Shunned(good.GameObject, now) || !Fits(good.GameObject.Tag)
                || world.TakerOf(good.GameObject.Tag, kind) is null)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(good.Transform.Position, at);
            if (d < bestDistance)
            {
                best = good;
                bestDistance = d;
            }
        }
        if (best is null)
        {
            return false;
        }
        Aim(AutopilotGoal.Collect, best.GameObject, now, stand: false);
        spot = best.Transform.Position;
        return true;
    }

    // Hens lay a box every thirteen seconds or so, while the truck asks for ten: a second hen is bought as soon
    // as it is affordable while the truck waits on egg boxes, rather than held back behind the way on.
    private const int HensForTruck = 2;

    private bool HenForTruck(CoinPad pad)
        => pad is CreateChicken hens && hens.Bought < HensForTruck && world.TruckBottleneck(out var slow) && slow == CollectableType.EggBox
            && world.TruckFillable();

    // The workshops behind the round's kinds: a corn store running low under hens whose eggs are asked for,
    // a mill short of wheat while flour is asked for.
    private bool ChooseTruckSupply(double now, Vector3 at, bool full)
    {
        if (world.TruckWants(CollectableType.EggBox) > WorldView.CarriedOf(CollectableType.EggBox)
            && world.TakerOfType<CornManager>() is { } store && store.cornCount < HenCornReserve
            && Supply(store, CollectableType.Corn, now, at, full))
        {
            return true;
        }
        return world.TruckWants(CollectableType.Flour) > WorldView.CarriedOf(CollectableType.Flour)
            && world.TakerOfType<FlourManager>() is { } mill && mill.wheatCount < MillWheatReserve
            && Supply(mill, CollectableType.Wheat, now, at, full);
    }

    // Hands over what the back holds of the raw kind, else mows the field that grows it.
    private bool Supply(BaseBehaviour place, CollectableType raw, double now, Vector3 at, bool full)
    {
        if (Shunned(place.GameObject, now))
        {
            return false;
        }
        if (WorldView.Deliverable(place) > 0)
        {
            AimTaker(place, now);
            return true;
        }
        if (full || world.FieldOf(raw) is not { } field || Shunned(field.GameObject, now))
        {
            return false;
        }
        var yields = world.FieldTag(field);
        if (yields is not null && !Fits(yields))
        {
            return false;
        }
        AimMow(field, yields, now, at);
        return true;
    }

    private void AimMow(HarvestField field, string? yields, double now, Vector3 at)
    {
        Aim(AutopilotGoal.Mow, field.GameObject, now, stand: false);
        tag = yields ?? string.Empty;
        mowKind = field.collectableType;
        mowPoint = NearestMowPoint(field, at);
        spot = MowPoint(field, mowPoint);
    }

    // While the back holds what the truck's round is waiting for, the stall is passed by: it would buy them at their own price.
    private bool TruckFirst(BaseBehaviour place) => place is ShopManager && world.TruckHandOver(TruckBatch);

    // Whether the truck would be walked to with what the back holds.
    private bool TruckTakesNow() => world.TruckHandOver(TruckBatch);

    // A good of a kind the round waits for from a slow shelf is left lying for the truck's own batch, not sold at the stall.
    private bool KeptForTruck(Collectable good) => world.ReservedForTruck(good.collectableType);

    // Corn the store may hold before more stops paying: more while the truck waits on egg boxes.
    private int CornSated()
        => world.TruckFillable() && world.TruckWants(CollectableType.EggBox) > 0 ? SatedCornForEggs : SatedCornUnits;
}
