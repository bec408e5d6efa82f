using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Workers;

namespace Farm.Autopilot;

// The workers as a player sees them (hired or asking for a price over the head) and the upgrade shop.
public sealed partial class WorldView
{
    /// <summary>Workers shown that ask for coins now: not hired yet, or tired and waiting for a refill.</summary>
    public readonly List<BaseBehaviour> Hirelings = [];

    // Prices seen on goods, by kind, so a worth is known once a good of the kind has shown up anywhere.
    private readonly int[] seenPrices = new int[Enum.GetValues<CollectableType>().Length];

    /// <summary>The player's upgrade shop, when the scene has one that is open.</summary>
    public Upgrade_Player? UpgradeShop { get; private set; }

    /// <summary>Coins a worker asks for before it works (its hire or its refill), 0 when it asks for none.</summary>
    public static int Asked(BaseBehaviour worker) => worker switch
    {
        HelperController helper when helper.helperState != HelperController.HelperState.Working => Math.Max(0, helper.needMoney),
        FarmController farmer when farmer.famerState != FarmController.FamerState.Working => Math.Max(0, farmer.needMoney),
        _ => 0,
    };

    /// <summary>Whether the worker has been hired (it may be tired now).</summary>
    public static bool IsHired(BaseBehaviour worker) => worker switch
    {
        HelperController helper => helper.helperState != HelperController.HelperState.NotEnabeld,
        FarmController farmer => farmer.start,
        _ => false,
    };

    /// <summary>The step a hire at the worker itself leads to, None when it leads nowhere.</summary>
    public static EnumProcess LeadsTo(BaseBehaviour worker) => worker switch
    {
        HelperController helper => helper.nextProcessId,
        FarmController farmer => farmer.nextProcessId,
        _ => EnumProcess.None,
    };

    /// <summary>The coins a good of <paramref name="kind"/> was last seen to sell for, 0 before one was seen.</summary>
    public int PriceSeen(CollectableType kind) => seenPrices[(int)kind];

    private void ClearWorkers()
    {
        Hirelings.Clear();
        UpgradeShop = null;
    }

    private void SeeWorker(BaseBehaviour? worker, Upgrade_Player? shop, Collectable? good)
    {
        if (good is not null && good.price > 0)
        {
            seenPrices[(int)good.collectableType] = good.price;
        }
        if (worker is not null && worker.IsActiveAndEnabled && Asked(worker) > 0)
        {
            Hirelings.Add(worker);
        }
        // The shop is shown by scale once its step is left; while it is shrunk away its mat does nothing.
        if (shop is not null && shop.IsActiveAndEnabled && shop.Transform.LocalScale.X > 0.5f && DataManager.GetCommonKey(shop.Name) == 1)
        {
            UpgradeShop = shop;
        }
    }
}
