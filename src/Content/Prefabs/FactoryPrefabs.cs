using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Production;

namespace Farm.Content.Prefabs;

/// <summary>The tags of the factory family's buildings; each building takes only the raw goods that carry its tag.</summary>
public static class FactoryTags
{
    public const string SunFlower = "SunFlowerFactory";
    public const string Flower = "FlowerFactory";
    public const string Lavender = "LavenderFactory";
    public const string Cotton = "CottonFactory";
    public const string Dye = "DyeFactory";
    public const string Cookie = "CookieFactory";
    public const string StrawBerry = "StrawBerryFactory";
    public const string Apple = "AppleFactory";
    public const string Juice = "JuiceFactory";
}

/// <summary>
/// The buildings of the factory family as a map part places them: a workshop whose intake plate on +x
/// takes raw goods from a standing carrier, a belt out of its exit hatch on -x, and a display of six
/// spots beside the belt's end where products stand four layers high. The family's slides run along
/// world x, so the workshops stand unturned in a row along z.
/// </summary>
public static class FactoryPrefabs
{
    /// <summary>Products on display at most: six spots, four layers.</summary>
    public const int ProductCapacity = 24;

    /// <summary>Raw landing slots: enough for every good a player and a worker can send in the 0.3 s of one flight.</summary>
    public const int RawCapacity = 40;

    /// <summary>Local x where a product's slide ends, at the end of the exit belt.</summary>
    public const float BeltEndX = -2f;

    public static Pool[] Pools() =>
    [
        new Pool { template = GoodsPrefabs.SunFlower, size = 96, repeat = true },
        new Pool { template = GoodsPrefabs.Rose, size = 96, repeat = true },
        new Pool { template = GoodsPrefabs.Lavender, size = 96, repeat = true },
        new Pool { template = GoodsPrefabs.Cotton, size = 96, repeat = true },
        new Pool { template = GoodsPrefabs.DyeFlower, size = 96, repeat = true },
        new Pool { template = GoodsPrefabs.Seed, size = ProductCapacity + 4, repeat = true },
        new Pool { template = GoodsPrefabs.Basket, size = ProductCapacity + 4, repeat = true },
        new Pool { template = GoodsPrefabs.Perfume, size = ProductCapacity + 4, repeat = true },
        new Pool { template = GoodsPrefabs.WhiteCloth, size = ProductCapacity + 4, repeat = true },
        new Pool { template = GoodsPrefabs.DyedCloth[0], size = 8, repeat = true },
        new Pool { template = GoodsPrefabs.DyedCloth[1], size = 8, repeat = true },
        new Pool { template = GoodsPrefabs.DyedCloth[2], size = 8, repeat = true },
        new Pool { template = GoodsPrefabs.DyedCloth[3], size = 8, repeat = true },
        new Pool { template = SeedBit, size = 16, repeat = true },
    ];

    /// <summary>A loose sunflower seed the press drops, for show.</summary>
    public static readonly Prefab SeedBit = new(NameCode.PoolSeed, parent =>
    {
        var seed = new GameObject(NameCode.PoolSeed, parent);
        Build.Shape("Seed", seed.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new(0.05f, 0.08f, 0.03f), Palette.WoodDark);
        return seed;
    });

    public static readonly FactoryModels.Colours SunFlowerColours = new(Color.FromHex("FFE08A"), Color.FromHex("8A5C34"), Palette.Gold);
    public static readonly FactoryModels.Colours FlowerColours = new(Color.FromHex("FAD4DC"), Color.FromHex("C9423A"), Color.FromHex("D8433B"));
    public static readonly FactoryModels.Colours LavenderColours = new(Color.FromHex("E6DDF5"), Color.FromHex("6E4A9E"), Color.FromHex("8C5BC4"));
    public static readonly FactoryModels.Colours CottonColours = new(Color.FromHex("DDEBF7"), Color.FromHex("3F73C9"), Palette.WarmWhite);
    public static readonly FactoryModels.Colours CookieColours = new(Color.FromHex("F3E0C2"), Color.FromHex("7B4A2E"), Color.FromHex("3F63C9"));
    public static readonly FactoryModels.Colours DonutColours = new(Color.FromHex("FBE3EC"), Color.FromHex("D8433B"), Color.FromHex("F29BB8"));
    public static readonly FactoryModels.Colours SugarColours = new(Color.FromHex("F6F2EA"), Color.FromHex("C9423A"), Palette.WarmWhite);
    public static readonly FactoryModels.Colours JuiceColours = new(Color.FromHex("FFE6C7"), Color.FromHex("F28C28"), Color.FromHex("F7B731"));

    /// <summary>Cookies boxed at a time, and the bakery's baking stations in a row along its belt.</summary>
    public const int CookiesPerBox = 4;
    public const int CookieStations = 4;

    /// <summary>Bottles of juice boxed at a time.</summary>
    public const int BottlesPerBox = 4;

    /// <summary>
    /// A single cookie on its way through the bakery: its first child the dough, its second the icing that
    /// grows on at a station, its third the point the water drop starts from.
    /// </summary>
    public static readonly Prefab SingleCookie = new(NameCode.PoolCookie, parent =>
    {
        var cookie = new GameObject(NameCode.PoolCookie, parent);
        Build.Shape("Dough", cookie.Transform, PrimitiveMesh.Cylinder, new(0f, 0.02f, 0f), new(0.16f, 0.04f, 0.16f), Color.FromHex("D9A25F"));
        var icing = Build.Empty("Icing", cookie.Transform, Vector3.Zero);
        Build.Shape("IcingTop", icing.Transform, PrimitiveMesh.Cylinder, new(0f, 0.045f, 0f), new(0.13f, 0.012f, 0.13f), Color.FromHex("3F63C9"));
        Build.Empty("DropFrom", cookie.Transform, new(0f, 0.4f, 0f));
        cookie.AddComponent<Game.Goods.Cookie>();
        return cookie;
    });

    /// <summary>A drop of blueberry juice falling onto a cookie at its station.</summary>
    public static readonly Prefab WaterDrop = new(NameCode.PoolWaterDrop, parent =>
    {
        var drop = new GameObject(NameCode.PoolWaterDrop, parent);
        Build.Shape("Drop", drop.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new(0.06f, 0.08f, 0.06f), Color.FromHex("3F63C9"));
        return drop;
    });

    /// <summary>A single bottle riding the juice press's line before it is boxed.</summary>
    public static readonly Prefab JuiceBottle = new(NameCode.PoolJuiceSingle, parent =>
    {
        var bottle = new GameObject(NameCode.PoolJuiceSingle, parent);
        Build.Shape("Glass", bottle.Transform, PrimitiveMesh.Cylinder, new(0f, 0.07f, 0f), new(0.07f, 0.14f, 0.07f), Color.FromHex("F7B731"));
        Build.Shape("Cap", bottle.Transform, PrimitiveMesh.Cylinder, new(0f, 0.15f, 0f), new(0.04f, 0.02f, 0.04f), Palette.WarmWhite);
        return bottle;
    });

    /// <summary>The bakery: blueberries in, single cookies baked at four stations along its belt, boxes of cookies out.</summary>
    public static BlueBerryFactory Cookie(string name, Vector3 position, float cameraYaw, int capacity)
    {
        var factory = Workshop<BlueBerryFactory, BlueBerryCount>(name, position, FactoryTags.Cookie, CookieColours, cameraYaw, capacity, out var start);
        factory.productStartPos = start;
        factory.slideOffsetX = Offset(position, BlueBerryFactory.BoxSlideX);
        factory.cookieCostCount = CookiesPerBox;
        // The cookies come out of the hatch on the north side, are iced at the stations along the wall and
        // leave at the belt's end, where they are counted for a box.
        factory.singleCookiePos = Build.Empty("CookieStart", factory.Transform, new(-1.2f, 0.55f, 1.5f)).Transform;
        var stations = new Transform[CookieStations];
        for (var i = 0; i < stations.Length; i++)
        {
            stations[i] = Build.Empty("Station" + i, factory.Transform, new(1f - (0.6f * i), 0.55f, 1.55f)).Transform;
            Build.Shape("StationPlate", stations[i], PrimitiveMesh.Cylinder, new(0f, -0.05f, 0f), new(0.36f, 0.04f, 0.36f), Palette.Metal, isStatic: true);
        }
        factory.processPos = stations;
        factory.cookieEndZ = position.Z + 2.2f;
        return factory;
    }

    /// <summary>The juice press: oranges in, bottles along a line round the press's north side, boxes of juice out.</summary>
    public static OrangeFactory Juice(string name, Vector3 position, float cameraYaw, int capacity)
    {
        var factory = Workshop<OrangeFactory, OrangeCount>(name, position, FactoryTags.Juice, JuiceColours, cameraYaw, capacity, out var start);
        factory.productStartPos = start;
        factory.slideOffsetX = Offset(position, OrangeFactory.BoxSlideX);
        factory.juiceSingleCostCount = BottlesPerBox;
        var line = Build.Empty("BottleLine", factory.Transform, Vector3.Zero).Transform;
        Vector3[] points = [new(1.2f, 0.55f, 1.3f), new(0.4f, 0.55f, 1.6f), new(-0.4f, 0.55f, 1.6f), new(-1.2f, 0.55f, 1.3f)];
        for (var i = 0; i < points.Length; i++)
        {
            Build.Empty("Point" + i, line, points[i]);
        }
        MillModels.BeltFrame(Build.Empty("LineModel", factory.Transform, Vector3.Zero).Transform, points[1], points[2], 0.3f);
        factory.juiceSinglePathParent = line;
        return factory;
    }

    /// <summary>The strawberry factory: strawberries in, donuts out.</summary>
    public static StrawBerryFactory StrawBerry(string name, Vector3 position, float cameraYaw, int capacity)
    {
        var factory = Workshop<StrawBerryFactory, StrawBerryCount>(name, position, FactoryTags.StrawBerry, DonutColours, cameraYaw, capacity, out var start);
        factory.productStartPos = start;
        factory.slideOffsetX = Offset(position, 2.44f);
        return factory;
    }

    /// <summary>The sugar works: apples in, sugar down a chute onto the display.</summary>
    public static AppleFactory Apple(string name, Vector3 position, float cameraYaw, int capacity)
    {
        var factory = Workshop<AppleFactory, AppleCount>(name, position, FactoryTags.Apple, SugarColours, cameraYaw, capacity, out var start);
        factory.productStartPos = start;
        factory.productEndPos = Build.Empty("ChuteEnd", factory.Transform, new(BeltEndX, 0.6f, 0f)).Transform;
        factory.slideOffsetX = position.X - 4.5f;
        return factory;
    }

    /// <summary>The sunflower factory: flowers in, bags of seeds out.</summary>
    public static SunFlowerFactory SunFlower(string name, Vector3 position, float cameraYaw, int capacity)
    {
        var factory = Workshop<SunFlowerFactory, SunFlowerCount>(name, position, FactoryTags.SunFlower, SunFlowerColours, cameraYaw, capacity, out var start);
        factory.startPos = start;
        factory.slideOffsetX = Offset(position, 2.5f);
        factory.seedEndZ = position.Z + 1.6f;
        return factory;
    }

    /// <summary>The flower factory: roses in, baskets out.</summary>
    public static FlowerFactory Flower(string name, Vector3 position, float cameraYaw, int capacity)
    {
        var factory = Workshop<FlowerFactory, FlowerCount>(name, position, FactoryTags.Flower, FlowerColours, cameraYaw, capacity, out var start);
        factory.startPos = start;
        factory.slideOffsetX = Offset(position, 2.5f);
        return factory;
    }

    /// <summary>The lavender distillery: lavender in, perfume out.</summary>
    public static LavenderFactory Lavender(string name, Vector3 position, float cameraYaw, int capacity)
    {
        var factory = Workshop<LavenderFactory, LavenderCount>(name, position, FactoryTags.Lavender, LavenderColours, cameraYaw, capacity, out var start);
        factory.startPos = start;
        factory.slideOffsetX = Offset(position, 3.8f);
        return factory;
    }

    /// <summary>
    /// The cloth factory: cotton in, white cloth out, or dyed cloth on the two racks north and south of its
    /// display while <paramref name="dyeHouse"/> is open. Its racks come back through <paramref name="racks"/>.
    /// </summary>
    public static CottonFactory Cotton(string name, Vector3 position, float cameraYaw, int capacity, DyeFactory dyeHouse, out GameObject[] racks)
    {
        var factory = Workshop<CottonFactory, CottonCount>(name, position, FactoryTags.Cotton, CottonColours, cameraYaw, capacity, out var start);
        factory.startPos = start;
        factory.slideOffsetX = Offset(position, 2.5f);
        factory.dyeFactory = dyeHouse.GameObject;
        factory.baseDyeRawCount = dyeHouse.baseRawCount;
        factory.dyeClothsCapacity = 8;
        var hangers = new Transform[2];
        racks = new GameObject[2];
        for (var r = 0; r < 2; r++)
        {
            var rack = Build.Empty("Rack" + r, factory.Transform, new(-3f, 0f, r == 0 ? -2.1f : 2.1f));
            // The first children are the hooks the cloths hang from; the model comes after them.
            for (var i = 0; i < 4; i++)
            {
                Build.Empty("Hook" + i, rack.Transform, new(0f, 1.05f, -0.6f + (0.4f * i)));
            }
            FactoryModels.Rack(Build.Empty("Model", rack.Transform, Vector3.Zero).Transform, 1.8f);
            hangers[r] = rack.Transform;
            racks[r] = rack;
        }
        factory.hangers = hangers;
        dyeHouse.hangers = racks;
        return factory;
    }

    /// <summary>The dye house: dye flowers in, dye stock for the cloth factory; it hides itself until it is bought.</summary>
    public static DyeFactory DyeHouse(string name, Vector3 position, float cameraYaw, int capacity)
    {
        var house = Build.Empty(name, null, position);
        house.Tag = FactoryTags.Dye;
        FactoryModels.DyeHouse(Build.Empty("Model", house.Transform, Vector3.Zero).Transform, Color.FromHex("CFE9E4"), Color.FromHex("3F63C9"));
        Solid(house, new(0f, 1f, 0f), new(1.8f, 2f, 1.8f));
        StorePrefabs.Trigger(house, new(2.2f, 0.5f, 0f), new(1.6f, 1f, 2.2f));
        var raw = Build.Empty("Raw", house.Transform, new(1.3f, 0.75f, 0f));
        var counter = house.AddComponent<DyeFlowerCount>();
        Label(counter, house.Transform, capacity, 2.7f, cameraYaw);
        var dye = house.AddComponent<DyeFactory>();
        dye.baseRawCount = counter;
        dye.raw = raw.Transform;
        return dye;
    }

    /// <summary>The slide offset that ends a building's product slide at its exit belt's end.</summary>
    private static float Offset(Vector3 position, float productX) => position.X + BeltEndX - productX;

    private static T Workshop<T, TCount>(string name, Vector3 position, string tag, FactoryModels.Colours colours, float cameraYaw, int capacity, out Transform start)
        where T : Factory<T>, new()
        where TCount : BaseRawCount, new()
    {
        var building = Build.Empty(name, null, position);
        building.Tag = tag;
        var t = building.Transform;
        var raws = Build.Empty("Raws", t, Vector3.Zero).Transform;
        for (var i = 0; i < 4; i++)
        {
            Build.Empty("Raw" + i, raws, new(2.35f + (0.45f * (i % 2)), 0.1f, -0.25f + (0.5f * (i / 2))));
        }
        var products = Build.Empty("Products", t, Vector3.Zero).Transform;
        for (var i = 0; i < 6; i++)
        {
            Build.Empty("Spot" + i, products, new(-2.55f - (0.45f * (i % 2)), 0.05f, -0.6f + (0.6f * (i / 2))));
        }
        var model = Build.Empty("Model", t, Vector3.Zero).Transform;
        FactoryModels.Workshop(model, colours);
        MillModels.Plate("IntakePlate", model, new(2.6f, 0f, 0f), new(1.3f, 1.6f));
        MillModels.Plate("ProductPlate", model, new(-2.8f, 0f, 0f), new(1.2f, 2f));
        var beltStart = new Vector3(-1.45f, 0.55f, 0f);
        var beltEnd = new Vector3(BeltEndX - 0.2f, 0.55f, 0f);
        MillModels.BeltFrame(model, beltStart, beltEnd, 0.5f);
        MillPrefabs.Belt("ExitBelt", t, beltStart, beltEnd, Game.Production.Conveyor_Move.MoveDirection.ReRight, 4);
        Solid(building, new(0f, 1f, 0f), new(3f, 2f, 2.4f));
        StorePrefabs.Trigger(building, new(2.8f, 0.5f, 0f), new(2f, 1f, 2.6f));
        start = Build.Empty("StartPos", t, new(-1.2f, 0.6f, 0f)).Transform;
        var counter = building.AddComponent<TCount>();
        Label(counter, t, capacity, 3.1f, cameraYaw);
        var factory = building.AddComponent<T>();
        factory.rawParent = raws;
        factory.rawCapacity = RawCapacity;
        factory.singleRawCapacity = 4;
        factory.rawHeigh = 0.2f;
        factory.productParent = products;
        factory.productCapacity = ProductCapacity;
        factory.singleProductCapacity = 6;
        factory.productHeigh = 0.25f;
        return factory;
    }

    // The stock label stands over the building, turned to face the map part's camera.
    private static void Label(BaseRawCount counter, Transform parent, int capacity, float height, float cameraYaw)
    {
        var text = PadPrefabs.WorldLabel(parent, NameCode.ObjCount, "0/" + capacity, new(0f, height, 0f), flat: false);
        text.Transform.Parent!.LocalRotation = MathUtil.FromEuler(0f, cameraYaw, 0f);
        counter.UI = text.Transform.Parent;
        counter.countText = text;
        counter.maxCapacity = capacity;
    }

    private static void Solid(GameObject building, Vector3 centre, Vector3 size)
    {
        var solid = building.AddComponent<BoxCollider>();
        solid.Center = centre;
        solid.Size = size;
    }
}
