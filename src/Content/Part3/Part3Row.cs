using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Production;

namespace Farm.Content.Part3;

/// <summary>
/// The row of the third map part: the blueberry and strawberry fields with the bakery and the donut
/// works, then the apple and orange orchards with the sugar works and the juice press, each workshop
/// west of its field or orchard as on the flower farm; the sweets stall closes the row in the north.
/// Each pad leading on stands on the main path level with the pair it opens.
/// </summary>
public static class Part3Row
{

    public const int FactoryCapacity = 200;

    public static readonly Color AppleRed = Color.FromHex("D8433B");
    public static readonly Color OrangePeel = Color.FromHex("F28C28");
    public static readonly Color SweetsPink = Color.FromHex("E86FA8");

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows, float cameraYaw)
    {
        var zone = new GameObject("Part3Row").Transform;
        RowFarmLayout.Field(objects, zone, "BlueBerryField", 0, CropKind.BlueBerry, GoodsPrefabs.BlueBerry, CollectableType.BlueBerry, NameCode.BlueBerryFarm);
        RowFarmLayout.Workshop(objects, zone, FactoryPrefabs.Cookie("CookieFactory", RowFarmLayout.At(0), cameraYaw, FactoryCapacity), CollectableType.Cookie);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateStrawberry", RowFarmLayout.Pad(1)).Under(zone);

        RowFarmLayout.Field(objects, zone, "StrawBerryField", 1, CropKind.StrawBerry, GoodsPrefabs.StrawBerry, CollectableType.StrawBerry, NameCode.StrawBerryFarm);
        RowFarmLayout.Workshop(objects, zone, FactoryPrefabs.StrawBerry("StrawBerryFactory", RowFarmLayout.At(1), cameraYaw, FactoryCapacity), CollectableType.Donut);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateApple", RowFarmLayout.Pad(2)).Under(zone);

        objects.Unlockable(Orchard("AppleOrchard", 2, AppleRed, GoodsPrefabs.Apple, FactoryTags.Apple)).Under(zone);
        RowFarmLayout.Workshop(objects, zone, EveryFruitCounts(FactoryPrefabs.Apple("AppleFactory", RowFarmLayout.At(2), cameraYaw, FactoryCapacity)), CollectableType.Sugar);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateOrange", RowFarmLayout.Pad(3)).Under(zone);

        objects.Unlockable(Orchard("OrangeOrchard", 3, OrangePeel, GoodsPrefabs.Orange, FactoryTags.Juice)).Under(zone);
        RowFarmLayout.Workshop(objects, zone, EveryFruitCounts(FactoryPrefabs.Juice("JuiceFactory", RowFarmLayout.At(3), cameraYaw, FactoryCapacity)), CollectableType.OrangeJucie);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateSweets", RowFarmLayout.Pad(4)).Under(zone);

        // The sweets stall sells what the bakeries make, beside the main path in the north.
        var sweets = MarketPrefabs.Stall("SweetsStall", new(RowFarmGrounds.MainPathX - 3.2f, 0f, RowFarmLayout.RowZ[4]), cameraYaw - 120f, heapKey: "SweetscoinHeapCount");
        SweetsLook(sweets.Transform, cameraYaw - 120f, cameraYaw);
        objects.Unlockable(sweets.GameObject).Under(zone);
        StepWiring.UnlockPad(objects, rows, "Pad_ShowPart3Purchase", new(RowFarmGrounds.MainPathX, 0f, RowFarmLayout.RowZ[4] + 1.4f)).Under(zone);
    }

    /// <summary>
    /// The sweets stall is built as the market's stall is; pink stripes and a sign over the awning tell it
    /// apart from the stall by the truck's bay at a glance.
    /// </summary>
    private static void SweetsLook(Transform stall, float stallYaw, float cameraYaw)
    {
        var model = stall.Find("Model")!;
        for (var i = 0; model.Find("Stripe" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } stripe; i += 2)
        {
            stripe.GameObject.GetComponent<MeshRenderer>()!.Color = SweetsPink;
        }
        var sign = PadPrefabs.WorldLabel(stall, "SweetsLabel", "SWEETS", new(0f, 3.05f, 0f), flat: false);
        sign.GetComponent<Farm.Engine.UI.RectTransform>()!.SizeDelta = new(260f, 80f);
        sign.Color = SweetsPink;
        sign.OutlineColor = Color.White;
        sign.Transform.Parent!.LocalRotation = MathUtil.FromEuler(0f, cameraYaw - stallYaw, 0f);
    }

    /// <summary>
    /// A tree gives one fruit a second at most while a mown field gives a back of berries in moments, so an
    /// orchard's workshop counts every fruit delivered where the berry workshops count one in two.
    /// </summary>
    private static T EveryFruitCounts<T>(T workshop) where T : Factory<T>
    {
        workshop.GetComponent<BaseRawCount>()!.addCostCount = 0;
        return workshop;
    }

    /// <summary>
    /// An orchard: a walkable zone tagged "FruitsLand" over the row's ground, with two rows of three trees
    /// hung with fruit in <paramref name="colour"/>. A tree shakes its crown towards the character's suction
    /// machine and its ripe fruit, tagged <paramref name="tag"/> like the goods they become, fly to the back.
    /// </summary>
    private static GameObject Orchard(string name, int row, Color colour, Prefab fruit, string tag)
    {
        var orchard = Models.Build.Empty(name, null, RowFarmLayout.FieldAt(row));
        var land = new GameObject(NameCode.FruitsLand, orchard.Transform) { Tag = NameCode.FruitsLand };
        var walk = land.AddComponent<BoxCollider>();
        walk.IsTrigger = true;
        walk.Center = new(0f, 0.25f, 0f);
        walk.Size = new(RowFarmLayout.FieldWidth, 0.5f, RowFarmLayout.FieldDepth);
        Models.Build.Shape("Grass", orchard.Transform, PrimitiveMesh.Cube, new(0f, 0.01f, 0f), new(RowFarmLayout.FieldWidth + 0.3f, 0.02f, RowFarmLayout.FieldDepth + 0.3f), Palette.GrassDark, isStatic: true);
        for (var i = 0; i < 6; i++)
        {
            FruitTree(orchard.Transform, i, colour, fruit, tag);
        }
        return orchard;
    }

    // A tree's first child is its crown, and each fruit hangs two levels under the crown, as the tree expects.
    private static void FruitTree(Transform orchard, int index, Color colour, Prefab fruit, string tag)
    {
        var at = new Vector3(-2.2f + (2.2f * (index % 3)), 0f, index < 3 ? -1.3f : 1.3f);
        var tree = Models.Build.Empty("FruitTree" + index, orchard, at);
        var crown = Models.Build.Empty("Crown", tree.Transform, new(0f, 1.05f, 0f)).Transform;
        Models.Build.Shape("Leaves", crown, PrimitiveMesh.Sphere, new(0f, 0.5f, 0f), new(1.4f, 1.2f, 1.4f), Palette.Leaf, shadow: true);
        var hanging = Models.Build.Empty("Fruits", crown, Vector3.Zero).Transform;
        for (var f = 0; f < 4; f++)
        {
            var a = (f * MathF.PI * 0.5f) + (0.4f * index);
            // Hung just outside the leaves, low on the crown, so the ripe fruit reads from the tilted camera.
            var one = Models.Build.Empty("Fruit" + f, hanging, new(MathF.Cos(a) * 0.7f, 0.2f + (0.12f * (f % 2)), MathF.Sin(a) * 0.7f));
            one.Tag = tag;
            Models.Build.Shape("Skin", one.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new(0.3f), colour);
            var grows = one.AddComponent<Fruits>();
            grows.fruit = fruit;
            grows.growTime = 0.5f + (0.7f * ((index + f) % 4));
        }
        Models.Build.Shape("Trunk", tree.Transform, PrimitiveMesh.Cylinder, new(0f, 0.55f, 0f), new(0.28f, 1.1f, 0.28f), Palette.WoodDark, isStatic: true);
        var solid = tree.AddComponent<SphereCollider>();
        solid.Center = new(0f, 0.5f, 0f);
        solid.Radius = 0.25f;
        var reach = tree.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Center = new(0f, 0.5f, 0f);
        reach.Radius = 1.1f;
        var shake = tree.AddComponent<Tree>();
        shake.crown = crown;
        // A low-poly crown seen from the tilted camera needs a deep lean for the shake to read from afar.
        shake.firstAngle = 18f;
        shake.endAngle = 10f;
    }
}
