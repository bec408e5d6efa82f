using Farm.Content.Common;
using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Content.Sounds;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Guidance;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;

namespace Farm.Content;

/// <summary>
/// A developer scene to look at the market: the stall "Stall" with the helper's coins on its counter and
/// a heap beside it, the corn store "CornStore" and the cranberry press "CranberryPress" with boxes on its
/// plate, and the player with five bottles of milk to sell (FARM_DEMO=stand:StallFront). Its show-case
/// sales are real sales written to the save, so run it on a scratch save folder.
/// </summary>
public static class MarketScene
{
    public static void Build(Scene scene)
    {
        var managers = ManagerRig.Build([.. CoinPrefabs.Pools(), .. StorePrefabs.Pools(), new Pool { template = GoodsPrefabs.Milk, size = 60, repeat = true }]);
        YardScene.Ground();
        PlayerRig.Sun();
        var stall = MarketPrefabs.Stall("Stall", new Vector3(0f, 0f, 1f));
        Models.Build.Empty("StallFront", null, new Vector3(0f, 0f, -0.3f));
        var corn = StorePrefabs.CornStore("CornStore", new Vector3(-5.5f, 0f, 1.5f));
        var press = StorePrefabs.CranberryPress("CranberryPress", new Vector3(5.5f, 0f, -3.5f));
        var player = PlayerRig.Player(new Vector3(-1.5f, 0f, -2.5f));
        var carry = player.GetComponentInChildren<CarryController>()!;
        PlayerRig.Cameras(player.Transform);
        GameInterface.Create();
        SoundSources.AddEffects(ManagerRig.AudioRoot(managers));
        var show = new GameObject("Showcase").AddComponent<MarketShowcase>();
        show.stall = stall;
        show.cornStore = corn;
        show.press = press;
        show.carry = carry;
    }
}

/// <summary>Fills the market scene on its first frame through the buildings' own verbs, so what shows is what play makes.</summary>
public sealed class MarketShowcase : BaseBehaviour
{
    public ShopManager? stall;
    public CornManager? cornStore;
    public CranberryManager? press;
    public CarryController? carry;

    protected override void Start()
    {
        if (stall is not null)
        {
            // 52 bottles sold by the helper are 104 coins: one heap and four lying on the counter.
            for (var i = 0; i < 52; i++)
            {
                var milk = LPoolManager.Release(NameCode.PoolMilk, stall.Transform.Position + new Vector3(-2f + (0.08f * i), 1f, -1.5f));
                milk.Transform.SetParent(stall.Transform, worldPositionStays: true);
                stall.MoveGoods(milk.Transform, NameCode.Helper);
            }
        }
        if (carry is not null)
        {
            for (var i = 0; i < 5; i++)
            {
                var milk = LPoolManager.Release(NameCode.PoolMilk, carry.Transform.Position);
                var good = milk.GetComponent<Collectable>()!;
                good.boxCollider!.Enabled = false;
                var end = carry.GetGoodsPos(good.height, milk.Tag);
                milk.Transform.SetParent(carry.Transform);
                milk.Transform.LocalPosition = end;
                milk.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
                good.targetY = end.Y;
            }
        }
        for (var i = 0; i < 31 && cornStore is not null; i++)
        {
            cornStore.AddFeedCount();
        }
        if (press is not null)
        {
            press.drinkCount += 14;
            for (var i = 0; i < 37; i++)
            {
                press.AddFeedCount();
            }
        }
    }
}
