namespace Farm.Autopilot;

/// <summary>What the autopilot is about right now.</summary>
public enum AutopilotGoal
{
    /// <summary>Nothing worth doing: it stands where it is.</summary>
    Idle,

    /// <summary>Standing on a pad to pay coins into it.</summary>
    Pay,

    /// <summary>Standing in a stall until it has bought what the stack holds of its goods.</summary>
    Sell,

    /// <summary>Standing in a feeder until the grass on the back is in the trough.</summary>
    Feed,

    /// <summary>Handing goods to a store that works them (the corn store, the press).</summary>
    Store,

    /// <summary>Walking onto a product or a loose good to pick it up.</summary>
    Collect,

    /// <summary>Walking to and fro across an open field until the stack is full.</summary>
    Mow,

    /// <summary>Standing still at the parked truck until it has taken what its board asks for from the back.</summary>
    Truck,

    /// <summary>Standing on the upgrade shop's mat and pressing its buy buttons.</summary>
    Shop,

    /// <summary>Picking up the helper's coins from the stall's counter, or walking into a heap of them.</summary>
    Coins,

    /// <summary>Walking through the exit door that ends the map part.</summary>
    Leave,

    /// <summary>Pressing a button on a panel that holds the game (the completion panel, the map-part selection).</summary>
    Press,

    /// <summary>Standing under a fruit tree while it shakes its ripe fruit onto the back.</summary>
    Pick,
}

/// <summary>The goals' names as reports print them; made once, so a report per frame costs nothing.</summary>
public static class AutopilotGoals
{
    private static readonly string[] Names = ["idle", "pay", "sell", "feed", "store", "collect", "mow", "truck", "shop", "coins", "leave", "press", "pick"];

    public static string Name(AutopilotGoal goal) => Names[(int)goal];
}
