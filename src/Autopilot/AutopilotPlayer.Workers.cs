using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;
using Farm.Game.Progression;
using Farm.Game.Workers;

namespace Farm.Autopilot;

// Workers: hiring one that offers itself, refilling a tired one whose work pays for its refill, and the
// rule that keeps worker upgrades and more hens behind the way on. The helper's coins on the counter are
// fetched too, or the helper would sell for nobody.
public sealed partial class AutopilotPlayer
{
    // Coins on the stall's counter worth a walk to pick them up; a heap is always worth it.
    private const int CounterCoinsWorthAWalk = 30;

    private BaseBehaviour? hireling;

    // A worker whose hire leads on is the way on as a pad would be: its price counts against extra purchases.
    private int WayOnHire()
    {
        var least = int.MaxValue;
        for (var i = 0; i < world.Hirelings.Count; i++)
        {
            var worker = world.Hirelings[i];
            if (!WorldView.IsHired(worker) && WorldView.LeadsTo(worker) != EnumProcess.None)
            {
                least = Math.Min(least, WorldView.Asked(worker));
            }
        }
        return least;
    }

    // A worker's upgrade stage is bought while it costs at most this share of what the way on still needs.
    private const float WorkerUpgradeShare = 0.3f;

    // Purchases that only make the farm richer wait until the way on is paid for too: more hens after the
    // first, whose prices rise, and the workers' upgrades, unless a stage is cheap against the way on.
    private static bool HeldBack(CoinPad pad, int money, int wayOn)
    {
        if (wayOn == int.MaxValue || money >= wayOn + WorldView.Remaining(pad))
        {
            return false;
        }
        return pad switch
        {
            CreateChicken { sum: > 0 } => true,
            Worker_UIUpgrade => WorldView.Remaining(pad) > wayOn * WorkerUpgradeShare,
            _ => false,
        };
    }

    // A worker to pay now: one to hire that can be paid in full, or a tired one whose bar of work earns more than its refill.
    private bool ChooseHire(double now, Vector3 at, int money)
    {
        BaseBehaviour? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < world.Hirelings.Count; i++)
        {
            var worker = world.Hirelings[i];
            var asked = WorldView.Asked(worker);
            if (Shunned(worker.GameObject, now) || asked > money || (WorldView.IsHired(worker) && WorkWorth(worker) <= asked))
            {
                continue;
            }
            var d = Vector3.DistanceSquared(worker.Transform.Position, at);
            if (d < bestDistance)
            {
                best = worker;
                bestDistance = d;
            }
        }
        if (best is null)
        {
            return false;
        }
        AimHire(best, now);
        return true;
    }

    // With nothing better to do, spare coins go into the worker that leads on when it asks less than any pad.
    private bool SaveIntoHire(double now, CoinPad? cheapest)
    {
        for (var i = 0; i < world.Hirelings.Count; i++)
        {
            var worker = world.Hirelings[i];
            if (WorldView.IsHired(worker) || WorldView.LeadsTo(worker) == EnumProcess.None || Shunned(worker.GameObject, now)
                || (cheapest is not null && WorldView.Remaining(cheapest) <= WorldView.Asked(worker)))
            {
                continue;
            }
            AimHire(worker, now);
            return true;
        }
        return false;
    }

    private void AimHire(BaseBehaviour worker, double now)
    {
        Aim(AutopilotGoal.Pay, worker.GameObject, now, stand: true);
        hireling = worker;
        lastMeasure = Measure();
    }

    // Paid in full (it works again), out of coins, or taking nothing while stood by: then it is left.
    private bool HireDone(double now, int measure)
    {
        if (hireling is null || measure <= 0 || WorldView.Money <= 0)
        {
            return true;
        }
        return Quiet(now) || (WorldView.Money < measure && WorldView.StackFull);
    }

    /// <summary>
    /// Roughly what a full bar of a worker's work brings in: its goods a second (a full stack a round, the
    /// round walked at its speed) turned into the price of what they end as, over the seconds a bar lasts.
    /// Goods nobody wants now earn nothing, and a worker of a kind it does not know is worth nothing.
    /// </summary>
    private float WorkWorth(BaseBehaviour worker)
    {
        switch (worker)
        {
            case HelperController helper:
                {
                    if (helper.helperCarry is not { } carry || helper.shopPos is not { } stall
                        || HelperController.FirstSourceCount() + HelperController.SecondSourceCount() == 0)
                    {
                        return 0f;
                    }
                    // A round goes to the fuller source and back; either source is taken as likely.
                    var walk = 0f;
                    var sources = 0;
                    if (helper.milkPos is { } milk)
                    {
                        walk += 2f * Vector3.Distance(stall.Position, milk.Position);
                        sources++;
                    }
                    if (helper.eggPos is { } eggs)
                    {
                        walk += 2f * Vector3.Distance(stall.Position, eggs.Position);
                        sources++;
                    }
                    if (sources == 0)
                    {
                        return 0f;
                    }
                    var round = (walk / sources / MathF.Max(0.01f, helper.speed)) + 1.25f;
                    var price = Math.Max(world.PriceSeen(CollectableType.Milk), world.PriceSeen(CollectableType.EggBox));
                    return BarSeconds(helper.coe, helper.speed_Slider) * carry.maxCount * price / round;
                }
            case GrassFarm grass:
                {
                    // Five bundles are one feed unit and a unit one bottle of milk; the cows eat at their own pace.
                    var eaten = 0f;
                    for (var i = 0; i < world.Takers.Count; i++)
                    {
                        if (world.Takers[i] is FeedController { createRate: > 0f } feeder && feeder.grassCount < SatedFeedUnits)
                        {
                            eaten += 1f / feeder.createRate;
                        }
                    }
                    var units = MathF.Min(eaten, FarmGoodsPerSecond(grass) / FeedController.BundlesPerUnit);
                    return BarSeconds(grass.coe, grass.speed_Slider) * units * world.PriceSeen(CollectableType.Milk);
                }
            case CornFarm corn:
                {
                    if (!CornManager.IsInitialized || !CornManager.Instance.IsActiveAndEnabled || CornManager.Instance.cornCount >= SatedCornUnits)
                    {
                        return 0f;
                    }
                    var units = FarmGoodsPerSecond(corn) / CornManager.GoodsPerUnit;
                    return BarSeconds(corn.coe, corn.speed_Slider) * units * world.PriceSeen(CollectableType.EggBox);
                }
            default:
                return 0f;
        }
    }

    private static float BarSeconds(float drain, float factor) => drain * factor > 0f ? 1f / (drain * factor) : 0f;

    // A full stack of feed goods a round: the loop walked once at the worker's speed, then the unloading stop.
    private static float FarmGoodsPerSecond(FarmController farmer)
    {
        var points = farmer.pathTransforms;
        if (farmer.Carry is not { } carry || points.Count < 2)
        {
            return 0f;
        }
        var loop = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            loop += Vector3.Distance(points[i].Position, points[(i + 1) % points.Count].Position);
        }
        var round = (loop / MathF.Max(0.01f, farmer.speed)) + FarmController.UnloadSeconds;
        return carry.maxCount * CarryStack.WorkerFeedPerLayer / round;
    }

    // The helper's coins lie on the counter until the player comes by: fetch them once there are enough.
    private bool ChooseCounterCoins(double now)
    {
        for (var i = 0; i < world.Takers.Count; i++)
        {
            if (world.Takers[i] is not ShopManager stall || Shunned(stall.GameObject, now))
            {
                continue;
            }
            if (stall.coins.Count >= CounterCoinsWorthAWalk)
            {
                Aim(AutopilotGoal.Coins, stall.GameObject, now, stand: true);
                return true;
            }
            for (var h = 0; h < stall.coinHeaps.Count; h++)
            {
                var heap = stall.coinHeaps[h];
                if (heap.ActiveInHierarchy && !Shunned(heap, now))
                {
                    Aim(AutopilotGoal.Coins, heap, now, stand: false);
                    spot = heap.Transform.Position;
                    return true;
                }
            }
        }
        return false;
    }

    // The counter is bare, or the heap walked into is gone.
    private bool CoinsDone(double now)
    {
        if (target is null || Late(now))
        {
            return true;
        }
        return target.GetComponent<ShopManager>() is { } stall ? stall.coins.Count == 0 : !target.ActiveInHierarchy;
    }
}
