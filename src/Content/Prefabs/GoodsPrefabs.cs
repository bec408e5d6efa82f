using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Tuning;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.Production;

namespace Farm.Content.Prefabs;

/// <summary>
/// Every good as a small model, 0.1 to 0.3 units, told apart by shape first and colour second so a
/// stack reads for a colour-blind player too. Each carries a <see cref="Collectable"/> and a touch trigger.
/// </summary>
public static class GoodsPrefabs
{
    private static readonly Color Red = Color.FromHex("D8433B");
    private static readonly Color Peel = Color.FromHex("F28C28");
    private static readonly Color Purple = Color.FromHex("8C5BC4");
    private static readonly Color Blue = Color.FromHex("3F63C9");
    private static readonly Color Pink = Color.FromHex("F29BB8");
    private static readonly Color Cream = Color.FromHex("FFF1C9");
    private static readonly Color CheeseYellow = Color.FromHex("FFD23F");
    private static readonly Color Dough = Color.FromHex("D9A25F");
    private static readonly Color Sack = Color.FromHex("E8DCC0");

    // Shorthands for the primitives a good is made of.
    private static void Cube(Transform t, Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Build.Shape("Cube", t, PrimitiveMesh.Cube, at, size, color, euler: euler);

    private static void Ball(Transform t, Vector3 at, float size, Color color) => Build.Shape("Ball", t, PrimitiveMesh.Sphere, at, new Vector3(size), color);

    private static void Can(Transform t, Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Build.Shape("Can", t, PrimitiveMesh.Cylinder, at, size, color, euler: euler);

    private static void Spike(Transform t, Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Build.Shape("Spike", t, PrimitiveMesh.Cone, at, size, color, euler: euler);

    /// <summary>A good's root: its kind, layer height, price, tag and box trigger; <paramref name="model"/> adds its shapes.</summary>
    private static Prefab Good(string key, CollectableType kind, string tag, float height, int price, Action<Transform> model) => new(key, parent =>
    {
        var good = new GameObject(key, parent) { Tag = tag };
        model(good.Transform);
        var box = good.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, height * 0.5f, 0f);
        box.Size = new Vector3(0.3f, height, 0.3f);
        var collectable = good.AddComponent<Collectable>();
        collectable.collectableType = kind;
        collectable.height = height;
        collectable.price = price;
        collectable.boxCollider = box;
        Flights(good);
        return good;
    });

    /// <summary>
    /// The helpers a good's flights into stores and onto stalls end with, made with the pool copy so that
    /// a copy's first sale, long after load, allocates nothing.
    /// </summary>
    internal static void Flights(GameObject good)
    {
        good.AddComponent<SoldGood>();
        good.AddComponent<StoreFlight>();
    }

    /// <summary>Three small balls in a triangle with one on top: the berry shape.</summary>
    private static void Cluster(Transform t, Color color)
    {
        Ball(t, new(-0.05f, 0.04f, 0f), 0.08f, color);
        Ball(t, new(0.05f, 0.04f, 0f), 0.08f, color);
        Ball(t, new(0f, 0.04f, 0.06f), 0.08f, color);
        Ball(t, new(0f, 0.1f, 0.02f), 0.08f, color);
    }

    /// <summary>A stem with a head on top: the flower shape; <paramref name="head"/> draws the bloom.</summary>
    private static void Flower(Transform t, Action<Transform> head)
    {
        Can(t, new(0f, 0.1f, 0f), new(0.02f, 0.2f, 0.02f), Palette.Leaf);
        head(Build.Empty("Head", t, new(0f, 0.2f, 0f)).Transform);
    }

    public static readonly Prefab Grass = Good(NameCode.PoolGrass, CollectableType.Grass, NameCode.Grass, 0.1f, 1, t =>
        Cube(t, new(0f, 0.05f, 0f), new(0.18f, 0.1f, 0.12f), Palette.GrassDark));

    public static readonly Prefab Corn = Good(nameof(CollectableType.Corn), CollectableType.Corn, NameCode.Corn, 0.1f, 1, t =>
    {
        Build.Shape("Cob", t, PrimitiveMesh.Capsule, new(0f, 0.05f, 0f), new(0.08f, 0.1f, 0.08f), Palette.Corn, euler: new(0f, 0f, 90f));
        Spike(t, new(0.1f, 0.05f, 0f), new(0.06f, 0.08f, 0.06f), Palette.Leaf, new(0f, 0f, -90f));
    });

    public static readonly Prefab EggBox = Good(NameCode.PoolEggBox, CollectableType.EggBox, NameCode.Sell, 0.15f, EconomyTuning.EggBoxPrice, t =>
    {
        Cube(t, new(0f, 0.05f, 0f), new(0.26f, 0.1f, 0.16f), Palette.WarmWhite);
        Ball(t, new(-0.07f, 0.11f, 0f), 0.07f, Cream);
        Ball(t, new(0f, 0.11f, 0f), 0.07f, Cream);
        Ball(t, new(0.07f, 0.11f, 0f), 0.07f, Cream);
    });

    public static readonly Prefab Milk = Good(NameCode.PoolMilk, CollectableType.Milk, NameCode.Sell, 0.3f, EconomyTuning.MilkPrice, t =>
    {
        Can(t, new(0f, 0.1f, 0f), new(0.12f, 0.2f, 0.12f), Palette.WarmWhite);
        Can(t, new(0f, 0.23f, 0f), new(0.06f, 0.06f, 0.06f), Palette.WarmWhite);
        Can(t, new(0f, 0.28f, 0f), new(0.07f, 0.03f, 0.07f), Blue);
    });

    public static readonly Prefab Cheese = Good(NameCode.PoolCheese, CollectableType.Cheese, NameCode.Cheese, 0.12f, 3, t =>
        Can(t, new(0f, 0.06f, 0f), new(0.24f, 0.12f, 0.24f), CheeseYellow));

    public static readonly Prefab Cranberry = Good(NameCode.PoolCranberry, CollectableType.Cranberry, NameCode.Cranberry, 0.12f, 1, t => Cluster(t, Red));

    public static readonly Prefab Drink = Good(NameCode.PoolDrink, CollectableType.Drink, NameCode.Sell, 0.25f, 3, t =>
    {
        Cube(t, new(0f, 0.1f, 0f), new(0.14f, 0.2f, 0.1f), Red);
        Can(t, new(0.04f, 0.23f, 0f), new(0.015f, 0.06f, 0.015f), Palette.WarmWhite);
    });

    public static readonly Prefab Wheat = Good(nameof(CollectableType.Wheat), CollectableType.Wheat, NameCode.Sell, 0.1f, 1, t =>
    {
        Can(t, new(0f, 0.05f, 0f), new(0.08f, 0.22f, 0.08f), Palette.Wheat, new(0f, 0f, 90f));
        Cube(t, new(0f, 0.05f, 0f), new(0.03f, 0.1f, 0.1f), Palette.Straw);
    });

    public static readonly Prefab Flour = Good(NameCode.PoolFlour, CollectableType.Flour, NameCode.Sell, 0.22f, 3, t =>
    {
        Cube(t, new(0f, 0.09f, 0f), new(0.2f, 0.18f, 0.12f), Sack);
        Spike(t, new(0f, 0.2f, 0f), new(0.1f, 0.05f, 0.08f), Sack);
    });

    public static readonly Prefab Cake = Good(NameCode.PoolCake, CollectableType.Cake, NameCode.Sell, 0.2f, 5, t =>
    {
        Can(t, new(0f, 0.06f, 0f), new(0.26f, 0.12f, 0.26f), Pink);
        Can(t, new(0f, 0.15f, 0f), new(0.18f, 0.06f, 0.18f), Cream);
        Ball(t, new(0f, 0.19f, 0f), 0.05f, Red);
    });

    // Raw goods of the factory family carry their building's tag: a building takes every good of its tag.
    public static readonly Prefab Rose = Good(nameof(CollectableType.Rose), CollectableType.Rose, FactoryTags.Flower, 0.1f, 1, t =>
        Flower(t, h => Ball(h, Vector3.Zero, 0.08f, Red)));

    public static readonly Prefab SunFlower = Good(nameof(CollectableType.SunFlower), CollectableType.SunFlower, FactoryTags.SunFlower, 0.1f, 1, t =>
        Flower(t, h =>
        {
            Can(h, Vector3.Zero, new(0.14f, 0.02f, 0.14f), Palette.Gold, new(90f, 0f, 0f));
            Can(h, new(0f, 0f, -0.012f), new(0.06f, 0.01f, 0.06f), Palette.WoodDark, new(90f, 0f, 0f));
        }));

    public static readonly Prefab Lavender = Good(nameof(CollectableType.Lavender), CollectableType.Lavender, FactoryTags.Lavender, 0.1f, 1, t =>
        Flower(t, h => Build.Shape("Spike", h, PrimitiveMesh.Capsule, Vector3.Zero, new(0.04f, 0.1f, 0.04f), Purple)));

    public static readonly Prefab Cotton = Good(nameof(CollectableType.Cotton), CollectableType.Cotton, FactoryTags.Cotton, 0.1f, 1, t =>
    {
        Ball(t, new(-0.04f, 0.05f, 0f), 0.1f, Palette.WarmWhite);
        Ball(t, new(0.04f, 0.05f, 0f), 0.1f, Palette.WarmWhite);
        Ball(t, new(0f, 0.09f, 0f), 0.09f, Palette.WarmWhite);
    });

    public static readonly Prefab Basket = Good(NameCode.PoolBasket, CollectableType.Basket, NameCode.Sell, 0.2f, 4, t =>
    {
        Can(t, new(0f, 0.06f, 0f), new(0.22f, 0.12f, 0.22f), Palette.Wood);
        Build.Shape("Handle", t, PrimitiveMesh.Cube, new(0f, 0.16f, 0f), new(0.2f, 0.02f, 0.02f), Palette.WoodDark);
        Ball(t, new(0f, 0.12f, 0f), 0.09f, Red);
    });

    public static readonly Prefab Seed = Good(NameCode.PoolSeed_Bag, CollectableType.Seed, NameCode.Sell, 0.18f, 4, t =>
    {
        Cube(t, new(0f, 0.08f, 0f), new(0.16f, 0.16f, 0.05f), Palette.Straw);
        Ball(t, new(0f, 0.09f, -0.03f), 0.06f, Palette.Gold);
    });

    public static readonly Prefab Perfume = Good(NameCode.PoolPerfume, CollectableType.Perfume, NameCode.Sell, 0.22f, 6, t =>
    {
        Ball(t, new(0f, 0.08f, 0f), 0.15f, Purple);
        Cube(t, new(0f, 0.18f, 0f), new(0.05f, 0.06f, 0.05f), Palette.Gold);
    });

    public static readonly Prefab Cloth = Good(NameCode.PoolCloths, CollectableType.Cloth, NameCode.Sell, 0.1f, 5, t =>
        Cube(t, new(0f, 0.05f, 0f), new(0.26f, 0.1f, 0.18f), Palette.WarmWhite));

    /// <summary>A white bolt that turns into a dyed one in mid-flight: the first child shrinks away, the second grows.</summary>
    public static readonly Prefab DyeCloths = Good(NameCode.PoolDyeCloths01, CollectableType.DyeCloths, NameCode.Sell, 0.1f, 7, t =>
    {
        Cube(t, new(0f, 0.05f, 0f), new(0.26f, 0.1f, 0.18f), Palette.WarmWhite);
        var dyed = Build.Empty("Dyed", t, Vector3.Zero);
        dyed.Transform.LocalScale = new Vector3(0.01f);
        Can(dyed.Transform, new(0f, 0.05f, 0f), new(0.1f, 0.26f, 0.1f), Blue, new(0f, 0f, 90f));
    });

    /// <summary>The cloth factory's white cloth, from its own pool.</summary>
    public static readonly Prefab WhiteCloth = Good(NameCode.PoolC_Whrite, CollectableType.Cloth, NameCode.Sell, 0.1f, 5, t =>
        Cube(t, new(0f, 0.05f, 0f), new(0.26f, 0.1f, 0.18f), Palette.WarmWhite));

    /// <summary>
    /// The four dyed cloths, one pool each: the dyed bolt is the first child, and a white wrap the second,
    /// which the factory shrinks away as the cloth leaves the dye.
    /// </summary>
    public static readonly Prefab[] DyedCloth =
    [
        Dyed(NameCode.PoolDyeCloths01, Blue),
        Dyed(NameCode.PoolDyeCloths02, Red),
        Dyed(NameCode.PoolDyeCloths03, Purple),
        Dyed(NameCode.PoolDyeCloths04, Color.FromHex("3DAA5C")),
    ];

    // Each part sits in a holder of scale 1, since the factory sets the holders' scales, not the shapes'.
    private static Prefab Dyed(string key, Color colour) => Good(key, CollectableType.DyeCloths, NameCode.Sell, 0.1f, 7, t =>
    {
        Cube(Build.Empty("Dyed", t, Vector3.Zero).Transform, new(0f, 0.05f, 0f), new(0.26f, 0.1f, 0.18f), colour);
        Cube(Build.Empty("Wrap", t, Vector3.Zero).Transform, new(0f, 0.05f, 0f), new(0.27f, 0.11f, 0.1f), Palette.WarmWhite);
    });

    /// <summary>
    /// A box of cookies, the bakery's product; the single cookies it is made of are not goods. Four cookies of
    /// two blueberries each go into a box, so it fetches twice what a donut of two strawberries does.
    /// </summary>
    public static readonly Prefab CookieBox = Good(NameCode.PoolCookieBox, CollectableType.Cookie, NameCode.Sell, 0.14f, 8, t =>
    {
        Cube(t, new(0f, 0.06f, 0f), new(0.26f, 0.12f, 0.2f), Sack);
        Can(t, new(0f, 0.125f, 0f), new(0.12f, 0.01f, 0.12f), Dough);
    });

    /// <summary>A dye flower: a blue bloom the dye house takes. It counts as a rose, the flower kind it is grown like.</summary>
    public static readonly Prefab DyeFlower = Good("DyeFlower", CollectableType.Rose, FactoryTags.Dye, 0.1f, 1, t =>
        Flower(t, h =>
        {
            Ball(h, Vector3.Zero, 0.09f, Blue);
            Ball(h, new(0f, 0.04f, 0f), 0.05f, Palette.WarmWhite);
        }));

    public static readonly Prefab Donut = Good(NameCode.PoolDonut, CollectableType.Donut, NameCode.Sell, 0.1f, 4, t =>
    {
        Can(t, new(0f, 0.04f, 0f), new(0.22f, 0.08f, 0.22f), Dough);
        Can(t, new(0f, 0.085f, 0f), new(0.2f, 0.01f, 0.2f), Pink);
        Can(t, new(0f, 0.09f, 0f), new(0.07f, 0.012f, 0.07f), Palette.WoodDark);
    });

    public static readonly Prefab StrawBerry = Good(nameof(CollectableType.StrawBerry), CollectableType.StrawBerry, FactoryTags.StrawBerry, 0.12f, 1, t =>
    {
        Spike(t, new(0f, 0.06f, 0f), new(0.1f, 0.12f, 0.1f), Red, new(180f, 0f, 0f));
        Can(t, new(0f, 0.12f, 0f), new(0.08f, 0.015f, 0.08f), Palette.Leaf);
    });

    public static readonly Prefab BlueBerry = Good(nameof(CollectableType.BlueBerry), CollectableType.BlueBerry, FactoryTags.Cookie, 0.12f, 1, t => Cluster(t, Blue));

    public static readonly Prefab Cookie = Good(NameCode.PoolCookie, CollectableType.Cookie, NameCode.Sell, 0.1f, 4, t =>
    {
        Can(t, new(0f, 0.02f, 0f), new(0.2f, 0.04f, 0.2f), Dough);
        Ball(t, new(0.04f, 0.045f, 0.03f), 0.03f, Palette.WoodDark);
        Ball(t, new(-0.04f, 0.045f, -0.02f), 0.03f, Palette.WoodDark);
    });

    public static readonly Prefab Orange = Good(NameCode.PoolOrange, CollectableType.Orange, FactoryTags.Juice, 0.14f, 1, t =>
    {
        Ball(t, new(0f, 0.07f, 0f), 0.14f, Peel);
        Cube(t, new(0f, 0.15f, 0f), new(0.04f, 0.015f, 0.02f), Palette.Leaf);
    });

    /// <summary>A box of juice: four bottles of an orange each, picked a fruit a second, so it fetches the most of the orchard farm's goods.</summary>
    public static readonly Prefab OrangeJucie = Good(NameCode.PoolJuiceBox, CollectableType.OrangeJucie, NameCode.Sell, 0.25f, 12, t =>
    {
        Cube(t, new(0f, 0.09f, 0f), new(0.12f, 0.18f, 0.12f), Peel);
        Cube(t, new(0f, 0.2f, 0f), new(0.085f, 0.085f, 0.12f), Peel, new(0f, 0f, 45f));
    });

    public static readonly Prefab Apple = Good(NameCode.PoolApple, CollectableType.Apple, FactoryTags.Apple, 0.14f, 1, t =>
    {
        Ball(t, new(0f, 0.065f, 0f), 0.13f, Red);
        Can(t, new(0f, 0.14f, 0f), new(0.015f, 0.04f, 0.015f), Palette.WoodDark);
    });

    public static readonly Prefab Sugar = Good(NameCode.PoolSugar, CollectableType.Sugar, NameCode.Sell, 0.12f, 4, t =>
    {
        Cube(t, new(-0.05f, 0.05f, 0f), new(0.1f, 0.1f, 0.1f), Palette.WarmWhite);
        Cube(t, new(0.05f, 0.05f, 0f), new(0.1f, 0.1f, 0.1f), Palette.WarmWhite);
    });

    /// <summary>Every good, in the order of <see cref="CollectableType"/>.</summary>
    public static readonly Prefab[] All =
    [
        Grass, Corn, EggBox, Milk, Cheese, Cranberry, Drink, Wheat, Flour, Cake, Rose, SunFlower, Lavender, Cotton,
        Basket, Seed, Perfume, Cloth, DyeCloths, Donut, StrawBerry, BlueBerry, Cookie, Orange, OrangeJucie, Apple, Sugar,
    ];
}
