using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Progression;

namespace Farm.Game.Workers;

/// <summary>
/// A hired farm worker: walks its waypoint loop with the mower out, unloads when its stack is full,
/// tires and waits to be paid. The field classes differ only in their stack, unloading point and stamina key.
/// </summary>
public abstract class FarmController : BaseBehaviour
{
    public enum FamerState
    {
        NotEnabled = 0,
        Working = 1,
        Waiting = 2,
    }

    /// <summary>The step started once when the worker is hired by paying at the worker itself.</summary>
    public EnumProcess nextProcessId = EnumProcess.None;

    public FamerState famerState = FamerState.NotEnabled;

    /// <summary>Whether the worker has been hired.</summary>
    public bool start;

    /// <summary>Walking speed in scene units per second; the worker upgrades raise it.</summary>
    public float speed = 1f;

    /// <summary>The worker's upgrade component, when it has one.</summary>
    public Upgrade_Worker? upgrade_Worker;
}
