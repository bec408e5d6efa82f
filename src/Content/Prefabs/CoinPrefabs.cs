using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Market;

namespace Farm.Content.Prefabs;

/// <summary>The coins that fly between the money display and the world, and the display itself.</summary>
public static class CoinPrefabs
{
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);

    /// <summary>A gold disc in the world.</summary>
    public static readonly Prefab Coin = new(NameCode.PoolCoin, parent =>
    {
        var coin = new GameObject(NameCode.PoolCoin, parent);
        var disc = new GameObject("Disc", coin.Transform);
        disc.Transform.LocalScale = new Vector3(0.3f, 0.04f, 0.3f);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveMesh.Cylinder;
        renderer.Color = Gold;
        // Made with the copy, so a pooled coin's first flight from a stall, long after load, allocates nothing.
        coin.AddComponent<StallCoin>();
        return coin;
    });

    /// <summary>A gold coin on the screen interface.</summary>
    public static readonly Prefab UICoin = new(NameCode.PoolUICoin, parent =>
    {
        var coin = new GameObject(NameCode.PoolUICoin, parent);
        coin.AddComponent<RectTransform>().SizeDelta = new Vector2(56f, 56f);
        coin.AddComponent<Image>().Color = Gold;
        coin.AddComponent<ScreenCoin>();
        return coin;
    });

    /// <summary>
    /// The two coin pools. Coins are reused only once they have landed, so a stream of flying coins is
    /// never cut short by a new one.
    /// </summary>
    public static Pool[] Pools() =>
    [
        new Pool { template = Coin, size = 60, repeat = true },
        new Pool { template = UICoin, size = 20, repeat = true, poolType = PoolType.ScreenUI },
    ];

    /// <summary>The money display at the top of the screen under <paramref name="uiRoot"/>: a coin icon and large digits.</summary>
    public static ResManager MoneyDisplay(Transform uiRoot)
    {
        var panel = new GameObject(nameof(ResManager), uiRoot);
        var rect = panel.AddComponent<RectTransform>();
        rect.SetAnchor(new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(320f, 96f);
        rect.AnchoredPosition = new Vector2(0f, -24f);
        var plate = panel.AddComponent<Image>();
        plate.Color = new Color(0f, 0f, 0f, 0.35f);

        var icon = new GameObject(NameCode.UICoinIcon, panel.Transform);
        var iconRect = icon.AddComponent<RectTransform>();
        iconRect.SizeDelta = new Vector2(72f, 72f);
        iconRect.AnchoredPosition = new Vector2(-100f, 0f);
        icon.AddComponent<Image>().Color = Gold;

        var count = new GameObject(NameCode.UICoinCount, panel.Transform);
        var countRect = count.AddComponent<RectTransform>();
        countRect.SizeDelta = new Vector2(200f, 80f);
        countRect.AnchoredPosition = new Vector2(40f, 0f);
        var text = count.AddComponent<Text>();
        text.FontSize = 64f;
        text.Bold = true;
        text.Outline = true;

        var milk = new GameObject(NameCode.UIMilkCount, panel.Transform);
        milk.AddComponent<RectTransform>();
        milk.AddComponent<Text>();
        milk.SetActive(false);
        return panel.AddComponent<ResManager>();
    }
}
