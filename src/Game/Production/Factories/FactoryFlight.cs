using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;

namespace Farm.Game.Production;

/// <summary>
/// What a raw good, a product or a sunflower seed does when its factory tween ends. It rides on the
/// pooled object and remembers the slot and the building, so a completion needs no closure.
/// </summary>
public sealed class FactoryFlight : Component
{
    public enum Ending
    {
        /// <summary>A raw good reached its intake slot.</summary>
        RawLanded,

        /// <summary>A raw good slid into the machine and goes back to its pool.</summary>
        Vanish,

        /// <summary>A product reached the end of its slide and takes its slot.</summary>
        Product,

        /// <summary>A sunflower slid into the press and leaves a seed behind.</summary>
        Sunflower,

        /// <summary>A seed dropped out of the press and rolls away along the belt.</summary>
        SeedDropped,

        /// <summary>A dyed cloth reached the end of its slide and hangs on its rack.</summary>
        DyedCloth,

        /// <summary>A juice bottle reached the end of the bottling line.</summary>
        Bottled,

        /// <summary>A dye flower landed in the dye house and vanishes with a light pulse.</summary>
        Dyed,
    }

    private Ending ending;
    private Vector3 slot;
    private IFactory? factory;
    private Action? arrived;

    /// <summary>The slot this object was given.</summary>
    public Vector3 Slot => slot;

    /// <summary>For a sunflower, the world X its seed drops to, drawn as the flight began.</summary>
    public float SeedX { get; set; }

    public Action Arrived => arrived ??= Arrive;

    /// <summary>The helper of <paramref name="target"/>, made the first time it is used, set for one trip.</summary>
    public static FactoryFlight On(GameObject target, Ending ending, Vector3 slot, IFactory? factory)
    {
        ArgumentNullException.ThrowIfNull(target);
        var flight = target.GetComponent<FactoryFlight>() ?? target.AddComponent<FactoryFlight>();
        flight.ending = ending;
        flight.slot = slot;
        flight.factory = factory;
        return flight;
    }

    private void Arrive()
    {
        var live = factory is Component { IsAlive: true };
        switch (ending)
        {
            case Ending.RawLanded when live:
                factory!.RawLanded(GameObject, slot);
                break;
            case Ending.Product when live:
                factory!.ProductArrived(GameObject, slot);
                break;
            case Ending.Sunflower when factory is SunFlowerFactory press && live:
                press.SunflowerPressed(GameObject, SeedX);
                break;
            case Ending.DyedCloth when factory is CottonFactory cloth && live:
                cloth.DyedArrived(GameObject, slot);
                break;
            case Ending.Bottled when factory is OrangeFactory juice && live:
                juice.Bottled(GameObject);
                break;
            case Ending.Dyed:
                Services.VibratorManager.UpdateTrigger(0);
                Tween.StopAll(Transform);
                GameObject.SetActive(false);
                break;
            case Ending.SeedDropped:
                Tween.MoveZ(Transform, factory is SunFlowerFactory { IsAlive: true } press2 ? press2.seedEndZ : SunFlowerFactory.SeedEndZ, SunFlowerFactory.SeedRollSeconds)
                    .WhenDone(On(GameObject, Ending.Vanish, slot, factory).Arrived);
                break;
            default:
                Tween.StopAll(Transform);
                GameObject.SetActive(false);
                break;
        }
    }
}
