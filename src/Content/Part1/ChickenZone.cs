using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Prefabs;
using Farm.Content.Tuning;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;

namespace Farm.Content.Part1;

/// <summary>
/// The chicken yard in the north-east: "ChickenYard" holds the egg shelf "EggShelf" (the chicken manager,
/// whose fenced yard with the coop and the egg conveyor lies east of the shelf), and the chicken pad stands
/// west of the shelf by the main path; its first hen brings the truck's step. The yard is never turned,
/// since eggs roll in world space.
/// </summary>
public static class ChickenZone
{
    /// <summary>The egg shelf; the yard's fence runs 1.3 to 4.9 units east of it.</summary>
    public static readonly Vector3 EggShelfPosition = new(5.4f, 0f, 12.8f);

    public static readonly Vector3 YardPosition = EggShelfPosition + new Vector3((BarnPrefabs.Yard.MinX + BarnPrefabs.Yard.MaxX) * 0.5f, 0f, 0f);
    public static readonly Vector3 ChickenPadPosition = new(3f, 0f, 12.2f);

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("ChickenZone").Transform;
        var yard = objects.Unlockable(objects.Zone("ChickenYard", YardPosition, zone));
        // The truck may ask for egg boxes once the yard is open.
        yard.AddComponent<AddCollectType>().collectableType = CollectableType.EggBox;
        // The shelf hides itself while it is still a root, so it is hidden, not only out of sight, under the hidden yard.
        var shelf = BarnPrefabs.ChickenYard("EggShelf", EggShelfPosition);
        shelf.costEgg = EconomyTuning.EggsPerBox;
        objects.Unlockable(shelf.GameObject);
        shelf.Transform.SetParent(yard.Transform, worldPositionStays: true);

        var row = Row(rows, "ChickenPad");
        objects.Add(BarnPrefabs.ChickenPad("ChickenPad", row.Price, ChickenPadPosition, row.Next)).Under(zone);
        StepWiring.UnlockPad(objects, rows, "Pad_CreatePart1CarryWorker", new(0.4f, 0f, 11f)).Under(zone);
    }

    /// <summary>The chicken pad's price and the step its first chicken enters, from the step table.</summary>
    private static Shown Row(IReadOnlyList<StepRow> rows, string name)
    {
        foreach (var step in rows)
        {
            foreach (var shown in step.Shows)
            {
                if (shown.Name == name)
                {
                    return shown;
                }
            }
        }
        throw new KeyNotFoundException($"No step shows \"{name}\".");
    }
}
