/*
 * Checks the carry stacks of workers and of the helper: how many goods fit, when they count as
 * full, and that they leave the player's goods state alone. Load builds two grass farm stacks and
 * a helper in a fresh scene, and each test then claims slots through GetFeedPos or adds real goods
 * through CarryRig.Put. GameState and the Instance of a stack class are static, so the tests also
 * watch what carries over between stacks and scenes.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Tests.PlayerCharacter;
using Farm.TestKit;

namespace Farm.Game.Tests.Goods;

public class WorkerCarryTests
{
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The callback fills the locals, so they are valid only because CarryRig.Load has run it by
    /// the time it returns. Only the first stack gets a start position; use that one for slot
    /// positions.
    /// </summary>
    private static (GrassFarmCarry First, GrassFarmCarry Second, HelperCarry Helper) Load(GameHarness game)
    {
        GrassFarmCarry first = null!, second = null!;
        HelperCarry helper = null!;
        CarryRig.Load(game, _ =>
        {
            first = new GameObject("GrassWorkerA").AddComponent<GrassFarmCarry>();
            var anchor = new GameObject("StartPos", first.Transform);
            anchor.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
            first.startPos = anchor.Transform;
            second = new GameObject("GrassWorkerB").AddComponent<GrassFarmCarry>();
            helper = new GameObject("Helper").AddComponent<HelperCarry>();
        });
        return (first, second, helper);
    }

    [Fact]
    public void A_farm_stack_holds_sixteen_a_layer_and_its_worker_sees_it_full_with_the_sixty_fifth_good()
    {
        using var game = GameHarness.Create();
        var stack = Load(game).First;
        Assert.Equal(5, stack.maxCount);

        var first = new List<Vector3>();
        for (var n = 1; n <= 16; n++)
        {
            first.Add(stack.GetFeedPos(0.1f, NameCode.Grass));
        }
        Near(new Vector3(-0.1f, 0.2f, -0.325f), first[0]);
        // Positions repeat after four claims, so the 5th, 9th and 13th goods share the spot of the
        // first while still counting in one layer.
        Assert.All([first[4], first[8], first[12]], p => Near(first[0], p));
        Assert.Single(stack.carryLayers);
        // The 17th good opens the second layer, raised by the height passed in: 0.2 + 0.1 = 0.3.
        Near(new Vector3(-0.1f, 0.3f, -0.325f), stack.GetFeedPos(0.1f, NameCode.Grass));

        for (var n = 18; n <= 64; n++)
        {
            stack.GetFeedPos(0.1f, NameCode.Grass);
        }
        // 64 goods fill four layers of sixteen; the 65th opens the fifth, which is maxCount, and
        // only then is the stack full.
        Assert.False(stack.IsFull);
        stack.GetFeedPos(0.1f, NameCode.Grass);
        Assert.True(stack.IsFull);
        Assert.Equal(GoodsState.Empty, GameState.goodsState);
    }

    [Theory]
    [InlineData(GoodsState.Full)]
    [InlineData(GoodsState.Empty)]
    public void Taking_from_a_worker_stack_leaves_the_players_goods_state_alone(GoodsState state)
    {
        using var game = GameHarness.Create();
        var stack = Load(game).First;
        var grass = CarryRig.Put(stack, CollectableType.Grass, NameCode.Grass, feed: true);
        // Set after the good is put down, so that only the taking could change it.
        GameState.goodsState = state;

        Assert.Null(stack.GetFirstGoodsByTag(NameCode.Corn));
        Assert.Same(grass.Transform, stack.GetFirstGoodsByTag(NameCode.Grass));
        Assert.Empty(stack.carryLayers);
        Assert.Equal(state, GameState.goodsState);
    }

    [Fact]
    public void The_first_stack_of_a_class_is_its_instance_until_its_scene_is_gone()
    {
        using var game = GameHarness.Create();
        var (first, second, _) = Load(game);
        Assert.Same(first, GrassFarmCarry.Instance);
        Assert.NotSame(second, GrassFarmCarry.Instance);
        Assert.Same(first, FarmCarry.ForTag(NameCode.GrassFarm));
        Assert.Null(CornFarmCarry.Instance);
        Assert.Null(FarmCarry.ForTag(NameCode.Player));

        // Loading again replaces the scene, so the static instance must let go of the old stack
        // and take the new first one.
        var next = Load(game).First;
        Assert.Same(next, GrassFarmCarry.Instance);
    }

    [Fact]
    public void The_helper_is_full_with_as_many_products_as_its_capacity()
    {
        using var game = GameHarness.Create();
        var helper = Load(game).Helper;
        for (var i = 0; i < 6; i++)
        {
            // Checked before each put, so there is room with 0 to 5 products and none with 6; each
            // product takes a layer of its own.
            Assert.True(helper.HasRoom);
            CarryRig.Put(helper, CollectableType.Milk, NameCode.Sell, feed: false);
        }
        Assert.False(helper.HasRoom);
        Assert.Equal(6, helper.carryLayers.Count);
    }
}
