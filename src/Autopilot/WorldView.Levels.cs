using Farm.Game.Goods;
using Farm.Game.Market;

namespace Farm.Autopilot;

public sealed partial class WorldView
{
    // Goods handed to the truck ride in its cargo with their touch trigger still on, out of the player's reach:
    // taken for loose, they held the autopilot under the truck for good.
    private static bool InTruck(Collectable good)
    {
        for (var t = good.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CarController>() is not null || t.GameObject.GetComponent<PurchaseManager>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Drops what was read off the last scene: its fields and their goods belong to a scene that is gone.</summary>
    public void Forget()
    {
        fieldTags.Clear();
        Pads.Clear();
        Takers.Clear();
        Fields.Clear();
        LooseGoods.Clear();
        Player = null;
        Mover = null;
        Truck = null;
        areaSet = false;
    }
}
