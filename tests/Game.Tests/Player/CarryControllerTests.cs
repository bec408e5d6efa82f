/*
 * Checks how goods are stacked on the player's back: where each one lands, when the stack counts
 * as full, which good a take returns and which hints appear. Each test loads a CarryRig on its own
 * GameHarness, adds goods through CarryRig.Put or by asking CarryController for a position, then
 * reads carryLayers, the goods' transforms and the static GameState.goodsState. Asking for a
 * position already books the place, so it changes the stack. Where a taken good must really leave
 * the back, the test detaches it with SetParent(null). The layer limit is set through
 * CarryRig.MaxLayers after the rig has loaded.
 */
using System.Globalization;
using System.Numerics;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Game.Tests.PlayerCharacter;

public class CarryControllerTests
{
    private static readonly Vector3 Anchor = CarryRig.Anchor;

    /// <summary>
    /// Positions are sums of float offsets, so they are compared by distance with a tolerance of
    /// 0.0001 rather than for equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Feed_goods_fill_layers_of_twelve_on_four_slots_and_only_the_top_layer_is_extended()
    {
        using var game = GameHarness.Create();
        var carry = CarryRig.Load(game).Carry;

        // The four slots form a square. The first lies at the anchor plus (-0.15, 0, -0.125), the
        // others 0.2 further along x, 0.2 back along z, or both. From the anchor (0.05, 0.1, -0.2)
        // that gives (-0.1, 0.1, -0.325).
        Near(new Vector3(-0.1f, Anchor.Y, -0.325f), carry.GetFeedPos(0.2f, NameCode.Grass));
        var slots = new List<Vector3>();
        // Starts at 2 because the first good was placed above: slots[0] is the place of the second
        // good, and slots[3] that of the fifth, which returns to the first slot at the same
        // height.
        for (var n = 2; n <= 12; n++)
        {
            slots.Add(carry.GetFeedPos(0.2f, NameCode.Grass));
        }
        Near(new Vector3(0.1f, Anchor.Y, -0.325f), slots[0]);
        Near(new Vector3(-0.1f, Anchor.Y, -0.525f), slots[1]);
        Near(new Vector3(0.1f, Anchor.Y, -0.525f), slots[2]);
        Near(new Vector3(-0.1f, Anchor.Y, -0.325f), slots[3]);
        Assert.Single(carry.carryLayers);
        Assert.Equal(12, carry.carryLayers[0].Count);

        // The 13th opens a layer on top of the first, in the slot of the first good.
        Near(new Vector3(-0.1f, Anchor.Y + 0.2f, -0.325f), carry.GetFeedPos(0.2f, NameCode.Grass));
        Assert.Equal(2, carry.carryLayers.Count);

        // A milk bottle goes on top; grass after it opens a new layer although the grass layer below has room.
        Near(new Vector3(Anchor.X, Anchor.Y + 0.4f, Anchor.Z), carry.GetGoodsPos(0.3f, NameCode.Sell));
        // The 0.7 is the height of what lies below: two grass layers of 0.2 and a bottle of 0.3.
        Near(new Vector3(-0.1f, Anchor.Y + 0.7f, -0.325f), carry.GetFeedPos(0.2f, NameCode.Grass));
        Assert.Equal([12, 1, 1, 1], [.. carry.carryLayers.Select(l => l.Count)]);
        Assert.Equal([0, 1, 2, 3], [.. carry.carryLayers.Select(l => l.Layer)]);
        // Adding goods below the limit leaves the state at Empty; in these tests Exist shows up
        // only after a take.
        Assert.Equal(GoodsState.Empty, GameState.goodsState);
    }

    /// <summary>
    /// A layer holds up to twelve feed goods or one other good. The stack is full once the last
    /// allowed layer is there and, if that is a feed layer, holds four goods. Eight feed layers
    /// therefore fill at 7 * 12 + 4 = 88 and three at 2 * 12 + 4 = 28, while eight layers of single
    /// goods fill at 8.
    /// </summary>
    [Theory]
    [InlineData(8, true, 88)]
    [InlineData(8, false, 8)]
    [InlineData(3, true, 28)]
    [InlineData(1, false, 1)]
    public void The_stack_turns_full_exactly_at_its_capacity(int maxLayers, bool feed, int fillingGood)
    {
        using var game = GameHarness.Create();
        var rig = CarryRig.Load(game);
        CarryRig.MaxLayers = maxLayers;
        // The trail and the speed start at values a full stack must not leave, so the assertions
        // below can see them change.
        rig.Field.Trail.Emitting = true;
        rig.Field.Joystick.MoveSpeed = 0.5f;
        // Puts one good fewer than the filling one, which is none at all when the first good
        // already fills the stack.
        for (var i = 1; i < fillingGood; i++)
        {
            CarryRig.Put(rig.Carry, CollectableType.Grass, NameCode.Grass, feed);
        }
        Assert.NotEqual(GoodsState.Full, GameState.goodsState);
        Assert.False(rig.Field.Tips.fullTips!.GameObject.ActiveSelf);

        CarryRig.Put(rig.Carry, CollectableType.Grass, NameCode.Grass, feed);

        Assert.Equal(GoodsState.Full, GameState.goodsState);
        Assert.Equal(maxLayers, rig.Carry.carryLayers.Count);
        Assert.False(rig.Field.Trail.Emitting);
        Assert.Equal((float)DataManager.gameData.player.RunSpeed, rig.Field.Joystick.MoveSpeed);
        // Filling up with feed puts the tool away once; filling up with single goods leaves it
        // alone.
        Assert.Equal(feed ? 1 : 0, rig.Tool.hidden);
        var tip = rig.Field.Tips.fullTips;
        Assert.True(tip.GameObject.ActiveSelf);
        // Each layer here is 0.2 high. With eight layers the stack ends 1.6 above the anchor, and
        // the tip has to hang 0.5 over that, at 2.1.
        var stackTop = rig.Carry.startPos!.Position.Y + (maxLayers * 0.2f);
        Assert.Equal(stackTop + 0.5f, tip.Position.Y, 3);
    }

    /// <summary>
    /// The number of layers alone does not decide. Two bottles and the first corn already make
    /// three layers out of three, but a feed layer on top counts as filled only from its fourth
    /// good.
    /// </summary>
    [Fact]
    public void A_feed_layer_opened_on_a_full_count_of_layers_turns_full_only_with_its_fourth_good()
    {
        using var game = GameHarness.Create();
        var carry = CarryRig.Load(game).Carry;
        CarryRig.MaxLayers = 3;
        CarryRig.Put(carry, CollectableType.Milk, NameCode.Sell, feed: false);
        CarryRig.Put(carry, CollectableType.Milk, NameCode.Sell, feed: false);
        for (var n = 1; n <= 3; n++)
        {
            CarryRig.Put(carry, CollectableType.Corn, NameCode.Corn, feed: true);
            Assert.Equal(GoodsState.Empty, GameState.goodsState);
        }
        CarryRig.Put(carry, CollectableType.Corn, NameCode.Corn, feed: true);
        Assert.Equal(GoodsState.Full, GameState.goodsState);
    }

    [Fact]
    public void Taking_by_tag_takes_the_topmost_good_and_closes_the_gap_only_when_its_layer_empties()
    {
        using var game = GameHarness.Create();
        var carry = CarryRig.Load(game).Carry;
        // The different heights let each offset below be told apart: bottle 0.3, grass layer 0.2,
        // cake 0.25.
        var bottomMilk = CarryRig.Put(carry, CollectableType.Milk, NameCode.Sell, feed: false, height: 0.3f);
        var grass = new[]
        {
            CarryRig.Put(carry, CollectableType.Grass, NameCode.Grass, feed: true),
            CarryRig.Put(carry, CollectableType.Grass, NameCode.Grass, feed: true),
        };
        var cake = CarryRig.Put(carry, CollectableType.Cake, NameCode.Sell, feed: false, height: 0.25f);
        var topMilk = CarryRig.Put(carry, CollectableType.Milk, NameCode.Sell, feed: false);

        // The take itself drops the emptied layer, number 3. The bottle is not detached here, and
        // the list of layers checked further down still has no entry for it.
        Assert.Same(topMilk.Transform, carry.GetFirstGoodsByTag(NameCode.Sell));
        Assert.Equal(GoodsState.Exist, GameState.goodsState);

        // Of a feed layer the earliest attached goes first, and the rest of the layer holds everything up.
        Assert.Same(grass[0].Transform, carry.GetFirstGoodsByTag(NameCode.Grass));
        grass[0].Transform.SetParent(null);
        // The cake stands on the bottle and the grass layer, 0.3 + 0.2, as long as one bundle is
        // left.
        Assert.Equal(Anchor.Y + 0.5f, cake.Transform.LocalPosition.Y, 4);

        // The last grass leaves from the middle: the cake above drops by the layer's height at once.
        Assert.Same(grass[1].Transform, carry.GetFirstGoodsByTag(NameCode.Grass));
        grass[1].Transform.SetParent(null);
        Assert.Equal(Anchor.Y + 0.3f, cake.Transform.LocalPosition.Y, 4);
        // targetY is the height at which a good comes to rest, so it has to drop together with the
        // position.
        Assert.Equal(Anchor.Y + 0.3f, cake.targetY, 4);
        Assert.Equal(Anchor.Y, bottomMilk.Transform.LocalPosition.Y, 4);
        // The layers that remain keep their numbers: the bottle is 0 and the cake 2, with a hole
        // where the grass was.
        Assert.Equal([0, 2], [.. carry.carryLayers.Select(l => l.Layer)]);

        // A new layer keeps counting up.
        carry.GetGoodsPos(0.2f, NameCode.Sell);
        // Numbers 0 to 3 have been given out, so the next is 4 although only two layers were left.
        Assert.Equal(4, carry.carryLayers[^1].Layer);
    }

    /// <summary>
    /// The form with one kind leaves goods out, the form with a list names the kinds it accepts.
    /// Called with Cake, the first also passes over Drink and Flour, so from milk, egg, flour,
    /// drink and cake, bottom up, it gives the egg, then the milk, then null.
    /// </summary>
    [Fact]
    public void The_kind_forms_skip_goods_they_must_not_take_even_when_topmost()
    {
        using var game = GameHarness.Create();
        var carry = CarryRig.Load(game).Carry;
        var milk = CarryRig.Put(carry, CollectableType.Milk, NameCode.Sell, feed: false);
        var egg = CarryRig.Put(carry, CollectableType.EggBox, NameCode.Sell, feed: false);
        CarryRig.Put(carry, CollectableType.Flour, NameCode.Sell, feed: false);
        CarryRig.Put(carry, CollectableType.Drink, NameCode.Sell, feed: false);
        CarryRig.Put(carry, CollectableType.Cake, NameCode.Sell, feed: false);

        Assert.Same(egg.Transform, carry.GetFirstGoodsByTag(NameCode.Sell, CollectableType.Cake));
        egg.Transform.SetParent(null);
        Assert.Same(milk.Transform, carry.GetFirstGoodsByTag(NameCode.Sell, CollectableType.Cake));
        milk.Transform.SetParent(null);
        Assert.Null(carry.GetFirstGoodsByTag(NameCode.Sell, CollectableType.Cake));

        // Flour is on the list, so it is found beneath the drink and the cake that lie above it.
        var flour = carry.GetFirstGoodsByTag(NameCode.Sell, [CollectableType.Flour, CollectableType.Milk]);
        Assert.Equal(CollectableType.Flour, flour!.GetComponent<Collectable>()!.collectableType);
        flour.SetParent(null);
        Assert.Null(carry.GetFirstGoodsByTag(NameCode.Sell, [CollectableType.Milk]));
        // The drink and the cake are left: a take that returns null removes no layer.
        Assert.Equal(2, carry.carryLayers.Count);
    }

    [Fact]
    public void A_take_that_finds_nothing_ends_a_stack_below_capacity_but_a_full_stack_stays_full()
    {
        using var game = GameHarness.Create();
        var rig = CarryRig.Load(game);
        CarryRig.MaxLayers = 2;
        var tip = rig.Field.Tips.fullTips!;

        // Even on an empty back, a take that finds nothing leaves the state at Exist, not Empty.
        Assert.Null(rig.Carry.GetFirstGoodsByTag(NameCode.Corn));
        Assert.Equal(GoodsState.Exist, GameState.goodsState);

        CarryRig.Put(rig.Carry, CollectableType.Milk, NameCode.Sell, feed: false);
        CarryRig.Put(rig.Carry, CollectableType.Milk, NameCode.Sell, feed: false);
        Assert.Equal(GoodsState.Full, GameState.goodsState);

        // A zone of a tag the back does not carry must not make room the stack does not have.
        Assert.Null(rig.Carry.GetFirstGoodsByTag(NameCode.Corn));
        Assert.Equal(GoodsState.Full, GameState.goodsState);
        Assert.True(tip.GameObject.ActiveSelf);

        // One bottle remains of the two allowed layers, so there is room again and the tip goes
        // away.
        rig.Carry.GetFirstGoodsByTag(NameCode.Sell)!.SetParent(null);
        Assert.Equal(GoodsState.Exist, GameState.goodsState);
        Assert.False(tip.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A full stack is worked out again after every take. The stack is written bottom up: "M" a milk
    /// bottle, "Gn" a layer of n grass bundles.
    /// </summary>
    [Theory]
    [InlineData(3, "M M G4", NameCode.Grass, GoodsState.Exist)]
    [InlineData(2, "G12 G4", NameCode.Grass, GoodsState.Exist)]
    [InlineData(2, "G12 G5", NameCode.Grass, GoodsState.Full)]
    [InlineData(2, "G5 M", NameCode.Grass, GoodsState.Full)]
    [InlineData(2, "M M G1", NameCode.Grass, GoodsState.Full)]
    [InlineData(2, "M M G1", NameCode.Sell, GoodsState.Exist)]
    [InlineData(2, "M M", NameCode.Sell, GoodsState.Exist)]
    public void A_full_stack_stays_full_after_a_take_only_while_it_is_still_at_capacity(int maxLayers, string stack, string take, GoodsState expected)
    {
        using var game = GameHarness.Create();
        var rig = CarryRig.Load(game);
        CarryRig.MaxLayers = maxLayers;
        foreach (var layer in stack.Split(' '))
        {
            if (layer == "M")
            {
                CarryRig.Put(rig.Carry, CollectableType.Milk, NameCode.Sell, feed: false);
                continue;
            }
            // Bundles put one after another join the grass layer on top until it holds twelve, so
            // a count of up to 12 gives the single layer the text describes.
            for (var i = 0; i < int.Parse(layer[1..], CultureInfo.InvariantCulture); i++)
            {
                CarryRig.Put(rig.Carry, CollectableType.Grass, NameCode.Grass, feed: true);
            }
        }
        // Each row has to start out full, or a Full result after the take would not show that the
        // state was kept.
        Assert.Equal(GoodsState.Full, GameState.goodsState);

        // Some rows traced: "G12 G5" goes down to 12 and 4 and stays Full, "G12 G4" has three left
        // on top and becomes Exist. "M M G1" has three layers for a limit of two. Taking the grass
        // leaves two bottles, still Full; taking a bottle leaves one bottle under a single bundle,
        // which is Exist.
        rig.Carry.GetFirstGoodsByTag(take)!.SetParent(null);

        Assert.Equal(expected, GameState.goodsState);
        Assert.Equal(expected == GoodsState.Full, rig.Field.Tips.fullTips!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_top_feed_layer_brought_below_four_takes_goods_again_until_its_fourth_good_fills_it()
    {
        using var game = GameHarness.Create();
        var rig = CarryRig.Load(game);
        CarryRig.MaxLayers = 3;
        CarryRig.Put(rig.Carry, CollectableType.Milk, NameCode.Sell, feed: false);
        CarryRig.Put(rig.Carry, CollectableType.Milk, NameCode.Sell, feed: false);
        for (var i = 0; i < 4; i++)
        {
            CarryRig.Put(rig.Carry, CollectableType.Corn, NameCode.Corn, feed: true);
        }
        rig.Carry.GetFirstGoodsByTag(NameCode.Corn)!.SetParent(null);
        Assert.Equal(GoodsState.Exist, GameState.goodsState);

        CarryRig.Put(rig.Carry, CollectableType.Corn, NameCode.Corn, feed: true);
        Assert.Equal(GoodsState.Full, GameState.goodsState);
        // The new corn joined the three that were left instead of opening a fourth layer.
        Assert.Equal([1, 1, 4], [.. rig.Carry.carryLayers.Select(l => l.Count)]);
    }

    /// <summary>
    /// The anchor is a child of the same carrier as the goods, so RemoveAll has to tell them apart.
    /// Later positions are worked out from the anchor, and losing it would leave them without a
    /// base.
    /// </summary>
    [Fact]
    public void RemoveAll_drops_the_goods_keeps_the_anchor_and_starts_numbering_again()
    {
        using var game = GameHarness.Create();
        var carry = CarryRig.Load(game).Carry;
        var milk = CarryRig.Put(carry, CollectableType.Milk, NameCode.Sell, feed: false);
        var grass = CarryRig.Put(carry, CollectableType.Grass, NameCode.Grass, feed: true);

        carry.RemoveAll();

        Assert.False(milk.GameObject.ActiveSelf);
        Assert.Null(milk.Transform.Parent);
        Assert.Null(grass.Transform.Parent);
        Assert.Same(carry.Transform, carry.startPos!.Parent);
        Assert.Empty(carry.carryLayers);
        Assert.Equal(GoodsState.Empty, GameState.goodsState);
        // The next good lands at the bare height of the anchor and in layer 0, so both the stack
        // height and the counter were reset. After a plain take the numbers run on instead.
        Near(new Vector3(Anchor.X, Anchor.Y, Anchor.Z), carry.GetGoodsPos(0.2f, NameCode.Sell));
        Assert.Equal(0, carry.carryLayers[0].Layer);
    }

    [Fact]
    public void Each_hint_is_shown_the_first_time_only_and_not_again_after_a_restart()
    {
        using var game = GameHarness.Create();
        var rig = CarryRig.Load(game);
        CarryRig.MaxLayers = 2;
        // With two layers allowed, 12 + 4 = 16 bundles just fill the stack.
        for (var i = 0; i < 16; i++)
        {
            CarryRig.Put(rig.Carry, CollectableType.Grass, NameCode.Grass, feed: true);
        }
        Assert.Equal(["GuideFirstPos"], rig.Guide.targets);
        // The ShopPos hint comes with the goods tagged Sell, even on a stack that is already full,
        // and two bottles bring it only once.
        CarryRig.Put(rig.Carry, CollectableType.Milk, NameCode.Sell, feed: false);
        CarryRig.Put(rig.Carry, CollectableType.Milk, NameCode.Sell, feed: false);
        Assert.Equal(["GuideFirstPos", "ShopPos"], rig.Guide.targets);
        // Emptying and refilling makes the stack full a second time, which must add no third
        // entry.
        rig.Carry.RemoveAll();
        for (var i = 0; i < 16; i++)
        {
            CarryRig.Put(rig.Carry, CollectableType.Grass, NameCode.Grass, feed: true);
        }
        Assert.Equal(2, rig.Guide.targets.Count);

        // What was shown is remembered in the store, which outlives the restart. The new rig has
        // an empty recorder, so a repeated hint would show up in it.
        game.Restart();
        var again = CarryRig.Load(game);
        CarryRig.MaxLayers = 2;
        for (var i = 0; i < 16; i++)
        {
            CarryRig.Put(again.Carry, CollectableType.Grass, NameCode.Grass, feed: true);
        }
        CarryRig.Put(again.Carry, CollectableType.Milk, NameCode.Sell, feed: false);
        Assert.Equal(GoodsState.Full, GameState.goodsState);
        Assert.Empty(again.Guide.targets);
        // The fallback of -1 tells a key that was never written from the stored 1.
        Assert.Equal(1, game.Store.GetInt(NameCode.PreFisrtFull, -1));
        Assert.Equal(1, game.Store.GetInt(NameCode.PreFisrtGoods, -1));
    }
}
