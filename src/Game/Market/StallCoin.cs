using Farm.Engine.Core;
using Farm.Engine.Tweening;

namespace Farm.Game.Market;

/// <summary>
/// Rides on a coin minted by a stall, so the end of its spin or of its fall into a heap needs no closure.
/// </summary>
public sealed class StallCoin : Component
{
    private ShopManager? shop;
    private readonly Action spun;
    private readonly Action melted;

    // The completions are made with the component, so no later flight of a pooled coin allocates them.
    public StallCoin()
    {
        spun = OnSpun;
        melted = OnMelted;
    }

    /// <summary>A player's coin has spun on the counter: it goes to the money display.</summary>
    public Action Spun => spun;

    /// <summary>A coin has fallen into a heap and goes back to its pool.</summary>
    public Action Melted => melted;

    public static StallCoin On(GameObject coin, ShopManager shop)
    {
        var flight = coin.GetComponent<StallCoin>() ?? coin.AddComponent<StallCoin>();
        flight.shop = shop;
        return flight;
    }

    private void OnSpun()
    {
        if (shop.IsLive() && GameObject.ActiveSelf)
        {
            shop!.PickPlayerCoin(GameObject);
        }
    }

    private void OnMelted()
    {
        Tween.StopAll(Transform);
        GameObject.SetActive(false);
    }
}
