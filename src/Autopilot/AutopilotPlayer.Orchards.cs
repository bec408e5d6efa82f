using System.Numerics;
using Farm.Game.Goods;

namespace Farm.Autopilot;

// Picking an orchard as a person would: stand under a tree with ripe fruit whose workshop wants it, and let
// the tree shake the fruit onto the back; a tree that has nothing left to give is left a while.
public sealed partial class AutopilotPlayer
{
    // Seconds under a tree with nothing new on the back before the tree is left.
    private const double BarrenTreeSeconds = 6;

    // How far from the trunk to stand: inside the tree's reach, clear of its solid trunk.
    private const float UnderTree = 0.8f;

    private int pickCarried = -1;
    private double pickGainAt;

    // Units in stock under which a workshop fed by an orchard is seen to before any field is mown.
    private const int HungryFruitUnits = 30;

    // Fruit of one kind a trip brings in: a display's worth of products. A workshop makes one product every few
    // seconds onto a display of two dozen, so a back filled for minutes only leaves the display full and the
    // money still, where an armful at a time keeps the workshop, the stall and the coins going.
    private const int FruitLoad = 24;

    private bool ChooseOrchard(double now, Vector3 at, bool hungryOnly = false)
    {
        Tree? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < world.Trees.Count; i++)
        {
            var tree = world.Trees[i];
            if (Shunned(tree.GameObject, now) || WorldView.RipeFruit(tree) is not { } fruit || WorldView.Carried(fruit.GameObject.Tag) >= FruitLoad
                || !world.FruitWanted(fruit.GameObject.Tag, hungryOnly ? HungryFruitUnits : int.MaxValue) || !Fits(fruit.GameObject.Tag))
            {
                continue;
            }
            var distance = Vector3.Distance(tree.Transform.Position, at);
            if (distance < bestDistance)
            {
                best = tree;
                bestDistance = distance;
            }
        }
        if (best is null)
        {
            return false;
        }
        Aim(AutopilotGoal.Pick, best.GameObject, now, stand: true);
        var trunk = best.Transform.Position;
        var away = at - trunk;
        away.Y = 0f;
        var side = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        spot = trunk + (side * UnderTree);
        pickCarried = -1;
        return true;
    }

    // Done when the back is full or holds a trip's load, the tree has no ripe fruit, or standing under it brings nothing for a while.
    private bool PickDone(double now)
    {
        if (WorldView.StackFull || target?.GetComponent<Tree>() is not { } tree || WorldView.RipeFruit(tree) is not { } fruit
            || WorldView.Carried(fruit.GameObject.Tag) >= FruitLoad)
        {
            return true;
        }
        var carried = WorldView.CarriedAll();
        if (carried != pickCarried)
        {
            pickCarried = carried;
            pickGainAt = now;
            return false;
        }
        if (now - pickGainAt < BarrenTreeSeconds)
        {
            return false;
        }
        Shun(target!, now);
        return true;
    }
}
