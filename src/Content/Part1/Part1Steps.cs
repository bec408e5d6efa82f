/*
 * Holds the first map part's progression as one static table, which Part1Scene.Build reads once
 * and hands to the zones, StepWiring and TutorialZone. Zones look up prices and following steps by
 * pad name or EnumProcess value instead of keeping their own, so rebalancing happens here. The
 * strings are the link to the scene: each has to match the name a zone gives its object, as
 * "CarryHelper" matches HelperZone.HelperName.
 */
using Farm.Content.Common;
using Farm.Game.Progression;

namespace Farm.Content.Part1;

/// <summary>
/// The steps of the first map part in the order they are played: what each shows, the pad that leads on
/// with its price and next step, and where the camera looks. The zones build the objects named here;
/// <see cref="StepWiring"/> wires them. Prices are starting values for balancing.
/// </summary>
public static class Part1Steps
{
    /// <summary>
    /// Play follows each row's next-step value, not the list order: CreateChicken leads to
    /// CreatePart1CarryWorker, passing over ShowPart1Purchase, which is named only by the
    /// ChickenPad entry and ends in None. A bare string shows an object without a price;
    /// new("LawnPad", 20) adds one. Worker rows have no pad, so their price and next step go to the
    /// worker itself, as HelperZone does with 100 and CreatePart1GrassWorker. The lambdas delay
    /// creating a step object until they are called. In step 1, the lawn (20), cow pad (40) and
    /// leading pad (60) total 120 coins against a start of 80, so the player must earn before
    /// moving on.
    /// </summary>
    public static readonly StepRow[] Rows =
    [
        new(1, EnumProcess.CreateGrass, () => new PCreateGrass(),
            [new("LawnPad", 20), new("CowPad_1", 40), "Gate_CreateCow"],
            "Pad_CreateCow", 60, EnumProcess.CreateCow, "LawnPad"),
        new(2, EnumProcess.CreateCow, () => new PCreateCow(),
            ["Feeder_2", new("CowPad_2", 50), new("LawnPad_2", 50)],
            "Pad_CreateSecondCow", 70, EnumProcess.CreateSecondCow, "Feeder_2", Reveals: "UpgradeShop"),
        new(3, EnumProcess.CreateSecondCow, () => new PCreateSecondCow(),
            ["Gate_CowPad_3", new("CowPad_3", 50)],
            "Pad_ShowUpgrade", 90, EnumProcess.ShowUpgrade, "CowPad_3", Reveals: "Cow_3"),
        new(4, EnumProcess.ShowUpgrade, () => new PShowUpgrade(),
            [new("PowerPad", 60), new("SpeedPad", 60)],
            "Pad_CreateCorn", 90, EnumProcess.CreateCorn, "PowerPad"),
        new(5, EnumProcess.CreateCorn, () => new PCreateCorn(),
            ["CornField", "CornStore"],
            "Pad_CreateChicken", 120, EnumProcess.CreateChicken, "CornField"),
        new(6, EnumProcess.CreateChicken, () => new PCreateChicken(),
            ["ChickenYard", "EggShelf", new("ChickenPad", 60, EnumProcess.ShowPart1Purchase)],
            "Pad_CreatePart1CarryWorker", 220, EnumProcess.CreatePart1CarryWorker, "ChickenYard", Reveals: "PurchaseCar"),
        new(7, EnumProcess.ShowPart1Purchase, () => new PShowPurchase(),
            ["PurchaseCar", "PriceBoard"],
            null, 0, EnumProcess.None, "PurchaseCar", StepWay.SideStep),
        new(8, EnumProcess.CreatePart1CarryWorker, () => new PCreateCarryWorker(),
            ["CarryHelper"],
            null, 100, EnumProcess.CreatePart1GrassWorker, "CarryHelper", StepWay.Worker),
        new(9, EnumProcess.CreatePart1GrassWorker, () => new PCreateGrassWorker(),
            ["GrassFarmer"],
            null, 100, EnumProcess.CreatePart1CornWorker, "GrassFarmer", StepWay.Worker),
        new(10, EnumProcess.CreatePart1CornWorker, () => new PCreateCornWorker(),
            ["CornFarmer"],
            null, 120, EnumProcess.CreateWheat, "CornFarmer", StepWay.Worker),
        new(11, EnumProcess.CreateWheat, () => new PCreateWheat(),
            ["WheatField", "FlourMill"],
            "Pad_CreateCranberry", 180, EnumProcess.CreateCranberry, "WheatField"),
        new(12, EnumProcess.CreateCranberry, () => new PCreateCranberry(),
            ["CranberryField", "CranberryPress"],
            "Pad_CreateCakeFactory", 200, EnumProcess.CreateCakeFactory, "CranberryField"),
        new(13, EnumProcess.CreateCakeFactory, () => new PCreateCakeFactory(),
            [new("CakeFactoryPad", 120)],
            "Pad_ShowOnLineOrder", 180, EnumProcess.ShowOnLineOrder, "CakeFactoryPad"),
        new(14, EnumProcess.ShowOnLineOrder, () => new PShowOnLineOrder(),
            ["OnlineOrder"],
            "Pad_Part1Finish", 260, EnumProcess.Part1Finish, "OnlineOrder"),
        new(15, EnumProcess.Part1Finish, () => new PNextPart(),
            ["Btn_CutScene", "Part1ExitDoor"],
            null, 0, EnumProcess.None, "Part1ExitDoor", StepWay.Door),
    ];

    /// <summary>
    /// Looks the pad up in this part's own Rows, for callers that have no row list at hand;
    /// "PowerPad", for example, is priced at 60 in step 4.
    /// </summary>
    public static int Price(string padName) => StepTable.Price(Rows, padName);
}
