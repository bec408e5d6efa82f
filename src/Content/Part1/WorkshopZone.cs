using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Engine.Rendering;
using Farm.Game.Progression;
using Model = Farm.Content.Models.Build;

namespace Farm.Content.Part1;

/// <summary>
/// The north-west: the wheat field with the flour mill at its west end, the cranberry field with the
/// press, then the cake factory and the online order kiosk by the exit. Each field's pad leading on
/// stands at its east end by the main path, so the next purchase is beside the last one.
/// </summary>
public static class WorkshopZone
{
    // The mill stands close to the west fence and the field a little east of it, so the mill's flour plate ends short of the wheat.
    public static readonly Vector3 WheatFieldPosition = new(-7.2f, 0f, 6.5f);
    public const float WheatFieldWidth = 5.8f;
    public static readonly Vector3 MillPosition = new(-13.1f, 0f, 6.5f);
    public static readonly Vector3 CranberryFieldPosition = new(-8.5f, 0f, 11.6f);
    // The press stands by the bed's north edge and the bakery against the north fence, so the bakery's door and
    // plates lie north of the press's belt and the press's vat does not hide the bakery's cake belt.
    public static readonly Vector3 PressPosition = new(-7.2f, 0f, 14f);
    public static readonly Vector3 CakeFactoryPosition = new(-9.5f, 0f, 18.0f);
    // North of the press's drink plate with room for the pad's swell, where the factory's cake plate will stand once it is bought.
    public static readonly Vector3 CakeFactoryPadPosition = new(-5.6f, 0f, 16.6f);
    public static readonly Vector3 OnlineOrderPosition = new(-2.8f, 0f, 18.3f);

    /// <summary>Wheat the mill holds at most.</summary>
    public const int MillCapacity = 400;

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("WorkshopZone").Transform;
        objects.Add(HarvestFields.Field("WheatField", WheatFieldPosition, WheatFieldWidth, 3.6f, CropKind.Wheat, GoodsPrefabs.Wheat, NameCode.WheatFarm, CollectableType.Wheat)).Under(zone);
        // The mill's belt runs along world z, so it stands unturned. It carries no kind marker: a round of ten
        // flour would grind two hundred wheat (as many coins at the stall) for a payout of some forty, and would
        // hold the truck for minutes; the first farm's truck asks for its cakes once the factory opens instead.
        var mill = MillPrefabs.FlourMill("FlourMill", MillPosition, 0f, MillCapacity);
        objects.Unlockable(mill.GameObject).Under(zone);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateCranberry", new(-3.4f, 0f, 7.2f)).Under(zone);

        // Berries drop loose on the bed and are picked up by touch; the press takes them at its belt's west end.
        objects.Add(HarvestFields.Field("CranberryField", CranberryFieldPosition, 6f, 3f, CropKind.Cranberry, GoodsPrefabs.Cranberry, NameCode.Cranberry, CollectableType.Cranberry)).Under(zone);
        objects.Unlockable(StorePrefabs.CranberryPress("CranberryPress", PressPosition).GameObject).Under(zone);
        StepWiring.UnlockPad(objects, rows, "Pad_CreateCakeFactory", new(-3.4f, 0f, 12.6f)).Under(zone);

        // The factory pad flags the factory on its grass slot and shows it on its cow slot: the same object,
        // which hides itself until then and takes the mill's flour once open.
        var factory = objects.Add(MillPrefabs.CakeFactory("CakeFactory", CakeFactoryPosition, 0f, mill)).Under(zone);
        StepWiring.CostPad(objects, rows, "CakeFactoryPad", CakeFactoryPadPosition, CreateType.CakeFactory, factory.GameObject).Under(zone);
        StepWiring.UnlockPad(objects, rows, "Pad_ShowOnLineOrder", new(-3.4f, 0f, 15.8f)).Under(zone);

        objects.Unlockable(OnlineOrder()).Under(zone);
    }

    /// <summary>Seconds between two coins of the online order.</summary>
    public const float OnlineOrderCoinSeconds = 1.5f;

    /// <summary>The online order's heap holds one coin more than this.</summary>
    public const int OnlineOrderHeap = 11;

    /// <summary>
    /// The online order: a kiosk whose window throws a coin every few seconds onto the plate in front of
    /// it, where the player picks the heap up by walking over it.
    /// </summary>
    private static GameObject OnlineOrder()
    {
        var kiosk = FarmBuildings.Kiosk("OnlineOrder", OnlineOrderPosition);
        var t = kiosk.Transform;
        var window = new GameObject("CoinWindow", t).Transform;
        window.LocalPosition = new(0f, 1.05f, -0.6f);
        Model.Shape("OrderSign", t, PrimitiveMesh.Cube, new(0f, 1.2f, -0.53f), new(0.8f, 0.3f, 0.04f), Palette.Gold);
        var heap = new GameObject("CoinHeap", t).Transform;
        heap.LocalPosition = new(0f, 0.06f, -1.6f);
        Model.Shape("CoinPlate", t, PrimitiveMesh.Cylinder, new(0f, 0.02f, -1.6f), new(1.3f, 0.04f, 1.3f), Palette.Wood);
        var trigger = kiosk.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new(0f, 0.5f, -1.6f);
        trigger.Size = new(1.6f, 1f, 1.6f);
        var order = kiosk.AddComponent<OnLineOrder>();
        order.procudeCoinTime = OnlineOrderCoinSeconds;
        order.maxCount = OnlineOrderHeap;
        order.moneyStartPos = window;
        order.moneyEndPos = heap;
        return kiosk;
    }
}
