using Farm.Engine.Core;
using Farm.Game.Foundation;

namespace Farm.Game.Services;

/// <summary>
/// The gate in front of every haptic pulse: a short cool-down, the haptics switch "VibratorEnable" and the
/// player's vibration switch. Its frame step lowers the cool-down, so every map part holds one.
/// </summary>
public sealed class VibratorManager : BaseBehaviour
{
    public const string EnableKey = "VibratorEnable";
    private const float PulseCooldown = 0.05f;
    private const float MowingCooldown = 0.2f;

    /// <summary>One pulse of <paramref name="kind"/> (0 small, 1 unlock) when the gate allows it.</summary>
    public static void Trigger(int kind)
    {
        var gate = Gate;
        if (gate.cooldown > 0f)
        {
            return;
        }
        gate.cooldown = PulseCooldown;
        if (!gate.enabled || FuncManager.GetManager<AudioManager>().vibratorSwitch != 1)
        {
            return;
        }
        GameContext.Current.Services.Haptics.Pulse(kind);
    }

    /// <summary>A pulse unless the cool-down is running.</summary>
    public static void UpdateTrigger(int kind)
    {
        if (Gate.cooldown > 0f)
        {
            return;
        }
        Trigger(kind);
        Gate.cooldown = PulseCooldown;
    }

    /// <summary>A pulse of a random kind at most five times a second; mowing calls it for every cut cell.</summary>
    public static void UpdateTrigger()
    {
        if (Gate.cooldown > 0f)
        {
            return;
        }
        Trigger(Rand.Range(0, 2));
        Gate.cooldown = MowingCooldown;
    }

    private static GateState Gate => GameContext.Current.Static<GateState>();

    protected override void Awake()
    {
        var store = GameObject.Context.Store;
        var enabled = store.GetInt(EnableKey, 1) == 1;
        Gate.enabled = enabled;
        store.SetInt(EnableKey, enabled ? 1 : 0);
    }

    protected override void Update()
    {
        var gate = Gate;
        if (gate.cooldown > 0f)
        {
            gate.cooldown -= Time.deltaTime;
        }
    }

    private sealed class GateState
    {
        public float cooldown;
        public bool enabled = true;
    }
}
