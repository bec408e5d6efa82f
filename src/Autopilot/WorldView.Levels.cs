using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.Production;

namespace Farm.Autopilot;

public sealed partial class WorldView
{
    // Goods handed over lie in the place that took them with their touch triggers still on: raw goods on a
    // workshop's intake, berries in the press, the truck's cargo. Taken for loose goods, they held the autopilot
    // at places it cannot reach into; a place's products carry another tag and stay fair game.
    private static bool Stored(Collectable good)
    {
        var tag = good.GameObject.Tag;
        for (var t = good.Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is CarController || (c is BaseBehaviour place && IsPlace(place) && t.GameObject.CompareTag(tag)))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool IsPlace(BaseBehaviour b)
        => b is ShopManager or FeedController or CornManager or CranberryManager or FlourManager or CakeManager or PurchaseManager or IFactory or DyeFactory;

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
