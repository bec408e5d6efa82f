using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Production;
using Farm.Game.Save;

namespace Farm.Game.Market;

/// <summary>
/// The truck's order sheet. Each time the truck parks it opens a round of up to three kinds with a
/// random bonus each; the truck counts the goods it takes against the quota, and when every kind is
/// full the board settles the payout in exact decimals and tells the truck to pay and leave.
/// Only kinds whose goods carry the truck's tag are drawn, so no round asks for what nobody can hand over.
/// </summary>
public sealed class PriceManager : SingletonManager<PriceManager>
{
    public const int KindsPerRound = 3;

    /// <summary>The constant the settlement multiplies each price by; with the default quota it is the quota.</summary>
    public const decimal GoodsPerKind = 10m;

    public List<CollectableType> collectableTypes = [];
    public List<CollectableType> currentCollectTypes = [];

    /// <summary>The board rows in display order: child 0 the icon, child 1 the counter, child 2 the bonus.</summary>
    public List<Transform> singlePrices = [];
    public List<PriceItem> priceItems = [];
    public Dictionary<CollectableType, Sprite?> goodsDic = [];
    public GoodsStruct[] goodsStruct = [];
    public Dictionary<CollectableType, int> currentGrowthDic = [];
    public Dictionary<CollectableType, int> maxGrowthDic = [];
    public MaxGrowthStruct[] maxGrowthStruct = [];
    public int maxCount = 10;
    public bool flag;

    /// <summary>The tag goods must carry to be handed to the truck; the truck sets its own when it starts.</summary>
    public string truckTag = NameCode.Sell;

    private readonly Dictionary<CollectableType, string> goodsTags = [];
    private readonly List<CollectableType> drawable = [];
    private Action<CollectableType>? added;
    private bool started;

    /// <summary>Whether a round may ask for <paramref name="kind"/>: it has an icon and a bonus bound, and its goods carry the truck's tag.</summary>
    public bool CanAskFor(CollectableType kind)
    {
        BuildTables();
        return goodsDic.ContainsKey(kind) && maxGrowthDic.ContainsKey(kind)
            && goodsTags.TryGetValue(kind, out var tag) && string.Equals(tag, truckTag, StringComparison.Ordinal);
    }

    /// <summary>Opens a new round; the rows of the last one are hidden and its items dropped.</summary>
    public void GetPrice()
    {
        BuildTables();
        priceItems = [];
        RandomGoods();
        for (var i = 0; i < singlePrices.Count; i++)
        {
            singlePrices[i]?.GameObject.SetActive(false);
        }
        for (var i = 0; i < currentCollectTypes.Count; i++)
        {
            var kind = currentCollectTypes[i];
            var row = i < singlePrices.Count ? singlePrices[i] : null;
            var growth = RandomGrowth(kind);
            priceItems.Add(new PriceItem { SinglePrice = row, collectableType = kind, growth = growth, count = 0 });
            if (row is null)
            {
                continue;
            }
            row.GameObject.SetActive(true);
            if (row.ChildCount > 0 && row.GetChild(0).GetComponent<Image>() is { } icon)
            {
                icon.Sprite = goodsDic.GetValueOrDefault(kind);
            }
            ReflashCount(kind);
            if (row.ChildCount > 2 && row.GetChild(2).GetComponent<Text>() is { } bonus)
            {
                bonus.Value = NumberText.Of(growth) + "%";
            }
        }
        flag = true;
    }

    /// <summary>Rewrites the counter of <paramref name="kind"/>'s row as "count/maxCount".</summary>
    public void ReflashCount(CollectableType kind)
    {
        var item = Item(kind);
        if (item?.SinglePrice is not { } row || row.ChildCount < 2)
        {
            return;
        }
        StoreLabel.Show(row.GetChild(1).GetComponent<Text>(), item.count, maxCount);
    }

    /// <summary>The item of <paramref name="kind"/> in the open round, or none.</summary>
    public PriceItem? Item(CollectableType kind)
    {
        for (var i = 0; i < priceItems.Count; i++)
        {
            if (priceItems[i].collectableType == kind)
            {
                return priceItems[i];
            }
        }
        return null;
    }

    public void AddCollectType(CollectableType kind)
    {
        if (!collectableTypes.Contains(kind))
        {
            collectableTypes.Add(kind);
        }
    }

    /// <summary>Takes a kind off the list for later rounds; an open round keeps it until its quota is full.</summary>
    public void RemoveCollectType(CollectableType kind) => collectableTypes.Remove(kind);

    /// <summary>The payout of the round: each item's price × 10 × (1 + growth / 100), in exact decimals.</summary>
    public decimal Total()
    {
        var total = 0m;
        for (var i = 0; i < priceItems.Count; i++)
        {
            var item = priceItems[i];
            total += item.price * GoodsPerKind * (1m + (item.growth / 100m));
        }
        return total;
    }

    /// <summary>Closes the round and hands the payout to the truck, which pays it and leaves.</summary>
    public void Settle()
    {
        var total = Total();
        GameObject.Context.Log.Info("total:" + total.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var coins = (int)decimal.Truncate(total);
        if (PurchaseManager.IsInitialized)
        {
            PurchaseManager.Instance.Settled(coins);
        }
        if (CarController.IsInitialized)
        {
            CarController.Instance.positionState = PositionState.End;
        }
    }

    protected override void Start()
    {
        BuildTables();
        // Kinds unlocked before the board woke are on the scene's list; later ones arrive as they are added.
        var unlocked = PriceBoardKinds.kinds;
        for (var i = 0; i < unlocked.Count; i++)
        {
            AddCollectType(unlocked[i]);
        }
        added ??= AddCollectType;
        PriceBoardKinds.Added += added;
    }

    /// <summary>
    /// A board its step has revealed shows again after a restart: the step is not entered again, so the
    /// board takes its scale from the reveal's saved flag, as the truck does. An unflagged board keeps the
    /// scale its scene gave it.
    /// </summary>
    protected override void OnEnable()
    {
        if (DataManager.GetIsActive(GameObject) == 1)
        {
            Transform.LocalScale = Vector3.One;
        }
    }

    protected override void OnDestroy()
    {
        if (added is not null)
        {
            PriceBoardKinds.Added -= added;
        }
        ClearInstance();
    }

    protected override void Update()
    {
        var context = GameObject.Context;
        // Opening a round by hand skips the truck's drive, so only a developer may do it.
        if (context.Options.DeveloperMode && context.Input.GetKeyDown(Key.S))
        {
            GetPrice();
        }
        if (flag && currentCollectTypes.Count == 0)
        {
            flag = false;
            if (CarController.IsInitialized)
            {
                CarController.Instance.HideTips();
            }
            Settle();
        }
    }

    private void RandomGoods()
    {
        currentCollectTypes = [];
        currentGrowthDic = [];
        drawable.Clear();
        for (var i = 0; i < collectableTypes.Count; i++)
        {
            var kind = collectableTypes[i];
            if (CanAskFor(kind) && !drawable.Contains(kind))
            {
                drawable.Add(kind);
            }
        }
        var random = GameObject.Context.Random;
        var draws = Math.Min(drawable.Count, KindsPerRound);
        for (var i = 0; i < draws; i++)
        {
            // Every kind not yet drawn is equally likely.
            var pick = random.Range(0, drawable.Count);
            currentCollectTypes.Add(drawable[pick]);
            drawable.RemoveAt(pick);
        }
    }

    private int RandomGrowth(CollectableType kind)
    {
        var max = Math.Max(2, maxGrowthDic.GetValueOrDefault(kind, 2));
        var growth = GameObject.Context.Random.Range(1, max) * 10;
        currentGrowthDic[kind] = growth;
        return growth;
    }

    private void BuildTables()
    {
        if (started)
        {
            return;
        }
        started = true;
        for (var i = 0; i < goodsStruct.Length; i++)
        {
            var entry = goodsStruct[i];
            if (goodsDic.TryAdd(entry.collectableType, entry.sprite))
            {
                goodsTags[entry.collectableType] = entry.tag ?? string.Empty;
            }
        }
        for (var i = 0; i < maxGrowthStruct.Length; i++)
        {
            maxGrowthDic.TryAdd(maxGrowthStruct[i].collectableType, maxGrowthStruct[i].max);
        }
    }
}
