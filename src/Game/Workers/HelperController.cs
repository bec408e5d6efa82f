using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Progression;

namespace Farm.Game.Workers;

/// <summary>
/// The helper carrier: takes milk and eggs (or a map part's two products) from the fuller source to the
/// stall, tires like a farm worker and waits to be paid.
/// </summary>
public sealed class HelperController : BaseBehaviour
{
    public enum HelperState
    {
        NotEnabeld = 0,
        Working = 1,
        Waiting = 2,
    }

    /// <summary>The step started once when the helper is hired by paying at the helper.</summary>
    public EnumProcess nextProcessId = EnumProcess.None;

    public HelperState helperState = HelperState.NotEnabeld;

    /// <summary>Walking speed in scene units per second; the helper upgrade raises it.</summary>
    public float speed = 1f;

    public HelperCarry? helperCarry;

    /// <summary>The helper's upgrade component, when it has one.</summary>
    public Upgrade_Worker? upgrade_Worker;
}
