using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Prefabs;
using Farm.Content.Tuning;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Engine.Rendering;
using Farm.Game.PlayerCharacter;
using Farm.Game.Progression;

namespace Farm.Content.Part1;

/// <summary>
/// The east side: two lawns the player mows for the cows, bought by pads on their west edge beside the
/// main path, the upgrade shop with its two power-up pads, and the corn field with its store further
/// north.
/// </summary>
public static class FieldsZone
{
    public static readonly Vector3 LawnPosition = new(6.5f, 0f, -11.5f);
    public static readonly Vector3 SecondLawnPosition = new(6.5f, 0f, -6f);
    public static readonly Vector3 CornFieldPosition = new(8.5f, 0f, 5f);
    public static readonly Vector3 CornStorePosition = new(12.8f, 0f, 5.4f);
    public static readonly Vector3 UpgradeShopPosition = new(11.6f, 0f, -1.4f);

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("FieldsZone").Transform;
        // The lawns and the corn hide themselves until their flags are 1: a harvest field's own rule.
        var lawn = objects.Add(HarvestFields.Field("Lawn", LawnPosition, 6f, 4f, CropKind.Grass, GoodsPrefabs.Grass, NameCode.GrassFarm, CollectableType.Grass, EconomyTuning.LawnGrassRate)).Under(zone);
        StepWiring.CostPad(objects, rows, "LawnPad", new(2.2f, 0f, -11.5f), CreateType.Grass, lawn.GameObject).Under(zone);
        var secondLawn = objects.Add(HarvestFields.Field("Lawn_2", SecondLawnPosition, 6f, 3.5f, CropKind.Grass, GoodsPrefabs.Grass, NameCode.GrassFarm, CollectableType.Grass, EconomyTuning.LawnGrassRate)).Under(zone);
        StepWiring.CostPad(objects, rows, "LawnPad_2", new(2.2f, 0f, -6f), CreateType.Grass, secondLawn.GameObject).Under(zone);

        // The shop is revealed by scale when the cow step is left; it keeps its own flag as a common key.
        var shop = objects.Add(UpgradePrefabs.Shop("UpgradeShop", UpgradeShopPosition, out _).GameObject).Under(zone);
        shop.Transform.LocalScale = Vector3.Zero;
        PowerUp(objects, rows, zone, "PowerPad", UpgradeType.Power, new(2.6f, 0f, 0.8f));
        PowerUp(objects, rows, zone, "SpeedPad", UpgradeType.Speed, new(4.5f, 0f, 0.8f));
        StepWiring.UnlockPad(objects, rows, "Pad_CreateCorn", new(6.4f, 0f, 0.8f)).Under(zone);

        objects.Add(HarvestFields.Field("CornField", CornFieldPosition, 6f, 3.6f, CropKind.Corn, GoodsPrefabs.Corn, NameCode.CornFarm, CollectableType.Corn, EconomyTuning.CornGrassRate)).Under(zone);
        var cornStore = StorePrefabs.CornStore("CornStore", CornStorePosition);
        cornStore.addSpeed = EconomyTuning.CornUnitsPerCount;
        objects.Unlockable(cornStore.GameObject).Under(zone);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateChicken", new(3.2f, 0f, 8.6f)).Under(zone);
    }

    // A one-time power-up pad; its price comes from the step that offers it.
    private static void PowerUp(MapPartObjects objects, IReadOnlyList<StepRow> rows, Transform zone, string padName, UpgradeType type, Vector3 position)
        => objects.Add(UpgradePrefabs.PowerUpPad(padName, StepTable.Price(rows, padName), position, type)).Under(zone);
}
