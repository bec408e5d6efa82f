using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Services;

namespace Farm.Game.Market;

/// <summary>
/// A coin flying across the screen to the money display. It carries its own amount and the display it
/// counts towards, so coins that outlive a scene, or land out of order, never settle another coin's price.
/// The money itself is already in the record when the coin starts; landing only shows it.
/// </summary>
public sealed class ScreenCoin : Component
{
    /// <summary>The coins this screen coin stands for.</summary>
    public int price;

    private ResManager? display;
    private bool flying;
    private Action? landed;

    /// <summary>True from the start of a flight until its landing.</summary>
    public bool IsFlying => flying;

    /// <summary>Flies to <paramref name="target"/> (a local position under the coin's parent) in <paramref name="seconds"/>, with <paramref name="ease"/> or the default one.</summary>
    public void Fly(ResManager? towards, int amount, Vector3 target, float seconds, Ease? ease = null)
    {
        // A coin sent off again before it landed counts its first flight as landed, so the display never waits for it.
        Settle();
        price = amount;
        display = towards;
        flying = true;
        display?.CoinLaunched(amount);
        landed ??= Land;
        var flight = Tween.MoveLocal(Transform, target, seconds);
        if (ease is { } curve)
        {
            flight = flight.WithEase(curve);
        }
        flight.WhenDone(landed);
    }

    private void Land()
    {
        if (!flying)
        {
            return;
        }
        Settle();
        GameObject.SetActive(false);
        Tween.StopAll(Transform);
        ProgressionServices.Vibrate(0);
        GameSound.Play(NameCode.SoundCoin);
    }

    private void Settle()
    {
        if (!flying)
        {
            return;
        }
        flying = false;
        if (display.IsLive())
        {
            display!.CoinLanded(price);
        }
        display = null;
    }
}
