using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm;

/// <summary>What a running game holds that a report tells: money, lifetime figures, steps and unlocks.</summary>
public sealed class GameFigures
{
    public int Money { get; private init; }

    public int CoinsEarnedTotal { get; private init; }

    public int CoinsSpentTotal { get; private init; }

    /// <summary>Goods sold over the whole game, by kind; kinds never sold are left out.</summary>
    public IReadOnlyDictionary<CollectableType, int> GoodsSoldTotal { get; private init; } = new Dictionary<CollectableType, int>();

    public double DistanceWalked { get; private init; }

    /// <summary>Truck rounds paid out since the game started, in every scene it played.</summary>
    public int TruckRounds { get; private init; }

    public double PlaySeconds { get; private init; }

    /// <summary>Number of steps in the game's history of entered steps.</summary>
    public int ProcessesEntered { get; private init; }

    /// <summary>The current step's name, or null when none is current.</summary>
    public string? CurrentProcess { get; private init; }

    /// <summary>Names of the active scene's objects whose scene flag is 1, in scene order, each once.</summary>
    public IReadOnlyList<string> Unlocked { get; private init; } = [];

    /// <summary>Names of the map parts the player has walked out of, in part order.</summary>
    public IReadOnlyList<string> CompletedParts { get; private init; } = [];

    /// <summary>The map part number stored to load next ("leveNo"), or -1 when none is stored.</summary>
    public int LevelNo { get; private init; }

    /// <summary>Goods on the player's back, by kind; empty when the scene has no carrier.</summary>
    public IReadOnlyDictionary<CollectableType, int> Carried { get; private init; } = new Dictionary<CollectableType, int>();

    /// <summary>Whether the back is full, so the tool is away and nothing more is picked up.</summary>
    public bool BackFull { get; private init; }

    /// <summary>Reads the figures of <paramref name="game"/> as they stand.</summary>
    public static GameFigures Read(GameContext game)
    {
        var previous = game.MakeCurrent();
        try
        {
            var loaded = DataManager.IsLoaded;
            var sold = new Dictionary<CollectableType, int>();
            foreach (var kind in Enum.GetValues<CollectableType>())
            {
                var count = Statistics.GoodsSold(kind);
                if (count > 0)
                {
                    sold[kind] = count;
                }
            }
            return new GameFigures
            {
                Money = loaded ? DataManager.gameData.player.Money : 0,
                CoinsEarnedTotal = Statistics.CoinsEarned,
                CoinsSpentTotal = Statistics.CoinsSpent,
                GoodsSoldTotal = sold,
                DistanceWalked = Statistics.DistanceWalked,
                TruckRounds = PurchaseManager.RoundsPaidInGame(game),
                PlaySeconds = Statistics.PlaySeconds,
                ProcessesEntered = ProcessHistory.Of(game).Entered.Count,
                CurrentProcess = ProcessManager.IsInitialized ? ProcessManager.Instance.currentProcess?.processID.ToString() : null,
                Unlocked = loaded ? Unlocks(game.Scenes.ActiveScene) : [],
                CompletedParts = MapParts.Completed(game.Store),
                LevelNo = game.Store.GetInt(NameCode.PreleveNo, -1),
                Carried = OnTheBack(),
                BackFull = CarryController.IsInitialized && GameState.goodsState == GoodsState.Full,
            };
        }
        finally
        {
            GameContext.Restore(previous);
        }
    }

    private static Dictionary<CollectableType, int> OnTheBack()
    {
        var carried = new Dictionary<CollectableType, int>();
        if (!CarryController.IsInitialized)
        {
            return carried;
        }
        foreach (var child in CarryController.Instance.Transform.Children)
        {
            if (CarryStack.GoodOf(child) is { } good)
            {
                carried[good.collectableType] = carried.GetValueOrDefault(good.collectableType) + 1;
            }
        }
        return carried;
    }

    private static List<string> Unlocks(Scene? scene)
    {
        var names = new List<string>();
        if (scene is null)
        {
            return names;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var open = new Stack<Transform>();
        for (var i = scene.Roots.Count - 1; i >= 0; i--)
        {
            open.Push(scene.Roots[i].Transform);
        }
        while (open.TryPop(out var node))
        {
            var name = node.GameObject.Name;
            if (seen.Add(name) && DataManager.GetKey(name) == 1)
            {
                names.Add(name);
            }
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                open.Push(node.GetChild(i));
            }
        }
        return names;
    }
}
