using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Production;
using Farm.Game.Progression;

namespace Farm.Content.Part2;

/// <summary>
/// The heart of the second map part: the factories in a row along z, each with its field to the east
/// where its crop grows and its products on the west side by the yard path, opened one pair at a time
/// from south to north; the dye house closes the row. Each pad leading on stands on the main path
/// level with the pair it opens.
/// </summary>
public static class FactoryRow
{
    /// <summary>Where the factories stand along x; their slides are offset from it.</summary>
    public const float FactoryX = 2f;

    /// <summary>Where the fields' centres stand along x.</summary>
    public const float FieldX = 10f;

    public const float FieldWidth = 6.5f;
    public const float FieldDepth = 5.2f;

    /// <summary>The rows' lines along z, south to north: sunflowers, roses, lavender, cotton, dye flowers.</summary>
    public static readonly float[] RowZ = [-13f, -5.5f, 2f, 9.5f, 16.2f];

    /// <summary>Raw units a factory holds at most.</summary>
    public const int FactoryCapacity = 200;

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows, float cameraYaw)
    {
        var zone = new GameObject("FactoryRow").Transform;
        Field(objects, zone, "SunFlowerField", 0, CropKind.SunFlower, GoodsPrefabs.SunFlower, CollectableType.SunFlower, NameCode.SunFlowerFarm);
        Unlockable(objects, zone, FactoryPrefabs.SunFlower("SunFlowerFactory", At(0), cameraYaw, FactoryCapacity), CollectableType.Seed);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateFlowers", Pad(1)).Under(zone);

        Field(objects, zone, "RoseField", 1, CropKind.Rose, GoodsPrefabs.Rose, CollectableType.Rose, NameCode.FlowerFarm);
        Unlockable(objects, zone, FactoryPrefabs.Flower("FlowerFactory", At(1), cameraYaw, FactoryCapacity), CollectableType.Basket);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateLavender", Pad(2)).Under(zone);

        Field(objects, zone, "LavenderField", 2, CropKind.Lavender, GoodsPrefabs.Lavender, CollectableType.Lavender);
        Unlockable(objects, zone, FactoryPrefabs.Lavender("LavenderFactory", At(2), cameraYaw, FactoryCapacity), CollectableType.Perfume);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateCotton", Pad(3)).Under(zone);

        // The dye house is built first so the cloth factory can find its stock and hand it the racks.
        var dyeHouse = FactoryPrefabs.DyeHouse("DyeHouse", At(4), cameraYaw, FactoryCapacity);
        Field(objects, zone, "CottonField", 3, CropKind.Cotton, GoodsPrefabs.Cotton, CollectableType.Cotton);
        var cloth = FactoryPrefabs.Cotton("ClothFactory", At(3), cameraYaw, FactoryCapacity, dyeHouse, out _);
        Unlockable(objects, zone, cloth, CollectableType.Cloth);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateDyeFactory", Pad(4)).Under(zone);

        // The dye flowers grow like roses in the dye's own blue; the dye house waits for its cost pad.
        var dyeLook = CropLook.For(CropKind.Rose) with { Head = Color.FromHex("3F63C9") };
        objects.Add(HarvestFields.Field("DyeFlowerField", new(FieldX, 0f, RowZ[4]), FieldWidth, 4f, CropKind.Rose, GoodsPrefabs.DyeFlower, NameCode.GrassFarm, CollectableType.Rose, look: dyeLook)).Under(zone);
        objects.Unlockable(dyeHouse.GameObject).Under(zone);
        StepWiring.CostPad(objects, rows, "DyeHousePad", new(Part2Grounds.MainPathX + 1.6f, 0f, RowZ[4] - 1.2f), CreateType.DyeFactory, dyeHouse.GameObject).Under(zone);
        StepWiring.UnlockPad(objects, rows, "Pad_ShowPart2Purchase", new(Part2Grounds.MainPathX, 0f, RowZ[4] + 1.4f)).Under(zone);
    }

    public static Vector3 At(int row) => new(FactoryX, 0f, RowZ[row]);

    /// <summary>The pad opening row <paramref name="row"/>: on the main path, level with the row.</summary>
    private static Vector3 Pad(int row) => new(Part2Grounds.MainPathX, 0f, RowZ[row]);

    // A field's tag names the worker whose stack its sector cuts fill.
    private static void Field(MapPartObjects objects, Transform zone, string name, int row, CropKind kind, Prefab goods, CollectableType yields, string tag = NameCode.GrassFarm)
        => objects.Add(HarvestFields.Field(name, new(FieldX, 0f, RowZ[row]), FieldWidth, FieldDepth, kind, goods, tag, yields)).Under(zone);

    // A factory hides itself until its step shows it; once open, the truck may ask for its product.
    private static void Unlockable<T>(MapPartObjects objects, Transform zone, Factory<T> factory, CollectableType product) where T : Factory<T>
    {
        factory.GameObject.AddComponent<AddCollectType>().collectableType = product;
        objects.Unlockable(factory.GameObject).Under(zone);
    }
}
