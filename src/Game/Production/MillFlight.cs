using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;

namespace Farm.Game.Production;

/// <summary>
/// What a flour bag, a cake or a good handed to the cake factory does when its tween ends. It rides on
/// the pooled object and remembers the display slot it is bound for, so a completion needs no closure.
/// </summary>
public sealed class MillFlight : Component
{
    /// <summary>Where the tween ends.</summary>
    public enum Ending
    {
        /// <summary>A flour bag reached the end of the mill's belt.</summary>
        Flour,

        /// <summary>A cake ran off the factory's belt onto its display.</summary>
        Cake,

        /// <summary>A milk or egg box landed on the factory's intake display.</summary>
        Intake,
    }

    private Ending ending;
    private Vector3 slot;
    private FlourManager? mill;
    private CakeManager? factory;
    private Action? arrived;

    /// <summary>The display slot this object was given.</summary>
    public Vector3 Slot => slot;

    /// <summary>True once a good handed to the factory has landed and counts in its stock.</summary>
    public bool Landed { get; private set; }

    /// <summary>The completion to hand to the tween.</summary>
    public Action Arrived => arrived ??= Arrive;

    /// <summary>The helper of <paramref name="target"/>, made the first time it is used, set for one trip.</summary>
    public static MillFlight On(GameObject target, Ending ending, Vector3 slot, FlourManager? mill = null, CakeManager? factory = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var flight = target.GetComponent<MillFlight>() ?? target.AddComponent<MillFlight>();
        flight.ending = ending;
        flight.slot = slot;
        flight.mill = mill;
        flight.factory = factory;
        flight.Landed = false;
        return flight;
    }

    /// <summary>Forgets the trip, so a good that leaves the display never counts as landed again.</summary>
    public void Clear() => Landed = false;

    private void Arrive()
    {
        switch (ending)
        {
            case Ending.Flour when mill.IsLive():
                mill!.FlourArrived(GameObject, slot);
                break;
            case Ending.Cake:
                CakeManager.PlaceOnSlot(GameObject, slot);
                break;
            case Ending.Intake:
                Landed = true;
                Tween.Rotate(Transform, Quaternion.Identity, 1f);
                if (factory.IsLive())
                {
                    factory!.GoodLanded(GameObject);
                }
                break;
            default:
                Tween.StopAll(Transform);
                GameObject.SetActive(false);
                break;
        }
    }
}
