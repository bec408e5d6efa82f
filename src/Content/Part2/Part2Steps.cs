using Farm.Content.Common;
using Farm.Game.Progression;

namespace Farm.Content.Part2;

/// <summary>
/// The steps of the second map part in the order they are played: a field and its factory at a time, the
/// dye house, the truck's bay, then the helper and the two workers, and the exit. Prices are balanced with
/// the autopilot's headless runs: each next price is two to three minutes of selling away, the dye house
/// and the bay ask less than their step's factories since they add no product of their own to sell, and the
/// three hires ask what a factory's products fetch in about two minutes.
/// </summary>
public static class Part2Steps
{
    public static readonly StepRow[] Rows =
    [
        new(1, EnumProcess.CreateSunFlower, () => new PCreateSunFlower(),
            ["SunFlowerField", "SunFlowerFactory"],
            "Pad_CreateFlowers", 60, EnumProcess.CreateFlowers, "SunFlowerFactory"),
        new(2, EnumProcess.CreateFlowers, () => new PCreateFlowers(),
            ["RoseField", "FlowerFactory"],
            "Pad_CreateLavender", 100, EnumProcess.CreateLavender, "FlowerFactory", Reveals: "PurchaseCar_2"),
        new(3, EnumProcess.CreateLavender, () => new PCreateLavender(),
            ["LavenderField", "LavenderFactory"],
            "Pad_CreateCotton", 200, EnumProcess.CreateCotton, "LavenderFactory"),
        new(4, EnumProcess.CreateCotton, () => new PCreateCotton(),
            ["CottonField", "ClothFactory"],
            "Pad_CreateDyeFactory", 260, EnumProcess.CreateDyeFactory, "ClothFactory"),
        new(5, EnumProcess.CreateDyeFactory, () => new PCreateDyeFactory(),
            ["DyeFlowerField", new("DyeHousePad", 100)],
            "Pad_ShowPart2Purchase", 180, EnumProcess.ShowPart2Purchase, "DyeFlowerField"),
        new(6, EnumProcess.ShowPart2Purchase, () => new PShowPart2Purchase(),
            ["TruckBay_2"],
            "Pad_CreatePart2CarryWorker", 200, EnumProcess.CreatePart2CarryWorker, "TruckBay_2"),
        new(7, EnumProcess.CreatePart2CarryWorker, () => new PCreatePart2CarryWorker(),
            ["Part2CarryWorker"],
            null, 150, EnumProcess.CreatePart2SunflowerWorker, "Part2CarryWorker", StepWay.Worker),
        new(8, EnumProcess.CreatePart2SunflowerWorker, () => new PCreatePart2GrassWorker(),
            ["SunFlowerWorker"],
            null, 200, EnumProcess.CreatePart2FlowersWorker, "SunFlowerWorker", StepWay.Worker),
        new(9, EnumProcess.CreatePart2FlowersWorker, () => new PCreatePart2CornWorker(),
            ["FlowerWorker"],
            null, 200, EnumProcess.Part2Finish, "FlowerWorker", StepWay.Worker),
        new(10, EnumProcess.Part2Finish, () => new PPart2Finish(),
            ["Btn_CutScene", "Part2ExitDoor"],
            null, 0, EnumProcess.None, "Part2ExitDoor", StepWay.Door, Reveals: "Finger"),
    ];

    public static int Price(string padName) => StepTable.Price(Rows, padName);
}
