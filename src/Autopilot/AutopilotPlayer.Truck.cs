using System.Numerics;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;

namespace Farm.Autopilot;

// Filling the truck's round as a player would: while the truck waits in its bay with an order the farm can
// make, a kind is fetched once the rest of its quota lies ready and handed over whole, goods of its kinds on
// the back go to the truck before the stall beside it, the egg boxes wait on their shelf while the truck is on
// its way, and what makes the goods is kept going (corn for the hens, wheat for the mill behind the flour).
public sealed partial class AutopilotPlayer
{
    // Corn units under which the store is filled up first while the truck asks for egg boxes, or is on its way to
    // ask: a hen eats one or two a laying, so this keeps one laying for a round and a half of boxes.
    private const int HenCornReserve = 24;

    // Wheat units under which the mill is fed while the truck asks for flour.
    private const int MillWheatReserve = 8;

    // The rest of a kind on the back goes to the truck before anything else, the stall's counter coins among
    // them: standing at the stall to pick those up would sell the goods at their own price.
    private bool ChooseTruckHandOver(double now)
    {
        if (world.Truck is not { } truck || Shunned(truck.GameObject, now) || !world.TruckHandOver())
        {
            return false;
        }
        AimTaker(truck, now);
        return true;
    }

    private bool ChooseTruckRound(double now, Vector3 at, bool full)
    {
        if (world.Truck is not { } truck || Shunned(truck.GameObject, now))
        {
            return false;
        }
        if (!world.TruckFillable())
        {
            // On its way the truck asks for nothing yet, but the hens behind its next round are kept laying.
            return world.TruckDue(CollectableType.EggBox) && ChooseTruckSupply(now, at, full);
        }
        if (!full && ChooseTruckGood(now, at))
        {
            return true;
        }
        if (world.TruckHandOver())
        {
            AimTaker(truck, now);
            return true;
        }
        if (world.TruckStillWanted() == 0)
        {
            return false;
        }
        // A field's crop is mown for the truck only once the shelves' kinds are in: mown earlier, it would be sold meanwhile.
        return ChooseTruckSupply(now, at, full) || (!full && !world.TruckWaitsOnShelves() && ChooseField(now, at, forTruck: true));
    }

    // The nearest good lying ready that the round needs, of a kind whose shelf holds the rest of its quota and
    // whose rest goes on the back whole: a trip to the truck's bay with a box or two costs more than it brings.
    private bool ChooseTruckGood(double now, Vector3 at)
    {
        var room = Math.Max(0, CarryController.MaxLayers - WorldView.CarriedAll());
        if (room == 0)
        {
            return false;
        }
        Collectable? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < world.LooseGoods.Count; i++)
        {
            var good = world.LooseGoods[i];
            var kind = good.collectableType;
            var needs = world.TruckNeeds(kind);
            if (needs == 0 || needs > room || world.LooseOf(kind) < needs || Shunned(good.GameObject, now) || !Fits(good.GameObject.Tag)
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

    // The workshops behind the round's kinds: a corn store running low under hens whose eggs are asked for (or
    // soon will be), a mill short of wheat while flour is asked for.
    private bool ChooseTruckSupply(double now, Vector3 at, bool full)
    {
        if ((world.TruckNeeds(CollectableType.EggBox) > 0 || world.TruckDue(CollectableType.EggBox))
            && world.TakerOfType<CornManager>() is { } store && store.cornCount < HenCornReserve
            && Supply(store, CollectableType.Corn, now, at, full))
        {
            return true;
        }
        return world.TruckNeeds(CollectableType.Flour) > 0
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

    // While the back holds what the truck's round takes, a stall beside the truck is passed by for the truck:
    // the stall would buy the goods at their own price, and the truck is a few steps further.
    private bool TruckFirst(BaseBehaviour place) => place is ShopManager && world.TruckTakesFromBack() && world.BesideTheTruck(place);

    // Whether the truck is a place for what the back holds, when one is chosen for it.
    private bool TruckTakesNow() => world.TruckTakesFromBack();

    // The helper's coins on the stall's counter wait while the back holds goods for the truck: picking them up
    // would sell the goods at the stall.
    private bool CoinsWait() => world.TruckTakesFromBack();

    // Egg boxes wait on their shelf while the truck is on its way to a round that will ask for them: sold at the
    // stall meanwhile, the next round would start from a bare shelf and hold the truck for minutes.
    private bool KeptForTruck(Collectable good) => good.collectableType == CollectableType.EggBox && world.TruckDue(CollectableType.EggBox);
}
