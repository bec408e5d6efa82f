using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Game.Market;

/// <summary>
/// A coin earned in the world: a screen coin appears where the world coin was and flies to the money
/// display's icon; the money rises when it arrives, not when it is picked up.
/// </summary>
public static class CoinCredit
{
    public const float FlightSeconds = 1f;

    /// <summary>Takes the world coin away and sends a screen coin worth <paramref name="price"/> to the display.</summary>
    public static void Credit(GameObject worldCoin, int price)
    {
        var from = ScreenPosition(worldCoin.Transform.Position);
        Tween.StopAll(worldCoin.Transform);
        worldCoin.SetActive(false);
        var icon = ResManager.Panel?.UICoin;
        if (icon is null)
        {
            // Without a display there is nothing to fly to; the coin still counts.
            Pay(price);
            return;
        }
        var coin = LPoolManager.Release(NameCode.PoolUICoin);
        Tween.StopAll(coin.Transform);
        coin.Transform.SetParent(UiRoot(icon), false);
        coin.Layer = NameCode.LayerUI;
        // The anchored position lives in the local x and y; the screen coin sits at depth 0.
        coin.Transform.LocalPosition = new Vector3(from, 0f);
        var flights = Flights.Current;
        flights.queue.Enqueue((coin, price));
        Tween.Move(coin.Transform, icon.Position, FlightSeconds).WithEase(Ease.Linear).WhenDone(flights.arrived);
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
        => GameContext.Current.Renderers.MainCamera is null ? Vector2.Zero : TransformTools.WorldPosToUgui(world);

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

    /// <summary>The screen coins of one game in flight; they all fly for the same time, so they arrive in order.</summary>
    private sealed class Flights
    {
        public readonly Queue<(GameObject coin, int price)> queue = new();
        public readonly Action arrived;

        public Flights() => arrived = Arrived;

        public static Flights Current => GameContext.Current.Static<Flights>();

        private void Arrived()
        {
            if (!queue.TryDequeue(out var flight))
            {
                return;
            }
            Pay(flight.price);
            flight.coin.SetActive(false);
            Tween.StopAll(flight.coin.Transform);
            ProgressionServices.Vibrate(0);
            GameSound.Play(NameCode.SoundCoin);
        }
    }
}
