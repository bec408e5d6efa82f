/*
 * Follows goods from lying in the world to resting on a stack. CarryRig loads a player with a
 * stack and places goods, and a touch or a direct call then starts a flight. A good is parented to
 * the stack and takes its layer when the flight starts, and isFlying is cleared when it lands or
 * is taken off. Further cases cover a full stack, worker and helper stacks, and the zones that
 * feed the price board. Results are read from transforms, carryLayers and GameState.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Save;
using Farm.Game.Tests.PlayerCharacter;
using Farm.TestKit;

namespace Farm.Game.Tests.Goods;

public class CollectableTests
{
    /// <summary>
    /// Close enough to the player for the two to touch, so a good placed here is picked up without
    /// a direct call.
    /// </summary>
    private static readonly Vector3 AtPlayer = new(0.2f, 0f, 0f);

    /// <summary>
    /// Records each spot handed back, so a test can check both the place and that it was returned
    /// once.
    /// </summary>
    private sealed class Shelf : IDisplaySlots
    {
        public readonly List<Vector3> returned = [];

        public void ReturnSlot(Vector3 position) => returned.Add(position);
    }

    /// <summary>
    /// Flights end in float arithmetic, so positions within a thousandth count as equal.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_touched_product_hands_its_shelf_spot_back_first_and_lands_on_the_back_turned_and_still()
    {
        using var game = GameHarness.Create();
        var rig = CarryRig.Load(game);
        var shelf = new Shelf();
        DisplayStores.Register(CollectableType.Milk, shelf);
        var milk = CarryRig.Good(CollectableType.Milk, NameCode.Sell, AtPlayer, height: 0.3f);
        game.FixedSteps(2);

        // The list holds exactly the good's starting place, so the spot was reported once and
        // before the flight moved the good.
        Assert.Equal([AtPlayer], shelf.returned);
        Assert.False(milk.boxCollider!.Enabled);
        Assert.Same(rig.Carry.Transform, milk.Transform.Parent);
        Assert.True(milk.isFlying);
        game.Seconds(2);

        Near(CarryRig.Anchor, milk.Transform.LocalPosition);
        // A quaternion and its negative describe the same rotation and differ only in the sign of
        // the dot product, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.FromEuler(new Vector3(0f, -90f, 0f)), milk.Transform.LocalRotation)) > 0.9999f);
        Assert.False(milk.isFlying);
    }

    /// <summary>
    /// The yaw is in degrees about the Y axis and relative to the stack, because the test compares
    /// local rotation.
    /// </summary>
    [Theory]
    [InlineData(CollectableType.Basket, 0f)]
    [InlineData(CollectableType.Cloth, 0f)]
    [InlineData(CollectableType.Cake, -90f)]
    [InlineData(CollectableType.OrangeJucie, -90f)]
    public void Products_end_their_flight_facing_their_kinds_way(CollectableType kind, float yaw)
    {
        using var game = GameHarness.Create();
        CarryRig.Load(game);
        var good = CarryRig.Good(kind, NameCode.Sell, AtPlayer);
        game.Seconds(2);
        var expected = MathUtil.FromEuler(new Vector3(0f, yaw, 0f));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, good.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void The_product_that_fills_the_stack_still_flies_and_the_next_stays_collectable_until_room_is_made()
    {
        using var game = GameHarness.Create();
        var rig = CarryRig.Load(game);
        CarryRig.MaxLayers = 1;
        var first = CarryRig.Good(CollectableType.Cake, NameCode.Sell, AtPlayer);
        game.FixedSteps(2);
        // One cake fills a stack of one layer, and Full is set while that cake is still on its
        // way.
        Assert.Equal(GoodsState.Full, GameState.goodsState);

        var second = CarryRig.Good(CollectableType.Cake, NameCode.Sell, new Vector3(-0.2f, 0f, 0f));
        game.Seconds(1.5);
        Assert.Same(rig.Carry.Transform, first.Transform.Parent);
        Assert.Null(second.Transform.Parent);
        // A refused good must keep its collider on, or no later touch could pick it up.
        Assert.True(second.boxCollider!.Enabled);

        // Once a zone takes the cake, walking back into the second one picks it up.
        rig.Carry.GetFirstGoodsByTag(NameCode.Sell)!.SetParent(null);
        first.GameObject.SetActive(false);
        // Two steps far away end the contact, so coming back counts as a new touch.
        second.Transform.Position = new Vector3(5f, 0f, 5f);
        game.FixedSteps(2);
        second.Transform.Position = AtPlayer;
        game.FixedSteps(2);
        Assert.Same(rig.Carry.Transform, second.Transform.Parent);
    }

    [Fact]
    public void A_flight_lands_though_the_stack_filled_behind_it_and_lands_lower_when_a_layer_below_left()
    {
        using var game = GameHarness.Create();
        var rig = CarryRig.Load(game);
        CarryRig.MaxLayers = 3;
        var bottom = CarryRig.Put(rig.Carry, CollectableType.Milk, NameCode.Sell, feed: false, height: 0.3f);
        var flying = CarryRig.Good(CollectableType.Grass, NameCode.Grass, new Vector3(2f, 0f, 0f), height: 0.1f);
        // The bundle takes its layer above the milk at launch, so the cake put on 0.3 seconds
        // later goes above it and fills the third and last layer.
        flying.MoveToPlayer(Vector3.One, NameCode.Player);
        game.Seconds(0.3);
        CarryRig.Put(rig.Carry, CollectableType.Cake, NameCode.Sell, feed: false);
        Assert.Equal(GoodsState.Full, GameState.goodsState);

        // The milk at the bottom goes while the bundle is still in the air.
        Assert.Same(bottom.Transform, rig.Carry.GetFirstGoodsByTag(NameCode.Sell, [CollectableType.Milk]));
        bottom.Transform.SetParent(null);
        // With the milk gone the grass layer is the lowest, although its bundle has not arrived
        // yet.
        Assert.Equal([NameCode.Grass, NameCode.Sell], [.. rig.Carry.carryLayers.Select(l => l.tag)]);
        game.Seconds(1);

        Assert.False(flying.isFlying);
        // The landing height is the anchor's, without the milk's 0.3 below it, so the target
        // follows the stack during the flight and is not fixed at launch.
        Near(new Vector3(-0.1f, CarryRig.Anchor.Y, -0.325f), flying.Transform.LocalPosition);
        Near(Vector3.One, flying.Transform.LocalScale);
    }

    [Fact]
    public void A_good_taken_off_the_back_in_mid_flight_stops_flying_there()
    {
        using var game = GameHarness.Create();
        var rig = CarryRig.Load(game);
        var milk = CarryRig.Good(CollectableType.Milk, NameCode.Sell, new Vector3(2f, 0f, 0f));
        milk.GoodsMoveToPlayer();
        game.Seconds(0.5);

        // The good can be taken as soon as it has its layer, landed or not.
        var taken = rig.Carry.GetFirstGoodsByTag(NameCode.Sell)!;
        taken.SetParent(null);
        var where = taken.Position;
        game.Seconds(1);

        Assert.False(milk.isFlying);
        // A flight still running would have moved the good during this second.
        Near(where, taken.Position);
        Assert.Empty(rig.Carry.carryLayers);
    }

    [Fact]
    public void Cranberries_cannot_be_picked_while_they_rise_and_fly_as_feed_afterwards()
    {
        using var game = GameHarness.Create();
        var rig = CarryRig.Load(game);
        var berry = CarryRig.Good(CollectableType.Cranberry, NameCode.Cranberry, new Vector3(0.2f, -0.3f, 0f), height: 0.12f);
        // The berry lies within the player's reach, but its collider is still off at 1.3 seconds,
        // so nothing happens; by 1.8 seconds it has been collected.
        game.Seconds(1.3);
        Assert.Null(berry.Transform.Parent);
        Assert.False(berry.boxCollider!.Enabled);

        game.Seconds(0.5);
        Assert.Same(rig.Carry.Transform, berry.Transform.Parent);
        Assert.Equal(NameCode.Cranberry, rig.Carry.carryLayers[0].tag);
        game.Seconds(2.5);
        Near(new Vector3(1.5f), berry.Transform.LocalScale);
    }

    [Fact]
    public void Harvest_flights_find_the_worker_stack_their_tag_names_and_keep_the_goods_own_tag()
    {
        using var game = GameHarness.Create();
        GrassFarmCarry grassStack = null!;
        var rig = CarryRig.Load(game, _ =>
        {
            var worker = new GameObject("GrassWorker");
            worker.Transform.Position = new Vector3(-3f, 0f, 0f);
            grassStack = worker.AddComponent<GrassFarmCarry>();
        });
        var toWorker = CarryRig.Good(CollectableType.Grass, NameCode.Grass, new Vector3(-2f, 0f, 3f));
        var toPlayer = CarryRig.Good(CollectableType.Corn, NameCode.Corn, new Vector3(2f, 0f, 3f));
        var toNobody = CarryRig.Good(CollectableType.Corn, NameCode.Corn, new Vector3(2f, 0f, 3f));

        // The second argument picks the stack and not the layer's tag: GrassFarm leads to the
        // worker's stack, where the layer is still tagged Grass.
        toWorker.MoveToPlayer(Vector3.One, NameCode.GrassFarm);
        toPlayer.MoveToPlayer(Vector3.One, NameCode.Player);
        // No corn worker here: the bundle goes back to its pool instead of flying nowhere.
        toNobody.MoveToPlayer(Vector3.One, NameCode.CornFarm);
        game.Seconds(1.5);

        Assert.Same(grassStack.Transform, toWorker.Transform.Parent);
        Assert.Equal(NameCode.Grass, grassStack.carryLayers[0].tag);
        Assert.Same(rig.Carry.Transform, toPlayer.Transform.Parent);
        // A single layer shows that the corn meant for the missing worker did not turn to the
        // player instead.
        Assert.Single(rig.Carry.carryLayers);
        Assert.False(toNobody.GameObject.ActiveSelf);
        Assert.Null(toNobody.Transform.Parent);
    }

    [Fact]
    public void The_helper_takes_only_its_products_and_only_while_it_has_room()
    {
        using var game = GameHarness.Create();
        HelperCarry helper = null!;
        GameObject body = null!;
        CarryRig.Load(game, _ =>
        {
            // The body has the tag and the collider that goods meet, while the stack hangs on a
            // child. Standing six units away keeps these goods out of the player's reach.
            body = new GameObject("Helper") { Tag = NameCode.Helper };
            body.Transform.Position = new Vector3(0f, 0f, 6f);
            body.AddComponent<Farm.Engine.Physics.SphereCollider>().Radius = 0.3f;
            helper = new GameObject("HelperCarry", body.Transform).AddComponent<HelperCarry>();
            helper.maxCount = 2;
        });
        var at = new Vector3(0.2f, 0f, 6f);
        var goods = new[]
        {
            CarryRig.Good(CollectableType.Cake, NameCode.Sell, at),
            CarryRig.Good(CollectableType.Milk, NameCode.Sell, at),
            CarryRig.Good(CollectableType.Cookie, NameCode.Sell, at),
            CarryRig.Good(CollectableType.EggBox, NameCode.Sell, at),
        };
        game.Seconds(1.5);

        // The cake stays behind though it is first in the list. Milk and cookie then use up the
        // maxCount of 2, which leaves no room for the egg box.
        Assert.Null(goods[0].Transform.Parent);
        Assert.Same(helper.Transform, goods[1].Transform.Parent);
        Assert.Same(helper.Transform, goods[2].Transform.Parent);
        Assert.Null(goods[3].Transform.Parent);
        Assert.Equal(2, helper.carryLayers.Count);
        // GameState.goodsState speaks for the player's stack, so a full helper must leave it
        // alone.
        Assert.NotEqual(GoodsState.Full, GameState.goodsState);
    }

    [Fact]
    public void An_unlocked_zone_puts_its_kind_on_the_board_once_and_a_locked_one_hides()
    {
        using var game = GameHarness.Create();
        // The key is the scene's name followed by the object's name. It is set before the load
        // because a zone without it hides itself as the scene comes up.
        game.Store.SetInt("Part_1MilkZone", 1);
        var heard = new List<CollectableType>();
        CarryRig.Load(game, _ =>
        {
            new GameObject("MilkZone").AddComponent<AddCollectType>().collectableType = CollectableType.Milk;
            // A second zone of the same kind must not add a second entry.
            new GameObject("MilkZone").AddComponent<AddCollectType>().collectableType = CollectableType.Milk;
            new GameObject("CakeZone").AddComponent<AddCollectType>().collectableType = CollectableType.Cake;
        });
        // The listener joins after loading, so heard misses the milk and gets only kinds added
        // from here on.
        PriceBoardKinds.Added += heard.Add;
        Assert.Equal([CollectableType.Milk], PriceBoardKinds.kinds);
        Assert.False(game.Find("CakeZone").ActiveSelf);

        DataManager.SetKey("CakeZone", 1);
        // Activation makes the zone check its key again; the key is set by now, so the zone adds
        // its kind and raises Added.
        game.Find("CakeZone").SetActive(true);
        Assert.Equal([CollectableType.Milk, CollectableType.Cake], PriceBoardKinds.kinds);
        Assert.Equal([CollectableType.Cake], heard);
    }
}
