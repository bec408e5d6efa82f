using Farm.Content.Common;
using Farm.Content.Tuning;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Workers;

namespace Farm.Content.Part2;

/// <summary>
/// The helper and the two field workers of the second map part: the helper carries seed bags and baskets
/// from the first two factories to the stall, the sunflower worker mows the sunflower field and the rose
/// worker the rose field, each unloading at its factory's intake.
/// </summary>
public static class Part2Workers
{
    public const string HelperName = "Part2CarryWorker";
    public const string SunFlowerWorkerName = "SunFlowerWorker";
    public const string FlowerWorkerName = "FlowerWorker";

    // The workers' own colours, apart from the player's red and each other: sunflower gold and rose pink.
    private static readonly RowFarmWorkers.Worker SunFlower = new(SunFlowerWorkerName, NameCode.SunFlowerFarm, EnumProcess.CreatePart2SunflowerWorker,
        Engine.Rendering.Color.FromHex("E0A82E"), Engine.Rendering.Color.FromHex("9C6F14"), WorkerTuning.SunFlowerWorker);

    private static readonly RowFarmWorkers.Worker Rose = new(FlowerWorkerName, NameCode.FlowerFarm, EnumProcess.CreatePart2FlowersWorker,
        Engine.Rendering.Color.FromHex("D9607E"), Engine.Rendering.Color.FromHex("96344D"), WorkerTuning.FlowerWorker);

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
        => RowFarmWorkers.Build<SunFlowerFarm, FlowerFarm, Upgrade_SunFlowerFarmer, Upgrade_FlowerFarmer>(
            objects, rows, "Part2Workers", HelperName, EnumProcess.CreatePart2CarryWorker, SunFlower, Rose);
}
