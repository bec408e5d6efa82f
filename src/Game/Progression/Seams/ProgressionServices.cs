using Farm.Game.Services;

namespace Farm.Game.Progression;

/// <summary>The services the pads and steps call, gathered so they are wired in one place.</summary>
public static class ProgressionServices
{
    /// <summary>A haptic pulse through the vibration gate: kind 0 for small events, 1 for unlocks.</summary>
    public static void Vibrate(int kind) => VibratorManager.Trigger(kind);

    /// <summary>Whether the purchase truck is offered in this game.</summary>
    public static bool GetPurchaseABTest() => ABTestManager.GetPurchaseABTest();
}
