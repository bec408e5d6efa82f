using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Production;

/// <summary>
/// A processing building's raw stock, kept as a number: delivered goods vanish into it, a share of the
/// deliveries counts, and each product takes its cost off. Its label reads "stock/capacity".
/// </summary>
public class BaseRawCount : BaseBehaviour
{
    /// <summary>The world-space label; its first descendant "Count" shows the stock.</summary>
    public Transform? UI;
    public Text? countText;

    public int maxCapacity = 100;
    public int totalCount;

    /// <summary>Units one product costs.</summary>
    public int reduceCostCount = 1;

    /// <summary>Deliveries swallowed before one is counted.</summary>
    public int addCostCount = 1;

    /// <summary>Deliveries left until the next one counts.</summary>
    public int addCostIndex = 1;

    private bool started;

    // Made once: the stock is stored on every change, and a key built each time would allocate every product.
    private string? stockKey;

    /// <summary>
    /// The key the stock is kept under: goods the player carried in are not lost at a quit, so the stock
    /// is stored whenever it changes. Each counter class lives in one building of one map part.
    /// </summary>
    public string StockKey => stockKey ??= GetType().Name + "Stock";

    protected override void Start()
    {
        countText ??= UI is null ? null : SearchUtils.LFirstOrDefault<Text>(UI, NameCode.ObjCount);
        var stored = DataManager.IsLoaded ? DataManager.GetCommonKey(StockKey) : -1;
        if (stored >= 0)
        {
            totalCount = stored;
        }
        addCostIndex = addCostCount;
        started = true;
        RefreshLabel();
    }

    /// <summary>One raw good has been delivered; one in every <see cref="addCostCount"/> + 1 counts.</summary>
    public virtual void AddCount()
    {
        addCostIndex--;
        if (addCostIndex >= 0)
        {
            return;
        }
        totalCount++;
        addCostIndex = addCostCount;
        Changed();
    }

    /// <summary>Whether the stock pays for one product.</summary>
    public virtual bool CheckCount() => totalCount >= reduceCostCount;

    /// <summary>Pays for one product, or does nothing when the stock is short.</summary>
    public virtual void ReduceCount()
    {
        if (totalCount < reduceCostCount)
        {
            return;
        }
        totalCount -= reduceCostCount;
        Changed();
    }

    private void Changed()
    {
        // A counter that never started holds only its scene value and must not overwrite the stored stock.
        if (started && DataManager.IsLoaded)
        {
            DataManager.SetCommonKey(StockKey, totalCount);
        }
        RefreshLabel();
    }

    private void RefreshLabel() => StoreLabel.Show(countText, totalCount, maxCapacity);
}

// Each building's counter is a type of its own, so a scene can tell them apart.

public sealed class AppleCount : BaseRawCount;

public sealed class BlueBerryCount : BaseRawCount;

public sealed class OrangeCount : BaseRawCount;

public sealed class StrawBerryCount : BaseRawCount;

public sealed class CottonCount : BaseRawCount;

public sealed class DyeFlowerCount : BaseRawCount;

public sealed class FlowerCount : BaseRawCount;

public sealed class LavenderCount : BaseRawCount;

public sealed class SunFlowerCount : BaseRawCount;

public sealed class CornCount : BaseRawCount;
