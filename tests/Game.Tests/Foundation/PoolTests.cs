/*
 * Covers LPoolManager, which makes copies of each Pool's template when a scene loads and hands
 * them out by name. The tests fill a manager through LoadPools, call Release, and free a copy by
 * deactivating it, since being active is what marks a copy as in use. A pool with repeat set grows
 * when no copy is free; without it the size stays fixed and the oldest copy is taken over.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Tests.Fixtures;

namespace Farm.Game.Tests.Foundation;

public class PoolTests
{
    private sealed class Probe : BaseBehaviour
    {
        public int awakes;
        /// <summary>
        /// Holds the position at the latest OnEnable, which tells whether Release moves a copy
        /// before or after activating it.
        /// </summary>
        public Vector3 positionWhenEnabled;

        protected override void Awake() => awakes++;

        protected override void OnEnable() => positionWhenEnabled = Transform.Position;
    }

    private static Prefab Coin() => new("Coin", parent =>
    {
        var coin = new GameObject("Coin", parent);
        coin.AddComponent<Probe>();
        return coin;
    });

    private static LPoolManager LoadPools(TestGame game, params Pool[] pools)
    {
        LPoolManager? manager = null;
        game.Load("Part_1", _ =>
        {
            manager = game.Make("Pools").AddComponent<LPoolManager>();
            // The pools are added after AddComponent has returned but still inside the build
            // callback. The manager makes its copies late enough to see them, as the size checks
            // in the tests show.
            manager.pools.AddRange(pools);
        });
        return manager!;
    }

    [Fact]
    public void Copies_are_made_in_advance_under_a_holder_named_after_the_key_and_deactivated()
    {
        using var game = new TestGame();
        var pool = new Pool { template = Coin(), size = 3 };
        var manager = LoadPools(game, pool);

        Assert.Same(pool, LPoolManager.dic["Coin"]);
        var holder = manager.Transform.Find("PoolCoin");
        Assert.NotNull(holder);
        Assert.Equal(3, holder.ChildCount);
        Assert.Equal(3, pool.runTimeSize);
        foreach (var copy in pool.queue)
        {
            Assert.False(copy.ActiveSelf);
            Assert.Equal("Coin", copy.Name);
            // A count of one on an inactive copy means that Awake ran when the copy was made and
            // does not wait for its first Release.
            Assert.Equal(1, copy.GetComponent<Probe>()!.awakes);
        }
    }

    [Fact]
    public void Repeat_pool_grows_when_the_front_is_in_use_and_reuses_in_first_handed_out_order()
    {
        using var game = new TestGame();
        var pool = new Pool { template = Coin(), size = 1, repeat = true };
        LoadPools(game, pool);

        var a = LPoolManager.Release("Coin");
        // The pool has one copy and a is still active, so this call finds nothing free and the
        // pool grows to 2.
        var b = LPoolManager.Release("Coin");
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.runTimeSize);

        // Freed in the order b, a but handed out as a, b: the order follows the earlier releases,
        // not the moment of deactivation.
        b.SetActive(false);
        a.SetActive(false);
        Assert.Same(a, LPoolManager.Release("Coin"));
        Assert.Same(b, LPoolManager.Release("Coin"));
        Assert.Equal(2, pool.runTimeSize);
    }

    [Fact]
    public void Repeat_pool_hands_out_a_free_copy_behind_a_front_still_in_use_instead_of_growing()
    {
        using var game = new TestGame();
        var pool = new Pool { template = Coin(), size = 3, repeat = true };
        LoadPools(game, pool);
        var resting = LPoolManager.Release("Coin");

        // The first copy stays in use while others come and go, as a coin lying in a heap does.
        for (var i = 0; i < 50; i++)
        {
            // Two copies are free beside the resting one, and each round gives back what it took,
            // so fifty rounds never need a fourth.
            var coin = LPoolManager.Release("Coin");
            Assert.NotSame(resting, coin);
            coin.SetActive(false);
        }
        Assert.Equal(3, pool.runTimeSize);
        Assert.True(resting.ActiveSelf);

        // Only when every copy is in use does the pool make another.
        LPoolManager.Release("Coin");
        LPoolManager.Release("Coin");
        Assert.Equal(3, pool.runTimeSize);
        // The resting copy and the two releases before this one use up all three, so this is the
        // first call that needs a fourth.
        LPoolManager.Release("Coin");
        Assert.Equal(4, pool.runTimeSize);
    }

    [Fact]
    public void Non_repeat_pool_moves_the_active_front_on_and_reuses_a_free_front_without_growing()
    {
        using var game = new TestGame();
        var pool = new Pool { template = Coin(), size = 2 };
        LoadPools(game, pool);
        // Peek reads the front without removing it, so the pool's order stays as loaded.
        var front = pool.queue.Peek();

        var first = LPoolManager.Release("Coin");
        Assert.Same(front, first);
        var second = LPoolManager.Release("Coin");
        Assert.NotSame(first, second);

        // Both are in use now: the oldest is handed out again and jumps to its new place.
        var moved = LPoolManager.Release("Coin", new Vector3(5, 0, 0));
        Assert.Same(first, moved);
        Assert.True(moved.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), moved.Transform.Position);

        // The first copy was just taken over, so the second is now both the oldest and the free
        // one, and the next Release must return it.
        second.SetActive(false);
        Assert.Same(second, LPoolManager.Release("Coin"));
        Assert.Equal(2, pool.runTimeSize);
    }

    [Fact]
    public void Release_activates_first_then_places_rotates_and_scales()
    {
        using var game = new TestGame();
        var pool = new Pool { template = Coin(), size = 1, repeat = true };
        LoadPools(game, pool);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        var coin = LPoolManager.Release("Coin", new Vector3(1, 2, 3), rotation, new Vector3(2, 2, 2));

        Assert.True(coin.ActiveSelf);
        // OnEnable saw the origin and not (1, 2, 3), so a component that reads its position on
        // being enabled gets the place from before the move.
        Assert.Equal(Vector3.Zero, coin.GetComponent<Probe>()!.positionWhenEnabled);
        Assert.Equal(new Vector3(1, 2, 3), coin.Transform.Position);
        // A dot product near 1 means nearly equal rotations, which leaves room for rounding.
        Assert.True(Quaternion.Dot(rotation, coin.Transform.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(2, 2, 2), coin.Transform.LocalScale);
    }

    [Fact]
    public void DestroyAll_deactivates_every_copy_of_every_pool()
    {
        using var game = new TestGame();
        var coins = new Pool { template = Coin(), size = 1, repeat = true };
        var milk = new Pool { template = new Prefab("Milk", p => new GameObject("Milk", p)), size = 2, repeat = true };
        LoadPools(game, coins, milk);
        LPoolManager.Release("Coin");
        // The second coin goes beyond the size of 1, so DestroyAll is also tested on a pool that
        // has grown.
        LPoolManager.Release("Coin");
        LPoolManager.Release("Milk");

        LPoolManager.DestroyAll();

        Assert.All(coins.queue.Concat(milk.queue), o => Assert.False(o.ActiveSelf));
        // A key without a pool throws instead of returning null.
        Assert.Throws<KeyNotFoundException>(() => LPoolManager.Release("Egg"));
    }

    [Fact]
    public void UI_pools_live_under_the_canvas_found_for_their_kind_or_else_under_the_manager()
    {
        using var game = new TestGame();
        LPoolManager? manager = null;
        Transform? canvas = null;
        game.Load("Part_1", _ =>
        {
            var screen = game.Make("ScreenCanvas");
            screen.AddComponent<Canvas>().RenderMode = RenderMode.ScreenOverlay;
            canvas = screen.Transform;
            manager = game.Make("Pools").AddComponent<LPoolManager>();
            manager.pools.Add(new Pool { template = new Prefab("UICoin", p => new GameObject("UICoin", p)), poolType = PoolType.ScreenUI });
            // No canvas for PoolType.UI exists in this scene, so this holder falls back to the
            // manager, while the overlay canvas takes the ScreenUI one.
            manager.pools.Add(new Pool { template = new Prefab("Tip", p => new GameObject("Tip", p)), poolType = PoolType.UI });
        });

        // Find must return the holder for the chained Parent to work, so the lookup itself is part
        // of the check.
        Assert.Same(canvas, canvas!.Find("PoolUICoin")!.Parent);
        Assert.Same(manager!.Transform, manager.Transform.Find("PoolTip")!.Parent);
    }
}
