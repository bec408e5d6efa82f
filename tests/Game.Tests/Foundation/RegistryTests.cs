/*
 * Checks how scene-wide managers are reached through static members. A SingletonManager keeps one
 * instance per class in a slot that belongs to the current TestGame, while FuncManager collects
 * the managers on and below its own object in a dictionary keyed by class name. A FuncManager in a
 * later scene takes over from the earlier one, and a singleton does so once the former instance is
 * destroyed.
 */
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Save;
using Farm.Game.Tests.Fixtures;

namespace Farm.Game.Tests.Foundation;

public class RegistryTests
{
    private sealed class Camp : SingletonManager<Camp>
    {
    }

    private sealed class Mill : BaseFuncManager
    {
    }

    private sealed class Bakery : BaseFuncManager
    {
    }

    [Fact]
    public void A_singleton_takes_the_slot_left_by_the_previous_scenes_destroyed_instance()
    {
        using var game = new TestGame();
        Camp? first = null;
        game.Load("Part_1", _ => first = game.Make("Camp").AddComponent<Camp>());
        Assert.Same(first, Camp.Instance);
        Assert.True(Camp.IsInitialized);

        GameObject.Destroy(first!.GameObject);
        // Destroying does not empty the slot: the field still holds the dead object, and
        // IsInitialized is what tells a live instance from it.
        Assert.False(Camp.IsInitialized);
        Assert.Same(first, Camp.instance);

        Camp? second = null;
        game.Load("Part_2", _ => second = game.Make("Camp").AddComponent<Camp>());
        Assert.Same(second, Camp.Instance);
        Assert.True(Camp.IsInitialized);
    }

    [Fact]
    public void A_second_live_singleton_leaves_the_slot_alone_and_ClearInstance_frees_only_its_own()
    {
        using var game = new TestGame();
        Camp? first = null;
        Camp? second = null;
        game.Load("Part_1", _ =>
        {
            first = game.Make("A").AddComponent<Camp>();
            second = game.Make("B").AddComponent<Camp>();
        });
        Assert.Same(first, Camp.Instance);

        // The second camp never owned the slot, so its call must not evict the first; only the
        // owner's call empties it.
        second!.ClearInstance();
        Assert.Same(first, Camp.Instance);
        first!.ClearInstance();
        Assert.Null(Camp.instance);
        Assert.False(Camp.IsInitialized);
    }

    [Fact]
    public void Singleton_slots_are_per_game()
    {
        using var a = new TestGame();
        a.Load("Part_1", _ => a.Make("Camp").AddComponent<Camp>());
        using (new TestGame())
        {
            // The inner game starts with an empty slot, and the outer camp is back once that game
            // is disposed.
            Assert.Null(Camp.instance);
        }
        Assert.NotNull(Camp.instance);
    }

    [Fact]
    public void FuncManager_registers_managers_below_it_including_inactive_ones()
    {
        using var game = new TestGame();
        Mill? mill = null;
        Bakery? bakery = null;
        game.Load("Part_1", _ =>
        {
            var root = game.Make("Managers");
            // FuncManager is added before the managers it has to find, so it must gather them
            // after the callback has put them in place.
            root.AddComponent<FuncManager>();
            mill = root.AddComponent<Mill>();
            var hidden = game.Make("Hidden", root.Transform);
            hidden.SetActive(false);
            bakery = game.Make("Bakery", hidden.Transform).AddComponent<Bakery>();
            game.Make("Data", root.Transform).AddComponent<DataManager>();
        });

        Assert.Same(mill, FuncManager.GetManager<Mill>());
        Assert.Same(bakery, FuncManager.GetManager<Bakery>());
        Assert.IsType<DataManager>(FuncManager.GetManager<DataManager>());
        // The object is called Data, so the key can only come from the class name.
        Assert.True(FuncManager.instance!.managerDict.ContainsKey("DataManager"));
        Assert.Equal(3, FuncManager.instance.managers.Count);
    }

    [Fact]
    public void FuncManager_of_a_new_scene_replaces_the_old_one_and_ResetLevel_stores_part_one()
    {
        using var game = new TestGame();
        game.Load("Part_1", _ => game.Make("Managers").AddComponent<FuncManager>().GameObject.AddComponent<Mill>());
        FuncManager? next = null;
        game.Load("Part_2", _ =>
        {
            next = game.Make("Managers").AddComponent<FuncManager>();
            next.GameObject.AddComponent<Bakery>();
        });
        Assert.Same(next, FuncManager.instance);
        // The new registry holds its own scene's managers only; a lookup for one from the old
        // scene throws.
        Assert.Throws<KeyNotFoundException>(() => FuncManager.GetManager<Mill>());

        next!.ResetLevel();
        // The default of -1 stands for a missing key, so 1 must really have been stored.
        Assert.Equal(1, game.Store.GetInt("leveNo", -1));
    }
}
