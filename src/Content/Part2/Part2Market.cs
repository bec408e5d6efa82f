using Farm.Content.Common;
using Farm.Game.Foundation;

namespace Farm.Content.Part2;

/// <summary>
/// The market of the second map part: a row farm's stall and truck bay, the board first asking for seed
/// bags, and the pad leading on to the helper between the stall and the first factories.
/// </summary>
public static class Part2Market
{
    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows, float cameraYaw)
    {
        RowFarmMarket.Build(objects, "_2", cameraYaw, CollectableType.Seed);
        StepWiring.UnlockPad(objects, rows, "Pad_CreatePart2CarryWorker", new(-6.6f, 0f, -12.4f));
    }
}
