using Farm.Game.Foundation;

namespace Farm.Game.Market;

/// <summary>
/// The purchase truck as the progression sees it: started once the truck service opens, then called in.
/// The market's driving truck takes this place with the same two members.
/// </summary>
public sealed class CarController : SingletonManager<CarController>
{
    /// <summary>The truck service has been started by the progression.</summary>
    public bool isStart;

    /// <summary>Starts the drive-in.</summary>
    public void Come() => GameObject.Context.Log.Info("Come:" + Name);
}
