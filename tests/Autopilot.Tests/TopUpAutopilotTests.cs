using System.Numerics;
using Farm.Content;
using Farm.Content.Common;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;

namespace Farm.Autopilot.Tests;

/// <summary>Whether a part-filled back is topped up with goods lying elsewhere or taken to market as it is.</summary>
public sealed class TopUpAutopilotTests
{
    private static readonly Vector3 PlayerAt = new(0f, 0f, 0f);
    private static readonly Vector3 StallAt = new(-3f, 0f, -3f);

    // Goods lying by the way are picked up on the way to the stall; the last place or two are not worth a walk across the farm.
    [Theory]
    [InlineData(1, 2f, 1, AutopilotGoal.Collect)]
    [InlineData(1, 20f, 1, AutopilotGoal.Sell)]
    [InlineData(2, 20f, 2, AutopilotGoal.Sell)]
    [InlineData(6, 12f, 6, AutopilotGoal.Collect)]
    public void A_back_with_room_for_few_goods_walks_far_for_them_only_when_they_fill_it(int room, float away, int lying, AutopilotGoal first)
    {
        using var run = new Piloted("TopUp" + room + "_" + away + "_" + lying, build: scene => Build(away, lying));
        var carry = CarryController.Instance;
        Load(carry, CarryController.MaxLayers - room);
        var carried = WorldView.CarriedAll();
        Assert.True(run.PlayUntil(() => run.Pilot.Goal is AutopilotGoal.Collect or AutopilotGoal.Sell, 5), $"goal {run.Pilot.GoalName}");
        Assert.Equal(first, run.Pilot.Goal);
        if (first == AutopilotGoal.Sell)
        {
            // It sells what it has without the far goods.
            Assert.True(run.PlayUntil(() => WorldView.CarriedAll() == 0, 40), $"goal {run.Pilot.GoalName}, carried {WorldView.CarriedAll()}");
            Assert.Equal(lying, Loose(run));
        }
        else
        {
            Assert.True(run.PlayUntil(() => WorldView.CarriedAll() > carried, 30), $"goal {run.Pilot.GoalName}, carried {WorldView.CarriedAll()}");
        }
    }

    private static void Build(float away, int lying)
    {
        ManagerRig.Build([.. CoinPrefabs.Pools(), new Pool { template = GoodsPrefabs.Milk, size = 24, repeat = true }]);
        PlayerRig.Sun();
        var player = PlayerRig.Player(PlayerAt);
        PlayerRig.Cameras(player.Transform);
        GameInterface.Create();
        MarketPrefabs.Stall("Stall", StallAt);
        var shelf = new GameObject("Shelf");
        shelf.AddComponent<LooseMilk>().Setup(new Vector3(away, 0f, 0f), lying);
    }

    private static void Load(CarryController carry, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var item = LPoolManager.Release(NameCode.PoolMilk, carry.Transform.Position);
            var good = item.GetComponent<Collectable>()!;
            good.boxCollider!.Enabled = false;
            var end = carry.GetGoodsPos(good.height, item.Tag);
            item.Transform.SetParent(carry.Transform);
            item.Transform.LocalPosition = end;
            good.targetY = end.Y;
        }
    }

    private static int Loose(Piloted run)
    {
        var n = 0;
        foreach (var good in run.Game.Context.Scenes.ActiveScene!.FindAll<Collectable>())
        {
            if (good.GameObject.ActiveInHierarchy && good.boxCollider is { IsActiveAndEnabled: true } && !good.isFlying
                && !ReferenceEquals(good.Transform.Parent, CarryController.Instance.Transform))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Lays bottles from the milk pool on the ground in a row when the scene starts, as a shelf shows them.</summary>
    private sealed class LooseMilk : BaseBehaviour
    {
        private Vector3 at;
        private int count;

        public void Setup(Vector3 where, int bottles)
        {
            at = where;
            count = bottles;
        }

        protected override void Start()
        {
            for (var i = 0; i < count; i++)
            {
                LPoolManager.Release(NameCode.PoolMilk, at + new Vector3(0f, 0f, 0.4f * i));
            }
        }
    }
}
