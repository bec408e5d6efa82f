using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Market;

/// <summary>
/// A coin earned in the world: the money goes into the record at once, and a screen coin appears where
/// the world coin was and flies to the money display's coin icon, where the display counts it. Storing
/// first means a quit while coins fly loses none of them, and a landing never pays a second time.
/// </summary>
public static class CoinCredit
{
    public const float FlightSeconds = 1f;

    /// <summary>Takes the world coin away, pays <paramref name="price"/> and sends a screen coin to the display.</summary>
    public static void Credit(GameObject worldCoin, int price)
    {
        var from = ScreenPosition(worldCoin.Transform.Position);
        Tween.StopAll(worldCoin.Transform);
        worldCoin.SetActive(false);
        CreditFromScreen(from, price, null);
    }

    /// <summary>Pays <paramref name="price"/> and sends a screen coin from <paramref name="from"/> (a position on the interface) to the display.</summary>
    public static void CreditFromScreen(Vector2 from, int price, Ease? ease)
    {
        Pay(price);
        var display = ResManager.Panel;
        var icon = display?.UICoin;
        if (display is null || icon is null)
        {
            // Without a display there is nothing to fly to; the coin is counted already.
            display?.RefreshMoney();
            return;
        }
        var coin = LPoolManager.Release(NameCode.PoolUICoin);
        Tween.StopAll(coin.Transform);
        var root = UiRoot(icon);
        coin.Transform.SetParent(root, false);
        coin.Layer = NameCode.LayerUI;
        // The anchored position lives in the local x and y; the screen coin sits at depth 0.
        coin.Transform.LocalPosition = new Vector3(from, 0f);
        var flight = coin.GetComponent<ScreenCoin>() ?? coin.AddComponent<ScreenCoin>();
        flight.Fly(display, price, IconTarget(icon, root), FlightSeconds, ease);
    }

    private static void Pay(int price) => Ledger.Earn(price);

    /// <summary>Where a world point shows on the interface, or the centre when there is no camera.</summary>
    public static Vector2 ScreenPosition(Vector3 world)
        => GameContext.Current.Renderers.MainCamera is null ? Vector2.Zero : TransformTools.WorldPosToUgui(world);

    /// <summary>
    /// Where the coin icon's centre is, as an anchored position under the interface root, the same
    /// measure the coin starts from; an icon without a rectangle is taken at its own position.
    /// </summary>
    private static Vector3 IconTarget(Transform icon, Transform root)
    {
        var rect = icon.GameObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            return root.InverseTransformPoint(icon.Position) with { Z = 0f };
        }
        var context = GameContext.Current;
        var screen = context.Screen.Size;
        var uiSize = UIManager.instance is { IsAlive: true } manager ? manager.RootSize : screen;
        var centre = rect.GetScreenRect(screen).Center;
        return new Vector3(TransformTools.ScreenToUgui(centre, screen, uiSize), 0f);
    }

    // Screen coins live at the top of the interface the display belongs to.
    private static Transform UiRoot(Transform icon)
    {
        if (UIManager.instance is { IsAlive: true } root)
        {
            return root.Transform;
        }
        for (Transform? node = icon; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Canvas>() is not null)
            {
                return node;
            }
        }
        return icon.Root;
    }
}
