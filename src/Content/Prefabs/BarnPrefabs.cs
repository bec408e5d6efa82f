using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Production;
using Farm.Game.Progression;

namespace Farm.Content.Prefabs;

/// <summary>
/// The cow and chicken chain as buildings a map part places: the cow feeder and its cows, the milk
/// shelf, the chicken yard with its egg shelf and conveyor, and the chicken pad; and the pools they
/// draw from. Each building looks along -Z (towards the camera of the first map part) before its yaw.
/// </summary>
public static class BarnPrefabs
{
    public const float FeederLength = 2.2f;

    /// <summary>The starting height of a trough's heap, so an empty trough still shows a little hay.</summary>
    public const float HeapStart = 0.08f;

    /// <summary>
    /// A cow feeder: a trough with a grass heap, a trigger in front of it (tag "Grass") where the player
    /// or the grass worker stands to hand over bundles, and the lying counter "0/200" before it. Put the
    /// cows behind it with <see cref="FeederCow"/>.
    /// </summary>
    public static FeedController CowFeeder(string name, Vector3 position, float yaw = 0f)
    {
        var root = new GameObject(name) { Tag = NameCode.Grass };
        root.Transform.Position = position;
        root.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new(0f, 0.5f, -0.95f);
        zone.Size = new(FeederLength + 0.4f, 1f, 1.3f);

        var trough = BarnModels.Trough(root.Transform, FeederLength);
        var slot = Build.Empty("Cowslot", root.Transform, new(0f, 0.3f, 0f));
        var heap = Build.Empty("Heap", trough.Transform, new(0f, 0.1f, 0f));
        var mound = Build.Shape("HeapMound", heap.Transform, PrimitiveMesh.Cube, new(0f, 0.15f, 0f), new(FeederLength - 0.2f, 0.3f, 0.44f), Palette.GrassDark);
        var grass = heap.AddComponent<GrassController>();
        grass.grassHeight = HeapStart;
        grass.heapRenderer = mound.GetComponent<MeshRenderer>();
        var uiPos = Build.Empty("UIPos", root.Transform, new(0f, 0.03f, -0.6f));

        var feeder = root.AddComponent<FeedController>();
        feeder.cowslot = slot.Transform;
        feeder.UIPos = uiPos.Transform;
        feeder.grassController = grass;
        return feeder;
    }

    /// <summary>
    /// A cow standing behind <paramref name="feeder"/>, <paramref name="offsetX"/> along the trough,
    /// facing it; it eats while the trough holds feed and is milked at every order.
    /// </summary>
    public static GameObject FeederCow(string name, FeedController feeder, float offsetX)
    {
        var cow = new GameObject(name, feeder.Transform);
        cow.Transform.LocalPosition = new(offsetX, 0f, 1.05f);
        cow.Transform.LocalEulerAngles = new(0f, 180f, 0f);
        cow.AddComponent<Animator>();
        var model = AnimalModels.Cow(cow.Transform);
        var eating = cow.AddComponent<CowEating>();
        eating.feeder = feeder;
        eating.udder = model.Transform.Find("Udder");
        var body = cow.AddComponent<BoxCollider>();
        body.Center = new(0f, 0.6f, 0f);
        body.Size = new(0.7f, 1.2f, 1.4f);
        return cow;
    }

    /// <summary>
    /// The milk shelf: a low platform whose 16 first children mark the bottle spots (4 by 4, 0.3 apart);
    /// the bottles stand in layers of 16 from world height 0.1.
    /// </summary>
    public static MilkManager MilkShelf(string name, Vector3 position, float yaw = 0f)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        root.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        Markers(root.Transform, MilkManager.Markers, 4, 0.3f);
        BarnModels.MilkStand(root.Transform);
        var shelf = root.AddComponent<MilkManager>();
        shelf.baseHeight = position.Y + 0.1f;
        return shelf;
    }

    /// <summary>Egg shelf, yard and conveyor sizes, in the yard's own space.</summary>
    public static class Yard
    {
        public const float MinX = 1.6f;
        public const float MaxX = 4.6f;
        public const float MinZ = -1.6f;
        public const float MaxZ = 1.6f;
        public const float ConveyorX = 1.1f;
    }

    /// <summary>
    /// The chicken yard: the egg shelf at <paramref name="position"/> (its nine first children mark the
    /// box spots, 3 by 3), a fenced yard beside it along +X where the chickens walk, and the conveyor on
    /// which eggs roll out of the yard and round to the shelf. Place it unturned: eggs roll in world space.
    /// </summary>
    public static ChickenManager ChickenYard(string name, Vector3 position)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        Markers(root.Transform, ChickenManager.Markers, 3, 0.34f);
        BarnModels.EggStand(root.Transform);
        Vector3[] conveyor =
        [
            new(Yard.ConveyorX, 0.2f, -0.9f),
            new(Yard.ConveyorX - 0.08f, 0.2f, -1.12f),
            new(Yard.ConveyorX - 0.3f, 0.2f, -1.2f),
            new(0.45f, 0.2f, -1.2f),
            new(0.45f, 0.2f, -0.55f),
        ];
        BarnModels.YardFence(root.Transform, new(Yard.MinX - 0.3f, 0f, Yard.MinZ - 0.3f), new(Yard.MaxX + 0.3f, 0f, Yard.MaxZ + 0.3f));
        BarnModels.Conveyor(root.Transform, new Vector3(Yard.ConveyorX, 0f, Yard.MaxZ), conveyor);
        BarnModels.Coop(root.Transform, new(Yard.MaxX - 0.3f, 0f, Yard.MaxZ - 0.1f));

        var yard = root.AddComponent<ChickenManager>();
        yard.minX = Yard.MinX;
        yard.maxX = Yard.MaxX;
        yard.minZ = Yard.MinZ;
        yard.maxZ = Yard.MaxZ;
        yard.Y = 0f;
        yard.baseHeight = position.Y + 0.12f;
        yard.eggRollX = position.X + Yard.ConveyorX;
        yard.eggPath = Array.ConvertAll(conveyor, p => p + position);
        return yard;
    }

    /// <summary>
    /// The chicken pad: <paramref name="price"/> for the first chicken, then 50 more each time, five at
    /// most; new chickens appear at the pad and fly into the yard. The first one enters <paramref name="next"/>.
    /// </summary>
    public static CreateChicken ChickenPad(string name, int price, Vector3 position, EnumProcess next = EnumProcess.None)
    {
        var plate = PadPrefabs.Plate(name, price, position, PadPrefabs.CostColour);
        Build.Shape("Icon", plate.Transform, PrimitiveMesh.Sphere, new(0.42f, 0.08f, 0.42f), new(0.16f, 0.1f, 0.16f), Palette.WarmWhite);
        var spawn = Build.Empty("ChickenPos", plate.Transform, new(0f, 0.1f, 0f));
        var feathers = Build.Empty("FeatherExplosion", plate.Transform, new(0f, 0.4f, 0f)).AddComponent<ParticleEmitter>();
        feathers.Color = Palette.WarmWhite;
        feathers.PlayBurst = 30;
        feathers.Duration = 0.4f;
        feathers.Gravity = 2f;
        var pad = plate.AddComponent<CreateChicken>();
        pad.nextProcessId = next;
        pad.chickenPos = spawn.Transform;
        pad.FeatherExplosion = feathers;
        pad.enterVector = new Vector3(1.25f);
        pad.exitVector = Vector3.One;
        return pad;
    }

    /// <summary>A floating counter over a feeder: large outlined digits on a dark plate, lying flat.</summary>
    public static readonly Prefab GrassTips = new(NameCode.PoolGrassTips, parent =>
    {
        var root = new GameObject(NameCode.PoolGrassTips, parent);
        root.Transform.LocalScale = new Vector3(0.01f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.ReferenceResolution = new Vector2(160f, 60f);
        var plate = new GameObject("Plate", root.Transform);
        plate.AddComponent<RectTransform>().SizeDelta = new Vector2(150f, 54f);
        plate.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.35f);
        var label = new GameObject(NameCode.UICount, root.Transform);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(160f, 60f);
        var text = label.AddComponent<Text>();
        text.Value = "0/200";
        text.FontSize = 44f;
        text.Bold = true;
        text.Outline = true;
        text.Color = Color.White;
        return root;
    });

    /// <summary>A laid egg, rolling along the conveyor.</summary>
    public static readonly Prefab Egg = new(NameCode.PoolEgg, parent =>
    {
        var egg = new GameObject(NameCode.PoolEgg, parent);
        Build.Shape("Shell", egg.Transform, PrimitiveMesh.Sphere, new(0f, 0.07f, 0f), new(0.1f, 0.13f, 0.1f), Color.FromHex("FFF1C9"));
        egg.AddComponent<EggRoll>();
        return egg;
    });

    /// <summary>A hen with its walk and flight.</summary>
    public static readonly Prefab Chicken = new(NameCode.PoolChicken, parent =>
    {
        var chicken = new GameObject(NameCode.PoolChicken, parent);
        chicken.AddComponent<Animator>();
        AnimalModels.Chicken(chicken.Transform);
        chicken.AddComponent<ChickenController>();
        return chicken;
    });

    /// <summary>
    /// The pools the chain draws from: counters, bottles and boxes (reused only once picked up and put
    /// away), chickens, and eggs, which stay where they stopped until the oldest is moved on again.
    /// </summary>
    public static Pool[] Pools() =>
    [
        new Pool { template = GrassTips, size = 3, repeat = true },
        new Pool { template = GoodsPrefabs.Milk, size = 48, repeat = true },
        new Pool { template = GoodsPrefabs.EggBox, size = 36, repeat = true },
        new Pool { template = Chicken, size = CreateChicken.MaxChickens, repeat = true },
        new Pool { template = Egg, size = 16, repeat = false },
    ];

    // Display spots: empty children first in the store's child list, on a square grid round its centre.
    private static void Markers(Transform store, int count, int perRow, float spacing)
    {
        var rows = (count + perRow - 1) / perRow;
        for (var i = 0; i < count; i++)
        {
            var x = ((i % perRow) - ((perRow - 1) * 0.5f)) * spacing;
            var z = ((i / perRow) - ((rows - 1) * 0.5f)) * spacing;
            Build.Empty("Spot" + i, store, new(x, 0f, z));
        }
    }
}
