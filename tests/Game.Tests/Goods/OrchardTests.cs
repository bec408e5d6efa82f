/*
 * Plays a fruit tree, a player and its suction machine through fixed loop steps, and checks when
 * fruits are picked, where they land on the back, how the crown moves and what the running loop
 * allocates. OrchardRig builds the scene in its constructor; a test then moves the player with
 * Enter and Leave and lets time pass with Steps or Seconds. The loop drives the tree, so a wait
 * has to come between an action and its assertion. Waits add up along one timeline: ripening
 * first, then picks, flights and tweens. DataManager.gameData and GameState are reached
 * statically, not through the rig.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Game.Tests.Goods;

/// <summary>
/// xUnit runs the test classes of one collection one after another, so no other class of this
/// collection runs while the allocation test below measures.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class OrchardTests
{
    /// <summary>
    /// A tree at the origin with three fruits, the first ripe 0.8 s after the start and the others
    /// <c>laterGrowTime</c> later, and a player whose suction
    /// machine is a small collider on its back; the player starts far away.
    /// </summary>
    private sealed class OrchardRig : IDisposable
    {
        public const string FruitTag = "BlueBerry";
        public static readonly Vector3 Anchor = new(0f, 0.1f, 0f);
        /// <summary>
        /// The machine hangs one unit above the player, so standing here puts it at (1, 1, 0),
        /// inside the tree's 3-unit trigger box.
        /// </summary>
        public static readonly Vector3 Beside = new(1f, 0f, 0f);
        private static readonly Vector3 Away = new(50f, 0f, 50f);

        private readonly GameHarness harness = GameHarness.Create();

        public OrchardRig(float laterGrowTime = 0f)
        {
            harness.Context.Scenes.Load(NameCode.ScenePart_3, _ =>
            {
                var managers = Make("Managers");
                managers.AddComponent<FuncManager>();
                Make(nameof(DataManager), managers.Transform).AddComponent<DataManager>();
                var pools = Make(nameof(LPoolManager), managers.Transform).AddComponent<LPoolManager>();
                var template = new Prefab("BlueBerry_Good", p =>
                {
                    var good = new GameObject("BlueBerry_Good", p) { Tag = FruitTag };
                    var box = good.AddComponent<BoxCollider>();
                    box.IsTrigger = true;
                    box.Size = new Vector3(0.2f);
                    var collectable = good.AddComponent<Collectable>();
                    collectable.collectableType = CollectableType.BlueBerry;
                    collectable.boxCollider = box;
                    return good;
                });
                // The pool's template and the fruit of each hanging Fruits below are the same
                // Prefab instance; keep them one object when changing the rig.
                pools.pools.Add(new Pool { template = template, size = 12, repeat = true });

                Player = Make(NameCode.Player);
                Player.Tag = NameCode.Player;
                Player.Transform.Position = Away;
                var carrier = Make("Carry", Player.Transform);
                carrier.Transform.LocalPosition = new Vector3(0f, 0.6f, -0.3f);
                Carry = carrier.AddComponent<CarryController>();
                // The two anchors are children of the carry transform just as picked goods are,
                // which is why OnBack filters the children with CarryStack.GoodOf instead of
                // counting them.
                var anchor = Make("StartPos", carrier.Transform);
                anchor.Tag = NameCode.Player;
                anchor.Transform.LocalPosition = Anchor;
                Carry.startPos = anchor.Transform;
                var mouth = Make("FruitsStartPos", carrier.Transform);
                mouth.Tag = NameCode.Player;
                mouth.Transform.LocalPosition = new Vector3(0f, 0.4f, 0.2f);
                Carry.fruitsStartPos = mouth.Transform;
                // A child of the player, so moving the player alone carries the machine into or
                // out of the tree's trigger.
                Machine = Make("SuctionMachine", Player.Transform);
                Machine.Tag = NameCode.SuctionMachine;
                Machine.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                Machine.AddComponent<SphereCollider>().Radius = 0.3f;

                var tree = Make("Tree");
                var trigger = tree.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                trigger.Size = new Vector3(3f);
                var crown = Make("Crown", tree.Transform);
                crown.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                var branch = Make("Branch", crown.Transform);
                Tree = tree.AddComponent<Tree>();
                for (var i = 0; i < 3; i++)
                {
                    var hanging = Make("Fruit" + i, branch.Transform);
                    hanging.Tag = FruitTag;
                    hanging.Transform.LocalPosition = new Vector3(0.3f * (i - 1), 0.5f, 0f);
                    var fruit = hanging.AddComponent<Fruits>();
                    // With laterGrowTime 1.5 the first fruit ripens at 0.8 s and the other two at
                    // 2.3 s; with the default 0 the three ripen together.
                    fruit.growTime = i == 0 ? 0f : laterGrowTime;
                    fruit.fruit = template;
                    Fruit.Add(fruit);
                }
            });
            Steps(1);
        }

        public GameObject Player { get; private set; } = null!;
        public GameObject Machine { get; private set; } = null!;
        public CarryController Carry { get; private set; } = null!;
        public Tree Tree { get; private set; } = null!;
        public List<Fruits> Fruit { get; } = [];
        /// <summary>
        /// The rig never assigns the crown but reads back what the Tree component holds, so this is
        /// usable only once Tree has set it.
        /// </summary>
        public Transform Crown => Tree.crown!;

        public int RipeCount => Fruit.Count(f => f.fruitsState == FruitsState.Ripe);

        public void Steps(int count)
        {
            for (var i = 0; i < count; i++)
            {
                harness.Context.Loop.Step(GameTime.FixedStep);
            }
        }

        /// <summary>
        /// Rounds up to whole fixed steps, so a wait is not cut short by a fraction of a step.
        /// </summary>
        public void Seconds(float seconds) => Steps((int)MathF.Ceiling(seconds / GameTime.FixedStep));

        public void Enter() => Player.Transform.Position = Beside;

        public void Leave() => Player.Transform.Position = Away;

        /// <summary>The fruit goods on the back, flying or resting.</summary>
        public List<Transform> OnBack() => Carry.Transform.Children.Where(c => CarryStack.GoodOf(c) is not null).ToList();

        /// <summary>
        /// The dot product with the identity is the cosine of half the rotation angle, so upright
        /// gives 0 and a larger lean gives more. Abs is needed because q and -q are the same
        /// rotation. A result of 1e-4 is a lean of about 1.6 degrees, 1e-5 about 0.5 degrees.
        /// </summary>
        public static float Tilt(Transform crown) => 1f - MathF.Abs(Quaternion.Dot(crown.Rotation, Quaternion.Identity));

        public void Dispose() => harness.Dispose();

        private GameObject Make(string name, Transform? parent = null) => new(harness.Context, name, parent);
    }

    [Fact]
    public void A_full_back_picks_no_fruit_though_the_tree_shakes()
    {
        using var rig = new OrchardRig();
        DataManager.gameData.player.MaxCarryLayer = 1;
        // Each GetFeedPos call claims a slot without putting a good there. Four claims fill the
        // single allowed layer, so the back counts as full while OnBack stays empty, and any good
        // found later must have come from the tree.
        for (var i = 0; i < 4; i++)
        {
            rig.Carry.GetFeedPos(0.2f, "Grass");
        }
        Assert.Equal(GoodsState.Full, GameState.goodsState);
        rig.Seconds(1f);
        Assert.Equal(3, rig.RipeCount);

        rig.Enter();
        rig.Seconds(0.2f);
        Assert.Equal(TreeState.Stay, rig.Tree.treeState);
        Assert.True(OrchardRig.Tilt(rig.Crown) > 1e-4f);
        // Long enough for several picks at the tree's pace, so three fruits still ripe means that
        // the full back held them, not a lack of time.
        rig.Seconds(3f);

        Assert.Equal(3, rig.RipeCount);
        Assert.Empty(rig.OnBack());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ripe_fruits_go_one_after_another_at_least_a_second_apart_even_when_the_machine_leaves_and_comes_back(bool stepOutBetween)
    {
        using var rig = new OrchardRig();
        rig.Seconds(1f);
        rig.Enter();
        var pickedAt = new List<int>();
        // Steps one at a time and compares the ripe count before and after, which dates each pick
        // to the exact step. The limit of 200 ends the loop if picks stop coming.
        for (var step = 0; step < 200 && pickedAt.Count < 3; step++)
        {
            var ripe = rig.RipeCount;
            rig.Steps(1);
            // Adds one entry per fruit lost, so two fruits going in the same step give a gap of 0
            // and fail the pace check.
            for (var gone = rig.RipeCount; gone < ripe; gone++)
            {
                pickedAt.Add(step);
            }
            if (stepOutBetween && pickedAt.Count == 1 && step == pickedAt[0] + 5)
            {
                rig.Leave();
                rig.Steps(2);
                // The two steps spent away must count as well, since gaps are measured in step
                // numbers: with a first pick at step 10, the machine is away for steps 16 and 17
                // and the loop goes on at 18.
                step += 2;
                rig.Enter();
            }
        }

        Assert.Equal(3, pickedAt.Count);
        for (var i = 1; i < pickedAt.Count; i++)
        {
            Assert.True((pickedAt[i] - pickedAt[i - 1]) * GameTime.FixedStep >= Tree.FruitPace - 1e-4f, $"fruit {i} went {(pickedAt[i] - pickedAt[i - 1]) * GameTime.FixedStep} s after the one before");
        }
    }

    [Fact]
    public void A_picked_fruit_lands_on_the_next_feed_slot_at_scale_one_and_a_half_and_fruits_share_a_layer()
    {
        using var rig = new OrchardRig();
        rig.Seconds(1f);
        rig.Enter();
        // At one fruit a second, a stay of 1.5 s yields exactly two picks; the 3 s after leaving
        // let both finish their flight.
        rig.Seconds(1.5f);
        rig.Leave();
        rig.Seconds(3f);

        // Orders the goods from the lowest target height up, then by sibling index, so that
        // goods[0] belongs to slot 1 and goods[1] to slot 2.
        var goods = rig.OnBack().OrderBy(g => g.GetComponent<Collectable>()!.targetY).ThenBy(g => g.GetSiblingIndex()).ToList();
        Assert.Equal(2, goods.Count);
        Assert.Single(rig.Carry.carryLayers);
        Assert.Equal(2, rig.Carry.carryLayers[0].Count);
        Assert.Equal(OrchardRig.FruitTag, rig.Carry.carryLayers[0].tag);
        for (var n = 1; n <= 2; n++)
        {
            var good = goods[n - 1];
            // Slots count from 1 and are two-dimensional: the slot's Y is compared with the local
            // Z, while the height comes from the anchor because both fruits lie in the first
            // layer.
            var slot = CarryStack.FeedSlot(n);
            Assert.Equal(slot.X, good.LocalPosition.X, 3);
            Assert.Equal(slot.Y, good.LocalPosition.Z, 3);
            Assert.Equal(OrchardRig.Anchor.Y, good.LocalPosition.Y, 3);
            Assert.Equal(1.5f, good.LocalScale.X, 2);
            Assert.False(good.GetComponent<Collectable>()!.isFlying);
        }
        // The picked fruits grow back on the tree later, not at once.
        Assert.Equal(1, rig.RipeCount);
    }

    [Fact]
    public void The_crown_leans_towards_the_machine_and_shakes_again_after_a_whole_shake_while_it_stays()
    {
        using var rig = new OrchardRig();
        // Shortened before Enter, so that the first shake already runs with these durations.
        rig.Tree.firstDuration = 0.3f;
        rig.Tree.endDuration = 0.3f;
        rig.Enter();
        rig.Seconds(0.3f);
        Assert.True(rig.Crown.Up.X > 0.05f, "the crown leans towards the player on its +x side");

        // The lean and five bounces take 1.8 s; a stay after that starts the next shake.
        rig.Seconds(2.2f);
        Assert.Equal(TreeState.Stay, rig.Tree.treeState);
        // 2.5 s have passed since entering, and the first shake was over at 1.8 s, so a tween
        // still running belongs to the second one.
        Assert.True(Tween.IsTweening(rig.Crown));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_tree_or_hiding_the_machine_puts_the_crown_upright_within_a_fifth_of_a_second_and_no_fruit_goes(bool hideMachine)
    {
        // The first fruit ripens at 0.8 s and is picked after Enter at 1 s. The player leaves at
        // about 1.4 s, before the other two ripen at 2.3 s.
        using var rig = new OrchardRig(laterGrowTime: 1.5f);
        rig.Seconds(1f);
        rig.Enter();
        rig.Seconds(0.4f);
        Assert.Equal(0, rig.RipeCount);
        Assert.True(OrchardRig.Tilt(rig.Crown) > 1e-4f);

        // Two more fruits ripen after the leaving, so only the leaving keeps them on the tree.
        if (hideMachine)
        {
            rig.Machine.SetActive(false);
        }
        else
        {
            rig.Leave();
        }
        // Waits the allowed time plus two steps of slack, because leaving only takes effect as the
        // loop steps.
        rig.Seconds(Tree.UprightSeconds + (2 * GameTime.FixedStep));

        Assert.Equal(TreeState.Exit, rig.Tree.treeState);
        Assert.False(rig.Tree.IsCanEnter);
        Assert.True(OrchardRig.Tilt(rig.Crown) < 1e-5f);
        rig.Seconds(3f);
        // The two late fruits have ripened and stayed on the tree, and the picked one has not yet
        // grown back.
        Assert.Equal(2, rig.RipeCount);
        Assert.Single(rig.OnBack());
    }

    [Fact]
    public void A_tree_shaken_for_long_while_its_fruits_grow_back_and_fly_allocates_nothing_once_warm()
    {
        using var rig = new OrchardRig();
        // Ten layers keep the back from filling, which would stop the picking before the measured
        // stretch ends.
        DataManager.gameData.player.MaxCarryLayer = 10;
        rig.Enter();
        // Warm-up: the three first fruits go and land before the first reading, so one-time
        // allocations fall outside the measured 6 s.
        rig.Seconds(4.8f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Seconds(6f);
        // Read before OnBack is called, since its list and the message string allocate. The
        // counter covers this thread only, the one that steps the loop.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The three first fruits and at least one grown back, picked 5.8 to 9.8 s after the first went.
        Assert.True(rig.OnBack().Count >= 4, $"{rig.OnBack().Count} fruits on the back");
        Assert.Equal(0, allocated);
    }
}
