using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Production;

namespace Farm.Content.Prefabs;

/// <summary>
/// The corn store and the cranberry press as a map part places them, and the pool templates they use:
/// "Corn" and "Cranberry" goods, the drink that runs down the press's pipe ("Drink") and the drink box on
/// its shelf ("DrinkBox"). A scene that holds the press pools <see cref="PipeDrink"/> under "Drink",
/// not the carried drink good, since a drink in the pipe must not be picked up.
/// </summary>
public static class StorePrefabs
{
    private static readonly Color Carton = Color.FromHex("D8433B");

    /// <summary>The box the press puts on its shelf: a red carton with a straw, picked up and sold as a Drink.</summary>
    public static readonly Prefab DrinkBox = new(NameCode.PoolDrinkBox, parent =>
    {
        var good = new GameObject(NameCode.PoolDrinkBox, parent) { Tag = NameCode.Sell };
        Build.Shape("Carton", good.Transform, PrimitiveMesh.Cube, new(0f, 0.11f, 0f), new(0.16f, 0.22f, 0.12f), Carton);
        Build.Shape("Label", good.Transform, PrimitiveMesh.Cube, new(0f, 0.11f, -0.062f), new(0.12f, 0.08f, 0.005f), Palette.WarmWhite);
        Build.Shape("Straw", good.Transform, PrimitiveMesh.Cylinder, new(0.04f, 0.25f, 0f), new(0.015f, 0.07f, 0.015f), Palette.WarmWhite);
        var box = good.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.125f, 0f);
        box.Size = new Vector3(0.3f, 0.25f, 0.3f);
        var collectable = good.AddComponent<Collectable>();
        collectable.collectableType = CollectableType.Drink;
        collectable.height = 0.25f;
        collectable.price = 3;
        collectable.boxCollider = box;
        GoodsPrefabs.Flights(good);
        return good;
    });

    /// <summary>A drink bottle running down the press's pipe; only to be seen, nothing touches it.</summary>
    public static readonly Prefab PipeDrink = new(NameCode.PoolDrink, parent =>
    {
        var drink = new GameObject(NameCode.PoolDrink, parent);
        Build.Shape("Bottle", drink.Transform, PrimitiveMesh.Cylinder, new(0f, 0.08f, 0f), new(0.1f, 0.16f, 0.1f), Carton);
        Build.Shape("Cap", drink.Transform, PrimitiveMesh.Cylinder, new(0f, 0.18f, 0f), new(0.05f, 0.04f, 0.05f), Palette.WarmWhite);
        drink.AddComponent<Farm.Game.Production.StoreFlight>();
        return drink;
    });

    /// <summary>The pools these buildings draw from; coins come from <see cref="CoinPrefabs.Pools"/>.</summary>
    public static Pool[] Pools() =>
    [
        new Pool { template = GoodsPrefabs.Corn, size = 96, repeat = true },
        new Pool { template = GoodsPrefabs.Cranberry, size = 40, repeat = true },
        new Pool { template = PipeDrink, size = 4, repeat = true },
        new Pool { template = DrinkBox, size = 36, repeat = true },
    ];

    /// <summary>
    /// The corn store (tag "Corn"): a bin whose trigger the player and the corn worker stand in, a
    /// "0/800" label over it and dust while it holds corn. <paramref name="capacity"/> is its stock limit.
    /// </summary>
    public static CornManager CornStore(string name, Vector3 position, float yaw = 0f, int capacity = 800)
    {
        var store = Build.Empty(name, null, position);
        store.Tag = NameCode.Corn;
        store.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        StoreModels.CornStore(Build.Empty("Model", store.Transform, Vector3.Zero).Transform);
        Trigger(store, new Vector3(0f, 0.5f, -0.6f), new Vector3(2.6f, 1f, 2.4f));
        var bin = Build.Empty("CornPos", store.Transform, new(0f, 0.6f, 0.1f));
        var text = PadPrefabs.WorldLabel(store.Transform, NameCode.ObjCount, "0/" + capacity, new(0f, 1.7f, 0f), flat: false);
        var dust = Build.Empty("Dust", store.Transform, new(0f, 0.8f, 0f)).AddComponent<ParticleEmitter>();
        dust.Color = Palette.Corn;
        dust.Rate = 6f;
        dust.Loop = true;
        dust.Speed = 0.8f;
        dust.Size = 0.06f;
        var manager = store.AddComponent<CornManager>();
        manager.cornPos = bin.Transform;
        manager.UI = text.Transform.Parent;
        manager.countText = text;
        manager.maxCornCapacity = capacity;
        manager.particleSystems.Add(dust);
        return manager;
    }

    /// <summary>
    /// The cranberry press (tag "Cranberry"): berries handed in at the left end of its belt roll into the
    /// vat, drinks run down the pipe on the right and boxes stand on the plate beside it, up to 36 in four
    /// layers of nine. Its first nine children mark the spots, as the press expects.
    /// </summary>
    public static CranberryManager CranberryPress(string name, Vector3 position, float yaw = 0f, int capacity = 400)
    {
        var press = Build.Empty(name, null, position);
        press.Tag = NameCode.Cranberry;
        press.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        for (var i = 0; i < 9; i++)
        {
            Build.Empty("Spot" + i, press.Transform, new(1.85f + (0.45f * (i % 3)), 0.05f, -0.45f + (0.45f * (i / 3))));
        }
        StoreModels.CranberryPress(Build.Empty("Model", press.Transform, Vector3.Zero).Transform);
        Trigger(press, new Vector3(-4f, 0.5f, -0.9f), new Vector3(2f, 1f, 2f));
        var intake = Build.Empty("CornPos", press.Transform, new(-4.5f, 0.52f, -0.1f));
        var one = Build.Empty("PipeOne", press.Transform, new(0.7f, 1.3f, 0f));
        var two = Build.Empty("PipeTwo", press.Transform, new(1.25f, 1.3f, 0f));
        var three = Build.Empty("PipeThree", press.Transform, new(1.25f, 0.1f, 0f));
        // Low over the vat, so in the first map part it stays clear of the stock labels of the bakery behind it.
        var text = PadPrefabs.WorldLabel(press.Transform, NameCode.ObjCount, "0/" + capacity, new(0f, 2.05f, 0f), flat: false);
        var manager = press.AddComponent<CranberryManager>();
        manager.cornPos = intake.Transform;
        manager.one = one.Transform;
        manager.two = two.Transform;
        manager.three = three.Transform;
        manager.UI = text.Transform.Parent;
        manager.countText = text;
        manager.maxCornCapacity = capacity;
        manager.displayBaseY = position.Y + 0.05f;
        return manager;
    }

    internal static void Trigger(GameObject zone, Vector3 centre, Vector3 size)
    {
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = centre;
        trigger.Size = size;
    }
}
