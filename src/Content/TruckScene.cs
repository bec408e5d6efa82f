using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Prefabs;
using Farm.Content.Sounds;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;

namespace Farm.Content;

/// <summary>
/// A developer scene for the purchase truck: it drives in to its bay by the board, parks, and the player
/// standing at its side hands over the milk and egg boxes on the back. Its sales are real sales written to
/// the save, so run it on a scratch save folder.
/// </summary>
public static class TruckScene
{
    public static readonly Vector3 Park = new(0f, 0f, 2f);

    public static void Build(Scene scene)
    {
        var managers = ManagerRig.Build([
            .. CoinPrefabs.Pools(),
            new Pool { template = GoodsPrefabs.Milk, size = 30, repeat = true },
            new Pool { template = GoodsPrefabs.EggBox, size = 30, repeat = true },
        ]);
        YardScene.Ground();
        PlayerRig.Sun();
        var board = TruckPrefabs.PriceBoard("PriceBoard", new Vector3(3.2f, 0f, 4.5f));
        board.collectableTypes.AddRange([CollectableType.Milk, CollectableType.EggBox]);
        var truck = TruckPrefabs.Truck("PurchaseCar", Park, board);
        var player = PlayerRig.Player(Park + new Vector3(1.6f, 0f, -0.5f));
        PlayerRig.Cameras(player.Transform);
        GameInterface.Create();
        SoundSources.AddEffects(ManagerRig.AudioRoot(managers));
        var show = new GameObject("Showcase").AddComponent<TruckShowcase>();
        show.carry = player.GetComponentInChildren<CarryController>();
        show.truck = truck;
    }
}

/// <summary>Loads the player's back and calls the truck in on the scene's first frame.</summary>
public sealed class TruckShowcase : BaseBehaviour
{
    public CarryController? carry;
    public CarController? truck;

    protected override void Start()
    {
        if (carry is not null)
        {
            Load(NameCode.PoolMilk, 10);
            Load(NameCode.PoolEggBox, 10);
        }
        if (truck is not null)
        {
            truck.Transform.LocalScale = Vector3.One;
            truck.isStart = true;
            truck.Come();
        }
    }

    private void Load(string key, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var item = LPoolManager.Release(key, carry!.Transform.Position);
            var good = item.GetComponent<Collectable>()!;
            good.boxCollider!.Enabled = false;
            var end = carry.GetGoodsPos(good.height, item.Tag);
            item.Transform.SetParent(carry.Transform);
            item.Transform.LocalPosition = end;
            good.targetY = end.Y;
        }
    }
}
