using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Market;

namespace Farm.Content.Prefabs;

/// <summary>The purchase truck and its price board, as a map part places them.</summary>
public static class TruckPrefabs
{
    /// <summary>The kinds the board can show, with their bonus bounds; each names the tag its goods carry, as their goods carry it.</summary>
    public static readonly (CollectableType Kind, int MaxGrowth)[] BoardKinds =
    [
        (CollectableType.Milk, 4), (CollectableType.EggBox, 4), (CollectableType.Wheat, 5), (CollectableType.Flour, 4),
        (CollectableType.Cake, 3), (CollectableType.Drink, 4), (CollectableType.Grass, 3), (CollectableType.Corn, 4),
        (CollectableType.Cranberry, 4), (CollectableType.Cheese, 4),
        (CollectableType.Seed, 4), (CollectableType.Basket, 4), (CollectableType.Perfume, 3), (CollectableType.Cloth, 4),
        (CollectableType.DyeCloths, 3),
    ];

    /// <summary>
    /// The truck, named <paramref name="name"/> (its unlocked flag), tagged "Sell", parking at <paramref name="park"/>
    /// facing +Z, with its routes drawn towards it from the -X side and away to +X.
    /// </summary>
    public static CarController Truck(string name, Vector3 park, PriceManager board, float interval = 20f)
    {
        var truck = new GameObject(name) { Tag = NameCode.Sell };
        var trigger = truck.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3.4f, 2f, 5.2f);
        var wheels = TruckModels.Truck(truck.Transform);
        var cargo = Build.Empty("Cargo", truck.Transform, new Vector3(0f, 0.8f, -0.75f));
        for (var i = 0; i < PurchaseManager.BaseSlots; i++)
        {
            Build.Empty("Slot" + i, cargo.Transform, new Vector3(-0.45f + (0.9f * (i % 2)), 0f, -0.9f + (0.9f * (i / 2))));
        }
        var start = Build.Empty("MoneyStart", truck.Transform, new Vector3(0f, 1.2f, -1.2f));
        Build.Empty(NameCode.ObjMoneyPos, truck.Transform, new Vector3(2.2f, 0.1f, -0.8f));
        var tip = Build.Empty("Tip", truck.Transform, new Vector3(0f, 3f, 0f));
        Build.Shape("Mark", tip.Transform, Engine.Rendering.PrimitiveMesh.Cone, Vector3.Zero, new(0.5f, 0.6f, 0.5f), Palette.Gold, euler: new(180f, 0f, 0f));
        var car = truck.AddComponent<CarController>();
        car.comePoints = CarController.DefaultComePoints(park);
        car.backPoints = CarController.DefaultBackPoints(park);
        car.wheels.AddRange(wheels);
        car.msgTips = tip.Transform;
        car.interval = interval;
        var intake = truck.AddComponent<PurchaseManager>();
        intake.goodsParent = cargo.Transform;
        intake.moneyStartPos = start.Transform;
        intake.priceManager = board;
        return car;
    }

    /// <summary>The price board: a sign at <paramref name="position"/> turned by <paramref name="yaw"/>, with three rows of icon, "n/10" and bonus.</summary>
    public static PriceManager PriceBoard(string name, Vector3 position, float yaw = 0f)
    {
        var board = new GameObject(name);
        board.Transform.Position = position;
        board.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        TruckModels.BoardStand(board.Transform);
        var face = Build.Empty("Face", board.Transform, new Vector3(0f, 1.9f, -0.07f));
        // The canvas faces -Z, towards the camera of the first map part, which mirrors its x: the icon sits at +x to show on the left.
        face.Transform.LocalRotation = MathUtil.FromEuler(0f, 180f, 0f);
        face.Transform.LocalScale = new Vector3(0.012f);
        var canvas = face.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.ReferenceResolution = new Vector2(240f, 150f);
        var manager = board.AddComponent<PriceManager>();
        for (var i = 0; i < 3; i++)
        {
            var row = new GameObject("SinglePrice" + i, face.Transform);
            row.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0f, 46f - (46f * i));
            row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(230f, 44f);
            var icon = new GameObject("Icon", row.Transform);
            var iconRect = icon.AddComponent<RectTransform>();
            iconRect.AnchoredPosition = new Vector2(85f, 0f);
            iconRect.SizeDelta = new Vector2(40f, 40f);
            icon.AddComponent<Image>();
            Label(row.Transform, "Count", "0/10", new Vector2(18f, 0f), Color.White);
            Label(row.Transform, "Bonus", "10%", new Vector2(-72f, 0f), Palette.Gold);
            row.SetActive(false);
            manager.singlePrices.Add(row.Transform);
        }
        var goods = new List<GoodsStruct>(BoardKinds.Length);
        var bounds = new List<MaxGrowthStruct>(BoardKinds.Length);
        foreach (var (kind, max) in BoardKinds)
        {
            goods.Add(new GoodsStruct(kind, new Sprite(kind.ToString(), "goods_" + kind), GoodsTag(kind)));
            bounds.Add(new MaxGrowthStruct(kind, max));
        }
        manager.goodsStruct = [.. goods];
        manager.maxGrowthStruct = [.. bounds];
        return manager;
    }

    /// <summary>The tag the goods of <paramref name="kind"/> carry, as their prefabs in <see cref="GoodsPrefabs"/> give it.</summary>
    public static string GoodsTag(CollectableType kind) => kind switch
    {
        CollectableType.Grass => NameCode.Grass,
        CollectableType.Corn => NameCode.Corn,
        CollectableType.Cheese => NameCode.Cheese,
        CollectableType.Cranberry => NameCode.Cranberry,
        _ => NameCode.Sell,
    };

    private static void Label(Transform row, string name, string value, Vector2 at, Color color)
    {
        var label = new GameObject(name, row);
        var rect = label.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(90f, 44f);
        var text = label.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 28f;
        text.Bold = true;
        text.Outline = true;
        text.Color = color;
    }
}
