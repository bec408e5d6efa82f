using Farm.Content.Common;
using Farm.Game.Progression;

namespace Farm.Content.Part3;

/// <summary>
/// The steps of the third map part in the order they are played: the berry fields with their bakeries,
/// the orchards with the sugar works and the juice press, the sweets stall, the truck's bay, then the
/// helper and the two berry workers, and the exit that ends the game. Prices are balanced with the autopilot's
/// headless runs, from a save that played the first two parts and from a fresh one: each next price is two to
/// three minutes of selling away as the farm's takings grow, and the three hires ask what about two minutes of
/// sales bring.
/// </summary>
public static class Part3Steps
{
    public static readonly StepRow[] Rows =
    [
        new(1, EnumProcess.CreateBlueberry, () => new PCreateBlueberry(),
            ["BlueBerryField", "CookieFactory"],
            "Pad_CreateStrawberry", 80, EnumProcess.CreateStrawberry, "CookieFactory"),
        new(2, EnumProcess.CreateStrawberry, () => new PCreateStrawberry(),
            ["StrawBerryField", "StrawBerryFactory"],
            "Pad_CreateApple", 160, EnumProcess.CreateApple, "StrawBerryFactory", Reveals: "PurchaseCar_3"),
        new(3, EnumProcess.CreateApple, () => new PCreateApple(),
            ["AppleOrchard", "AppleFactory"],
            "Pad_CreateOrange", 220, EnumProcess.CreateOrange, "AppleFactory"),
        new(4, EnumProcess.CreateOrange, () => new PCreateOrange(),
            ["OrangeOrchard", "JuiceFactory"],
            "Pad_CreateSweets", 300, EnumProcess.CreateSweets, "JuiceFactory"),
        new(5, EnumProcess.CreateSweets, () => new PPlainProcess(),
            ["SweetsStall"],
            "Pad_ShowPart3Purchase", 300, EnumProcess.ShowPart3Purchase, "SweetsStall"),
        new(6, EnumProcess.ShowPart3Purchase, () => new PShowPart3Purchase(),
            ["TruckBay_3"],
            "Pad_CreatePart3CarryWorker", 300, EnumProcess.CreatePart3CarryWorker, "TruckBay_3"),
        new(7, EnumProcess.CreatePart3CarryWorker, () => new PCreatePart3CarryWorker(),
            ["Part3CarryWorker"],
            null, 240, EnumProcess.CreatePart3GrassWorker, "Part3CarryWorker", StepWay.Worker),
        new(8, EnumProcess.CreatePart3GrassWorker, () => new PCreatePart3GrassWorker(),
            ["BlueBerryWorker"],
            null, 280, EnumProcess.CreatePart3CornWorker, "BlueBerryWorker", StepWay.Worker),
        new(9, EnumProcess.CreatePart3CornWorker, () => new PCreatePart3CornWorker(),
            ["StrawBerryWorker"],
            null, 260, EnumProcess.Part3Finish, "StrawBerryWorker", StepWay.Worker),
        // The door and the map button keep flags shared by every map part, which only the next-part step writes.
        new(10, EnumProcess.Part3Finish, () => new PNextPart(),
            ["Btn_CutScene", "Part3ExitDoor"],
            null, 0, EnumProcess.None, "Part3ExitDoor", StepWay.Door),
    ];
}
