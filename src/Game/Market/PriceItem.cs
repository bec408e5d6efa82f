using Farm.Engine.Core;
using Farm.Game.Foundation;

namespace Farm.Game.Market;

/// <summary>One row of an open truck round: the kind asked for, its bonus, the last price paid and how many were taken.</summary>
public sealed class PriceItem
{
    public Transform? SinglePrice;
    public CollectableType collectableType;

    /// <summary>The bonus in percent, a multiple of ten.</summary>
    public decimal growth;

    /// <summary>The price of one good of this kind, from the last one the truck took; 0 until then.</summary>
    public decimal price;

    public int count;
}

/// <summary>The icon of a kind on the board, and the tag its goods carry, which decides whether the truck can be handed them.</summary>
public struct GoodsStruct
{
    public CollectableType collectableType;
    public Engine.UI.Sprite? sprite;
    public string tag;

    public GoodsStruct(CollectableType kind, Engine.UI.Sprite? icon, string goodsTag)
    {
        collectableType = kind;
        sprite = icon;
        tag = goodsTag;
    }
}

/// <summary>The bound of a kind's bonus draw: the bonus is 10 up to 10 × (<see cref="max"/> − 1).</summary>
public struct MaxGrowthStruct
{
    public CollectableType collectableType;
    public int max;

    public MaxGrowthStruct(CollectableType kind, int bound)
    {
        collectableType = kind;
        max = bound;
    }
}
