using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.TestKit;

namespace Farm.Content.Tests.Yard;

[Collection(AllocationCollection.Name)]
public sealed class YardMowingAllocationTests
{
    // Mows the grass field lane by lane with the mower car until the back is full, then hands every
    // bundle off as a feeder would, taking one a physics step and putting it back in its pool.
    private static void MowAndUnload(GameHarness yard, Transform player, CarryController carry)
    {
        var lane = 0;
        while (GameState.goodsState != GoodsState.Full && lane < 40)
        {
            player.Position = new Vector3(lane % 2 == 0 ? 0.6f : 8.4f, 0f, -1.2f + ((lane % 5) * 1.1f));
            yard.Steer(new Vector2(lane % 2 == 0 ? 1f : -1f, 0f));
            for (var frame = 0; frame < 390 && GameState.goodsState != GoodsState.Full; frame++)
            {
                yard.Frames(1);
            }
            lane++;
        }
        yard.StandStill();
        yard.Seconds(1.2);
        while (carry.GetFirstGoodsByTag(NameCode.Grass) is { } good)
        {
            good.SetParent(null);
            good.GameObject.SetActive(false);
            yard.FixedSteps(1);
        }
    }

    [Fact]
    public void Mowing_a_full_back_and_unloading_it_again_allocates_nothing_once_warm()
    {
        using var yard = GameHarness.Create();
        SceneCatalog.RegisterAll(yard.Context.Scenes);
        yard.Load(SceneCatalog.Yard);
        yard.Frames(2);
        var player = yard.Find("Player").Transform;
        var carry = yard.Find("Carry").GetComponent<CarryController>()!;
        ToolStageKey.SetStage(player.GetComponent<ToolController>()!, ToolsState.MowerCar, 2);
        // The first rounds make pool copies, give each its first flight and find how many tweens run at once.
        for (var round = 0; round < 3; round++)
        {
            MowAndUnload(yard, player, carry);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        MowAndUnload(yard, player, carry);
        var mid = GC.GetAllocatedBytesForCurrentThread();
        MowAndUnload(yard, player, carry);
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal((0L, 0L), (mid - before, after - mid));
    }
}
