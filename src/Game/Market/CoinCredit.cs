using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Game.Market;

/// <summary>
/// A coin earned in the world: a screen coin appears where the world coin was and flies to the money
/// display's icon; the money rises when it arrives, not when it is picked up.
/// </summary>
public static class CoinCredit
{
    public const float FlightSeconds = 1f;

    private static readonly Action<Transform, int> Arrived = OnArrived;

    /// <summary>Takes the world coin away and sends a screen coin worth <paramref name="price"/> to the display.</summary>
    public static void Credit(GameObject worldCoin, int price)
    {
        var display = ResManager.Panel;
        var from = ScreenPosition(worldCoin.Transform.Position);
        Motion.StopAll(worldCoin.Transform);
        worldCoin.SetActive(false);
        var icon = display?.UICoin;
        if (icon is null)
        {
            // Without a display there is nothing to fly to; the coin still counts.
            Pay(price);
            return;
        }
        var coin = LPoolManager.Release(NameCode.PoolUICoin);
        coin.Transform.SetParent(UiRoot(icon), false);
        coin.Layer = NameCode.LayerUI;
        var rect = coin.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.AnchoredPosition = from;
        }
        else
        {
            coin.Transform.LocalPosition = new Vector3(from, 0f);
        }
        Motion.MoveTo(coin.Transform, icon.Position, FlightSeconds, MotionEase.Linear, Arrived, price);
    }

    private static void OnArrived(Transform coin, int price)
    {
        Pay(price);
        coin.GameObject.SetActive(false);
        Motion.StopAll(coin);
        ProgressionServices.Vibrate(0);
    }

    private static void Pay(int price)
    {
        var player = DataManager.gameData.player;
        player.Money += price;
        player.OwnMoney += price;
        DataManager.UpdateData(DataManager.gameData);
        ResManager.Panel?.RefreshMoney();
    }

    private static Vector2 ScreenPosition(Vector3 world)
        => TransformTools.WorldToScreen is null || TransformTools.ScreenSize is null || TransformTools.UiRootSize is null
            ? Vector2.Zero
            : TransformTools.WorldPosToUgui(world);

    // Screen coins live at the top of the interface the display belongs to.
    private static Transform UiRoot(Transform icon)
    {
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
