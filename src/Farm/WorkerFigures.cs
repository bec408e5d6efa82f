using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.Game.Workers;

namespace Farm;

/// <summary>
/// The workers hired in the running map part and the upgrades the save holds, by kind, read from the
/// workers, the upgrade components and the store as they stand: what a balancing run wants to see bought.
/// </summary>
public sealed class WorkerFigures
{
    /// <summary>The kinds of upgrade a report counts, in the order it prints them.</summary>
    public static readonly string[] Kinds = ["worker_speed", "worker_capacity", "shop_speed", "shop_capacity", "shop_tool", "power_ups"];

    /// <summary>Names of the map part's workers that are hired, a tired one included, in name order.</summary>
    public IReadOnlyList<string> Hired { get; private init; } = [];

    /// <summary>Upgrades bought, by the kinds of <see cref="Kinds"/>.</summary>
    public IReadOnlyDictionary<string, int> Upgrades { get; private init; } = new Dictionary<string, int>();

    public static WorkerFigures Read(GameContext game)
    {
        var previous = game.MakeCurrent();
        try
        {
            var hired = new List<string>();
            var workerSpeed = 0;
            var workerCapacity = 0;
            if (game.Scenes.ActiveScene is { } scene)
            {
                foreach (var helper in scene.FindAll<HelperController>(includeInactive: true))
                {
                    if (helper.helperState != HelperController.HelperState.NotEnabeld)
                    {
                        hired.Add(helper.Name);
                    }
                }
                foreach (var farmer in scene.FindAll<FarmController>(includeInactive: true))
                {
                    if (farmer.start)
                    {
                        hired.Add(farmer.Name);
                    }
                }
                // The stored stage, since a worker whose pad never showed has not read it yet. Stages alternate
                // speed and capacity, speed first: s stages bought hold (s + 1) / 2 of speed.
                foreach (var upgrade in scene.FindAll<Upgrade_Worker>(includeInactive: true))
                {
                    var stages = Math.Max(0, game.Store.GetInt(upgrade.StateKey, 0));
                    workerSpeed += (stages + 1) / 2;
                    workerCapacity += stages / 2;
                }
            }
            hired.Sort(StringComparer.Ordinal);
            var store = game.Store;
            var powerUps = 0;
            if (DataManager.IsLoaded)
            {
                foreach (var type in Enum.GetValues<UpgradeType>())
                {
                    powerUps += PowerUps.IsBought(type) ? 1 : 0;
                }
            }
            return new WorkerFigures
            {
                Hired = hired,
                Upgrades = new Dictionary<string, int>
                {
                    [Kinds[0]] = workerSpeed,
                    [Kinds[1]] = workerCapacity,
                    [Kinds[2]] = Math.Max(0, store.GetInt(NameCode.PlayerSpeedStage, 0)),
                    [Kinds[3]] = Math.Max(0, store.GetInt(NameCode.PlayerCapacityStage, 0)),
                    [Kinds[4]] = Math.Max(0, store.GetInt(NameCode.ToolsMoney, 0)),
                    [Kinds[5]] = powerUps,
                },
            };
        }
        finally
        {
            GameContext.Restore(previous);
        }
    }
}
