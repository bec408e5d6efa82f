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

    /// <summary>Raw units a factory holds at most.</summary>
    public const int FactoryCapacity = 200;

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows, float cameraYaw)
    {
        var zone = new GameObject("FactoryRow").Transform;
        RowFarmLayout.Field(objects, zone, "SunFlowerField", 0, CropKind.SunFlower, GoodsPrefabs.SunFlower, CollectableType.SunFlower, NameCode.SunFlowerFarm);
        RowFarmLayout.Workshop(objects, zone, FactoryPrefabs.SunFlower("SunFlowerFactory", RowFarmLayout.At(0), cameraYaw, FactoryCapacity), CollectableType.Seed);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateFlowers", RowFarmLayout.Pad(1)).Under(zone);

        RowFarmLayout.Field(objects, zone, "RoseField", 1, CropKind.Rose, GoodsPrefabs.Rose, CollectableType.Rose, NameCode.FlowerFarm);
        RowFarmLayout.Workshop(objects, zone, FactoryPrefabs.Flower("FlowerFactory", RowFarmLayout.At(1), cameraYaw, FactoryCapacity), CollectableType.Basket);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateLavender", RowFarmLayout.Pad(2)).Under(zone);

        RowFarmLayout.Field(objects, zone, "LavenderField", 2, CropKind.Lavender, GoodsPrefabs.Lavender, CollectableType.Lavender);
        RowFarmLayout.Workshop(objects, zone, FactoryPrefabs.Lavender("LavenderFactory", RowFarmLayout.At(2), cameraYaw, FactoryCapacity), CollectableType.Perfume);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateCotton", RowFarmLayout.Pad(3)).Under(zone);

        // The dye house is built first so the cloth factory can find its stock and hand it the racks.
        var dyeHouse = FactoryPrefabs.DyeHouse("DyeHouse", RowFarmLayout.At(4), cameraYaw, FactoryCapacity);
        RowFarmLayout.Field(objects, zone, "CottonField", 3, CropKind.Cotton, GoodsPrefabs.Cotton, CollectableType.Cotton);
        var cloth = FactoryPrefabs.Cotton("ClothFactory", RowFarmLayout.At(3), cameraYaw, FactoryCapacity, dyeHouse, out _);
        RowFarmLayout.Workshop(objects, zone, cloth, CollectableType.Cloth);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateDyeFactory", RowFarmLayout.Pad(4)).Under(zone);

        // The dye flowers grow like roses in the dye's own blue; the dye house waits for its cost pad.
        var dyeLook = CropLook.For(CropKind.Rose) with { Head = Color.FromHex("3F63C9") };
        objects.Add(HarvestFields.Field("DyeFlowerField", new(RowFarmLayout.FieldX, 0f, RowFarmLayout.RowZ[4]), RowFarmLayout.FieldWidth, 4f, CropKind.Rose, GoodsPrefabs.DyeFlower, NameCode.GrassFarm, CollectableType.Rose, look: dyeLook)).Under(zone);
        objects.Unlockable(dyeHouse.GameObject).Under(zone);
        StepWiring.CostPad(objects, rows, "DyeHousePad", new(Part2Grounds.MainPathX + 1.6f, 0f, RowFarmLayout.RowZ[4] - 1.2f), CreateType.DyeFactory, dyeHouse.GameObject).Under(zone);
        StepWiring.UnlockPad(objects, rows, "Pad_ShowPart2Purchase", new(Part2Grounds.MainPathX, 0f, RowFarmLayout.RowZ[4] + 1.4f)).Under(zone);
    }

}
