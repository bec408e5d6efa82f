using Farm.Engine.Core;
using Farm.Engine.Tweening;

namespace Farm.Game.Market;

/// <summary>Rides on a good flying into the truck's cargo, so its settling in place needs no closure.</summary>
public sealed class TruckCargo : Component
{
    public const float SettleScale = 0.8f;

    private Action? landed;

    public Action Landed => landed ??= Land;

    public static TruckCargo On(GameObject good) => good.GetComponent<TruckCargo>() ?? good.AddComponent<TruckCargo>();

    private void Land()
    {
        Tween.Scale(Transform, SettleScale, 0.1f);
        Tween.Rotate(Transform, System.Numerics.Vector3.Zero, 0.5f);
    }
}

/// <summary>Rides on a coin minted by the truck, so the end of its spin needs no closure.</summary>
public sealed class TruckCoin : Component
{
    private PurchaseManager? truck;
    private Action? spun;

    public Action Spun => spun ??= OnSpun;

    public static TruckCoin On(GameObject coin, PurchaseManager truck)
    {
        var flight = coin.GetComponent<TruckCoin>() ?? coin.AddComponent<TruckCoin>();
        flight.truck = truck;
        return flight;
    }

    private void OnSpun()
    {
        if (truck.IsLive() && GameObject.ActiveSelf)
        {
            truck!.PickMoney(GameObject, 1);
        }
    }
}
