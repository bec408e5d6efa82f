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
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;
using Farm.Game.Save;

namespace Farm.Content;

/// <summary>
/// A developer scene to look at the flour mill "FlourMill" and the open cake factory "CakeFactory" at
/// work: the mill has wheat in stock and sends its flour along its belt into the factory, and the player
/// stands at the factory's plates with milk and egg boxes on the back, handing them in. Its deliveries
/// are written to the save, so run it on a scratch save folder.
/// </summary>
public static class MillScene
{
    public const string FactoryName = "CakeFactory";

    public static void Build(Scene scene)
    {
        var managers = ManagerRig.Build([.. CoinPrefabs.Pools(), .. MillPrefabs.Pools(),
            new Pool { template = GoodsPrefabs.Milk, size = 60, repeat = true },
            new Pool { template = GoodsPrefabs.EggBox, size = 60, repeat = true }]);
        // Before the factory wakes, so it opens instead of hiding itself.
        new GameObject("MillSeed").AddComponent<MillSeed>();
        YardScene.Ground();
        PlayerRig.Sun();

        var mill = MillPrefabs.FlourMill("FlourMill", new Vector3(-5f, 0f, 3.5f));
        MillPrefabs.CakeFactory(FactoryName, new Vector3(1f, 0f, 3.5f), mill: mill);
        var player = PlayerRig.Player(new Vector3(0.6f, 0f, 0.5f));
        PlayerRig.Cameras(player.Transform);
        GameInterface.Create();
        SoundSources.AddEffects(ManagerRig.AudioRoot(managers));
    }
}

/// <summary>Opens the cake factory and fills the scene on its first frame through the buildings' own verbs.</summary>
public sealed class MillSeed : BaseBehaviour
{
    protected override void Awake() => DataManager.SetKey(MillScene.FactoryName, 1);

    private bool seeded;

    // On the first frame, after every building has read its saved state back.
    protected override void Update()
    {
        if (seeded)
        {
            return;
        }
        seeded = true;
        if (FlourManager.IsInitialized)
        {
            var mill = FlourManager.Instance;
            // 196 deliveries are 40 units: the first counts, then every fifth.
            for (var i = 0; i < 196; i++)
            {
                mill.CountDelivery();
            }
            mill.time = 0.5f;
        }
        if (CakeManager.IsInitialized)
        {
            CakeManager.Instance.AddFlour(3);
            CakeManager.Instance.time = 0.5f;
        }
        if (CarryController.IsInitialized)
        {
            var carry = CarryController.Instance;
            for (var i = 0; i < 12; i++)
            {
                var key = i % 2 == 0 ? NameCode.PoolMilk : NameCode.PoolEggBox;
                var item = LPoolManager.Release(key, carry.Transform.Position);
                var good = item.GetComponent<Collectable>()!;
                good.boxCollider!.Enabled = false;
                var end = carry.GetGoodsPos(good.height, item.Tag);
                item.Transform.SetParent(carry.Transform);
                item.Transform.LocalPosition = end;
                good.targetY = end.Y;
            }
        }
    }
}
