using System.Numerics;
using Farm.Content;
using Farm.Content.Prefabs;
using Farm.Content.Tuning;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;
using Farm.Game.Save;

namespace Farm.Autopilot.Tests;

/// <summary>The truck, the flour mill and the cake factory as the autopilot meets them on their developer scenes.</summary>
public sealed class TruckAndMillAutopilotTests
{
    private static readonly Vector3 Away = TruckScene.Park + new Vector3(6f, 0f, -5f);

    // The truck is asked for all on the back; a stall nearer than the truck takes nothing while the order can be filled.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_hands_the_parked_truck_what_its_board_asks_for_and_is_paid_the_bonus(bool stallNearer)
    {
        using var run = new Piloted(stallNearer ? "TruckWithStall" : "TruckAlone", build: scene =>
        {
            TruckScene.Build(scene);
            if (stallNearer)
            {
                MarketPrefabs.Stall("Stall", Away + new Vector3(0f, 0f, -2.5f));
            }
        });
        var car = CarController.Instance;
        var board = PriceManager.Instance;
        // The player is sent off while the truck drives in, so it has to come back and stand at the parked truck.
        for (var i = 0; i < 30 * 60 && car.positionState != PositionState.Settling; i++)
        {
            run.Game.Frames(1);
        }
        Assert.Equal(PositionState.Settling, car.positionState);
        run.Game.Find("Player").Transform.Position = Away;
        var before = DataManager.gameData.player.Money;
        Assert.True(run.PlayUntil(() => run.Pilot.Goal == AutopilotGoal.Truck, 10), $"goal {run.Pilot.GoalName}");
        Assert.True(run.PlayUntil(() => car.positionState != PositionState.Settling, 30), $"goal {run.Pilot.GoalName}, carried {WorldView.CarriedAll()}");
        Assert.Equal(0, WorldView.CarriedAll());
        Assert.All(board.priceItems, item => Assert.Equal(10, item.count));
        var payout = (int)decimal.Truncate(board.Total());
        // The bonus lifts the payout over the goods' own price.
        Assert.True(payout > 10 * (EconomyTuning.MilkPrice + EconomyTuning.EggBoxPrice), $"payout {payout}");
        Assert.True(run.PlayUntil(() => DataManager.gameData.player.Money >= before + payout, 20), $"money {DataManager.gameData.player.Money} from {before}, payout {payout}");
    }

    [Fact]
    public void A_round_asking_for_what_cannot_be_had_is_left_and_the_stall_buys_the_goods()
    {
        using var run = new Piloted("TruckAskingCake", build: static scene =>
        {
            TruckScene.Build(scene);
            MarketPrefabs.Stall("Stall", Away + new Vector3(0f, 0f, -2.5f));
        });
        // Cakes come from a factory this scene has not got, so a round asking for them never fills.
        PriceManager.Instance.AddCollectType(CollectableType.Cake);
        var player = run.Game.Find("Player").Transform;
        player.Position = Away;
        var car = CarController.Instance;
        Assert.True(run.PlayUntil(() => car.positionState == PositionState.Settling, 30), $"truck {car.positionState}");
        Assert.Contains(CollectableType.Cake, PriceManager.Instance.currentCollectTypes);
        Assert.True(run.PlayUntil(() => WorldView.CarriedAll() == 0, 40), $"goal {run.Pilot.GoalName}, carried {WorldView.CarriedAll()}");
        Assert.All(PriceManager.Instance.priceItems, item => Assert.Equal(0, item.count));
    }

    [Fact]
    public void It_takes_wheat_to_the_mill_milk_and_eggs_to_the_cake_factory_and_fetches_a_cake()
    {
        using var run = new Piloted("MillWithStall", build: static scene =>
        {
            MillScene.Build(scene);
            // Something must buy cakes, or they are not worth fetching.
            MarketPrefabs.Stall("Stall", new Vector3(6f, 0f, -2f));
        });
        var mill = FlourManager.Instance;
        var factory = CakeManager.Instance;
        var carry = CarryController.Instance;
        for (var i = 0; i < 6; i++)
        {
            // The scene has no wheat field and so no wheat pool: the goods are made from their prefab.
            var item = GoodsPrefabs.Wheat.Instantiate();
            item.Transform.Position = carry.Transform.Position;
            var good = item.GetComponent<Collectable>()!;
            good.boxCollider!.Enabled = false;
            var end = carry.GetGoodsPos(good.height, item.Tag);
            item.Transform.SetParent(carry.Transform);
            item.Transform.LocalPosition = end;
            good.targetY = end.Y;
        }
        Assert.Equal(6, WorldView.CarriedOf(CollectableType.Wheat));
        // A mill short of wheat while the factory runs short of flour is fed before the stall buys the wheat.
        mill.wheatCount = 0;
        var milk = factory.milkCount;
        var eggs = factory.eggCount;
        var wheat = mill.wheatCount;
        Assert.True(run.PlayUntil(() => WorldView.CarriedOf(CollectableType.Wheat) == 0, 40), $"goal {run.Pilot.GoalName} on {run.Pilot.Target?.Name}");
        Assert.True(mill.wheatCount > wheat || mill.x < FlourManager.DeliveriesPerUnit, "the mill counted no wheat");
        Assert.True(run.PlayUntil(() => factory.milkCount + factory.eggCount >= milk + eggs + 12 || WorldView.CarriedAll() == 0, 40), $"goal {run.Pilot.GoalName}");
        Assert.True(factory.milkCount > milk && factory.eggCount > eggs, $"milk {factory.milkCount} from {milk}, eggs {factory.eggCount} from {eggs}");
        var cakes = Statistics.GoodsSold(CollectableType.Cake);
        Assert.True(run.PlayUntil(() => WorldView.CarriedOf(CollectableType.Cake) > 0 || Statistics.GoodsSold(CollectableType.Cake) > cakes, 120),
            $"goal {run.Pilot.GoalName} on {run.Pilot.Target?.Name}, cakes {factory.CakesOnDisplay}");
    }
}
