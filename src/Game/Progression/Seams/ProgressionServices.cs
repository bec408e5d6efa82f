using Farm.Engine.Core;

namespace Farm.Game.Progression;

/// <summary>The few services the pads and steps call, gathered so they are wired in one place.</summary>
public static class ProgressionServices
{
    /// <summary>Whether the running game offers the purchase truck; on unless a rule is set.</summary>
    public static Func<bool>? PurchaseSwitch
    {
        get => GameContext.Current.Static<Holder>().purchaseSwitch;
        set => GameContext.Current.Static<Holder>().purchaseSwitch = value;
    }

    /// <summary>A haptic pulse: kind 0 for small events, 1 for unlocks.</summary>
    public static void Vibrate(int kind) => GameContext.Current.Services.Haptics.Pulse(kind);

    public static bool GetPurchaseABTest() => PurchaseSwitch?.Invoke() ?? true;

    private sealed class Holder
    {
        public Func<bool>? purchaseSwitch;
    }
}
