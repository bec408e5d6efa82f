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
/// A developer scene to look at the cow and chicken chain: a barn with two cows eating at a feeder,
/// the milk shelf filling with bottles, and the chicken yard with three hens laying on endless corn.
/// Objects by name: "Feeder", "Cow_1", "Cow_2", "MilkShelf", "ChickenYard", "ChickenPad", "Player".
/// It feeds the trough and orders bottles at start, so everything moves without a hand on the controls.
/// </summary>
public static class BarnScene
{
    public const string PadName = "ChickenPad";

    public static void Build(Scene scene)
    {
        // First after the managers, so the pad's flag is set before the pad looks at it.
        var managers = ManagerRig.Build([.. CoinPrefabs.Pools(), .. BarnPrefabs.Pools(), new Pool { template = GoodsPrefabs.Grass, size = 20, repeat = true }]);
        new GameObject("BarnSeed").AddComponent<BarnSeed>();
        YardScene.Ground();
        PlayerRig.Sun();

        Scenery.Barn("Barn", new(-3.6f, 0f, 6.2f), 0f);
        Scenery.HayBale("Hay_1", new(-6.6f, 0f, 3.4f), 15f);
        var feeder = BarnPrefabs.CowFeeder("Feeder", new(-3.6f, 0f, 2f));
        BarnPrefabs.FeederCow("Cow_1", feeder, -0.55f);
        BarnPrefabs.FeederCow("Cow_2", feeder, 0.6f);
        BarnPrefabs.MilkShelf("MilkShelf", new(-0.6f, 0f, 1.6f));
        BarnPrefabs.ChickenYard("ChickenYard", new(1.6f, 0f, 1.8f));
        BarnPrefabs.ChickenPad(PadName, 60, new(2.6f, 0f, -0.8f));

        var player = PlayerRig.Player(new Vector3(-1.8f, 0f, -0.6f));
        PlayerRig.Cameras(player.Transform);
        GameInterface.Create();
        SoundSources.AddEffects(ManagerRig.AudioRoot(managers));
    }
}

/// <summary>The barn scene's stand-in for the corn store and the player's first deliveries: endless corn, a fed trough, ordered bottles and three hens.</summary>
public sealed class BarnSeed : BaseBehaviour, ICornFeed
{
    public int cornCount => 999;

    public bool ReduceFeedCount(int n) => true;

    protected override void Awake()
    {
        CornFeed.Register(this);
        DataManager.SetKey(BarnScene.PadName, 1);
    }

    protected override void Start()
    {
        var feeder = GameObject.Scene.FindFirst<FeedController>(includeInactive: true);
        for (var i = 0; feeder is not null && i < 5 * 40; i++)
        {
            feeder.AddFeedCount();
        }
        if (MilkManager.IsInitialized)
        {
            MilkManager.Instance.milkCount += 16;
        }
        var pad = GameObject.Scene.FindFirst<CreateChicken>(includeInactive: true);
        for (var i = 0; pad is not null && i < 3; i++)
        {
            pad.CeateChicken();
        }
    }
}
