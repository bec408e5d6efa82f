using Farm.Engine.Core;
using Farm.Game.Progression;

namespace Farm.Content.Common;

/// <summary>Gates that hold an offer back until earlier offers are bought.</summary>
public static class Gates
{
    /// <summary>
    /// A gate named <paramref name="name"/> that keeps <paramref name="held"/> hidden while any pad of
    /// <paramref name="until"/> is still offered. The gate is itself shown by its step, so before the step
    /// (when those pads are hidden because they were never offered) it does not open early.
    /// </summary>
    public static ShowOrder HoldBack(MapPartObjects objects, string name, Transform? parent, GameObject[] until, params GameObject[] held)
    {
        var gate = new GameObject(name, parent);
        var order = gate.AddComponent<ShowOrder>();
        order.isEnable = true;
        order.checkObjs.AddRange(until);
        order.showObjs.AddRange(held);
        objects.Unlockable(gate);
        return order;
    }
}
