using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Goods;

namespace Farm.Game.Production;

/// <summary>
/// What a good or a drink does when its flight into a store ends. It rides on the pooled object, so a
/// flight's completion needs no closure: the store sets it up and hands over <see cref="Arrived"/>.
/// </summary>
public sealed class StoreFlight : Component
{
    /// <summary>Where the flight ends.</summary>
    public enum Ending
    {
        /// <summary>The good goes back to its pool.</summary>
        Vanish,

        /// <summary>A cranberry rolls into the press.</summary>
        PressBerry,

        /// <summary>A drink has run down the pipe and counts towards a box.</summary>
        PipeDrink,
    }

    private Ending ending;
    private CranberryManager? press;
    private readonly Action arrived;
    private readonly Action rolled;

    // The completions are made with the component, so no later flight of a pooled good allocates them.
    public StoreFlight()
    {
        arrived = Arrive;
        rolled = Roll;
    }

    /// <summary>The completion to hand to the flight's tween.</summary>
    public Action Arrived => arrived;

    /// <summary>The end of a berry's roll into the press: it can be touched again once it is back in its pool.</summary>
    public Action Rolled => rolled;

    /// <summary>The flight helper of <paramref name="target"/>, made the first time it flies.</summary>
    public static StoreFlight On(GameObject target, Ending ending, CranberryManager? press = null)
    {
        var flight = target.GetComponent<StoreFlight>() ?? target.AddComponent<StoreFlight>();
        flight.ending = ending;
        flight.press = press;
        return flight;
    }

    private void Roll()
    {
        if (GameObject.GetComponent<Collectable>()?.boxCollider is { } box)
        {
            box.Enabled = true;
        }
        Tween.StopAll(Transform);
        GameObject.SetActive(false);
    }

    private void Arrive()
    {
        switch (ending)
        {
            case Ending.PressBerry when press.IsLive():
                press!.Move(Transform);
                break;
            case Ending.PipeDrink:
                Tween.StopAll(Transform);
                GameObject.SetActive(false);
                if (press.IsLive())
                {
                    press!.DrinkArrived();
                }
                break;
            default:
                Tween.StopAll(Transform);
                GameObject.SetActive(false);
                break;
        }
    }
}
