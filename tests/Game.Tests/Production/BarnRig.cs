/*
 * Builds small barn pieces for tests, each public builder giving back a component with its child
 * objects and fields already set. Pools and AddPools supply the object templates, and the private
 * builders at the end make one pooled copy per call. The shelves take their number of spots from
 * the managers' own marker counts, and Corn gives a feed source that registers itself with
 * CornFeed when it wakes. The class itself holds no state between calls.
 */
using System.Numerics;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Production;

namespace Farm.Game.Tests.Production;

/// <summary>
/// The cow and chicken chain's buildings in their smallest form: pools of bare goods, eggs, chickens
/// and counters, a feeder, a milk shelf with 16 spots, an egg shelf with 9, and a corn store to fill.
/// </summary>
internal static class BarnRig
{
    /// <summary>
    /// Each call makes new pools and prefabs. The egg pool is the one that leaves repeat at its
    /// default.
    /// </summary>
    public static Pool[] Pools() =>
    [
        new Pool { template = new Prefab(NameCode.PoolMilk, p => Good(p, NameCode.PoolMilk, CollectableType.Milk)), size = 4, repeat = true },
        new Pool { template = new Prefab(NameCode.PoolEggBox, p => Good(p, NameCode.PoolEggBox, CollectableType.EggBox)), size = 4, repeat = true },
        new Pool { template = new Prefab(NameCode.PoolEgg, Egg), size = 4 },
        new Pool { template = new Prefab(NameCode.PoolChicken, Chicken), size = 2, repeat = true },
        new Pool { template = new Prefab(NameCode.PoolGrassTips, Tips), size = 1, repeat = true },
    ];

    /// <summary>
    /// Appends to the list, so pools a test has already put there stay and come first.
    /// </summary>
    public static void AddPools(LPoolManager manager) => manager.pools.AddRange(Pools());

    /// <summary>A feeder whose trigger covers <paramref name="position"/>, with its heap.</summary>
    public static FeedController Feeder(Vector3 position)
    {
        var root = new GameObject("Feeder") { Tag = NameCode.Grass };
        root.Transform.Position = position;
        // A cube of 2 around the root, so the trigger reaches 1 unit from the given position along
        // each axis.
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2f, 2f, 2f);
        var heap = new GameObject("Heap", root.Transform).AddComponent<GrassController>();
        var feeder = root.AddComponent<FeedController>();
        feeder.cowslot = new GameObject("Cowslot", root.Transform).Transform;
        feeder.cowslot.LocalPosition = new Vector3(0f, 0.3f, 1f);
        feeder.grassController = heap;
        return feeder;
    }

    /// <summary>A milk shelf at <paramref name="position"/>: 16 spots in a row 0.3 apart along +X.</summary>
    public static MilkManager MilkShelf(Vector3 position, bool active = true)
    {
        var root = new GameObject("MilkShelf");
        root.Transform.Position = position;
        // The spots are made before the manager is added, so they are there whenever it first
        // looks at its children. The last of the 16 sits at 0.3 * 15 = 4.5 along X.
        for (var i = 0; i < MilkManager.Markers; i++)
        {
            new GameObject("Spot" + i, root.Transform).Transform.LocalPosition = new Vector3(0.3f * i, 0f, 0f);
        }
        // Set before the component is added, so with active false the MilkManager joins an object
        // that is already inactive.
        root.SetActive(active);
        return root.AddComponent<MilkManager>();
    }

    /// <summary>An egg shelf at <paramref name="position"/> with 9 spots; its eggs roll a short way to it.</summary>
    public static ChickenManager EggShelf(Vector3 position)
    {
        var root = new GameObject("EggShelf");
        root.Transform.Position = position;
        for (var i = 0; i < ChickenManager.Markers; i++)
        {
            // Remainder and quotient by 3 lay the spots out as a grid of three by three: i = 5
            // gives column 2 and row 1, so (0.6, 0, 0.3).
            new GameObject("Spot" + i, root.Transform).Transform.LocalPosition = new Vector3(0.3f * (i % 3), 0f, 0.3f * (i / 3));
        }
        var shelf = root.AddComponent<ChickenManager>();
        shelf.eggRollX = position.X;
        // Unlike the spots, the path isn't local to the shelf, so it is worked out from position.
        // It starts 1 unit away along Z and 0.2 up, and ends at the shelf's origin.
        shelf.eggPath = [position + new Vector3(0f, 0.2f, -1f), position];
        return shelf;
    }

    public static CornStore Corn(int count)
    {
        var store = new GameObject("CornStore").AddComponent<CornStore>();
        // Setting the count after AddComponent is early enough even if Awake has run by then,
        // because Awake registers the store and doesn't read corn.
        store.corn = count;
        return store;
    }

    /// <summary>A corn store that counts what it is asked for.</summary>
    internal sealed class CornStore : BaseBehaviour, ICornFeed
    {
        public int corn;
        public int asked;

        public int cornCount => corn;

        public bool ReduceFeedCount(int n)
        {
            // Counted before the check, so refused requests count too. A request is met in full or
            // not at all: with corn = 3, asking for 2 leaves 1 and returns true; asking for 2
            // again returns false, keeps the 1 and brings asked to 2.
            asked++;
            if (corn < n)
            {
                return false;
            }
            corn -= n;
            return true;
        }

        protected override void Awake() => CornFeed.Register(this);
    }

    private static GameObject Good(Transform? parent, string name, CollectableType kind)
    {
        var good = new GameObject(name, parent) { Tag = NameCode.Sell };
        var box = good.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.2f);
        var collectable = good.AddComponent<Collectable>();
        collectable.collectableType = kind;
        collectable.height = 0.3f;
        collectable.boxCollider = box;
        return good;
    }

    private static GameObject Egg(Transform? parent)
    {
        var egg = new GameObject(NameCode.PoolEgg, parent);
        egg.AddComponent<EggRoll>();
        return egg;
    }

    private static GameObject Chicken(Transform? parent)
    {
        var chicken = new GameObject(NameCode.PoolChicken, parent);
        // The animator is added first, so it is already there when the controller joins.
        chicken.AddComponent<Animator>();
        chicken.AddComponent<ChickenController>();
        return chicken;
    }

    private static GameObject Tips(Transform? parent)
    {
        var tips = new GameObject(NameCode.PoolGrassTips, parent);
        // The text sits on a child named by NameCode.UICount and not on the tips object itself.
        new GameObject(NameCode.UICount, tips.Transform).AddComponent<Text>();
        return tips;
    }
}
