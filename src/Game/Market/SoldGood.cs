using Farm.Engine.Core;

namespace Farm.Game.Market;

/// <summary>Rides on a good flying onto a stall, so its landing knows the stall and who sold it without a closure.</summary>
public sealed class SoldGood : Component
{
    private ShopManager? shop;
    private string seller = string.Empty;
    private readonly Action landed;

    // The completion is made with the component, so no flight of a pooled good allocates it later.
    public SoldGood() => landed = Land;

    /// <summary>The completion to hand to the good's flight.</summary>
    public Action Landed => landed;

    public static SoldGood On(GameObject good, ShopManager shop, string seller)
    {
        var sale = good.GetComponent<SoldGood>() ?? good.AddComponent<SoldGood>();
        sale.shop = shop;
        sale.seller = seller;
        return sale;
    }

    private void Land()
    {
        if (shop.IsLive())
        {
            shop!.GoodLanded(GameObject, seller);
        }
    }
}
