using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Content.Sounds;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Content.Tuning;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Workers;

namespace Farm.Content.Part3;

/// <summary>
/// The third map part, "Part_3": an orchard farm about 30 by 40 units seen with camera yaw 120, laid
/// out as a row farm like the second: berry fields and orchards to the east of their workshops, the
/// market with the stall and the truck's bay in the south-west, the sweets stall and the exit in the
/// north. The steps of <see cref="Part3Steps"/> open it pair by pair.
/// </summary>
public static class Part3Scene
{
    public static readonly Vector3 PlayerStart = new(RowFarmGrounds.MainPathX, 0f, -16f);

    public const float CameraYaw = 120f;

    /// <summary>The exit arch whose walk-through ends the game.</summary>
    public const string DoorName = "Part3ExitDoor";

    public static readonly Color Meadow = Color.FromHex("93C96A");

    // The berry workers' own colours: blueberry blue and strawberry red.
    private static readonly RowFarmWorkers.Worker BlueBerryWorker = new("BlueBerryWorker", NameCode.BlueBerryFarm, EnumProcess.CreatePart3GrassWorker,
        Color.FromHex("4F7BD9"), Color.FromHex("2E4E96"), WorkerTuning.BerryWorker);

    private static readonly RowFarmWorkers.Worker StrawBerryWorker = new("StrawBerryWorker", NameCode.StrawBerryFarm, EnumProcess.CreatePart3CornWorker,
        Color.FromHex("E0584F"), Color.FromHex("9A2F29"), WorkerTuning.BerryWorker);

    private static readonly Vector3[] Trees =
    [
        new(-13.2f, 0f, -4f), new(-13.3f, 0f, 4.5f), new(-13.1f, 0f, 12f), new(-12.8f, 0f, 18.2f),
        new(5.6f, 0f, 18.4f), new(13.3f, 0f, 18.1f), new(13.4f, 0f, -18.2f), new(6.4f, 0f, -18.4f), new(-1.2f, 0f, -18.4f),
    ];

    public static void Build(Scene scene)
    {
        var rows = Part3Steps.Rows;
        var objects = new MapPartObjects();
        var managers = ManagerRig.Build([.. CoinPrefabs.Pools(), .. HarvestFields.Pools(), .. Pools()]);
        RowFarmGrounds.Build(Meadow, Trees);
        Part3Row.Build(objects, rows, CameraYaw);
        RowFarmMarket.Build(objects, "_3", CameraYaw, CollectableType.Donut);
        StepWiring.UnlockPad(objects, rows, "Pad_CreatePart3CarryWorker", new(-6.6f, 0f, -12.4f));
        RowFarmWorkers.Build<BlueBerryFarm, StrawBerryFarm, Upgrade_BlueBerryFamer, Upgrade_StrawBerryFamer>(
            objects, rows, "Part3Workers", "Part3CarryWorker", EnumProcess.CreatePart3CarryWorker, BlueBerryWorker, StrawBerryWorker);
        // The last door of the game: the gate, the arch and the ending with its fireworks, as the other parts have.
        ExitRig.Gate(objects, new GameObject("Part3Exit").Transform, DoorName, RowFarmGrounds.GatePosition, RowFarmGrounds.GateHalfWidth, CameraYaw);
        PlayerRig.Sun();
        var player = PlayerRig.Player(PlayerStart);
        var camera = PlayerRig.Cameras(player.Transform, CameraYaw);
        var ui = GameInterface.Create();
        // The map button is shared by every map part: a player who came here from the flower farm can go back.
        ExitRig.SelectionButton(objects, ui.Transform);
        ExitRig.Ending(objects, managers, ui.Transform, PlayerStart, DoorName, RowFarmGrounds.GatePosition, RowFarmGrounds.GateHalfWidth, 3);
        StepWiring.Build(objects, rows, camera);
        SoundSources.AddEffects(ManagerRig.AudioRoot(managers));
    }

    /// <summary>The goods and products of the berry and orchard workshops.</summary>
    public static Pool[] Pools() =>
    [
        new Pool { template = GoodsPrefabs.BlueBerry, size = 96, repeat = true },
        new Pool { template = GoodsPrefabs.StrawBerry, size = 96, repeat = true },
        new Pool { template = GoodsPrefabs.Apple, size = 48, repeat = true },
        new Pool { template = GoodsPrefabs.Orange, size = 48, repeat = true },
        new Pool { template = GoodsPrefabs.Donut, size = FactoryPrefabs.ProductCapacity + 4, repeat = true },
        new Pool { template = GoodsPrefabs.Sugar, size = FactoryPrefabs.ProductCapacity + 4, repeat = true },
        new Pool { template = GoodsPrefabs.CookieBox, size = FactoryPrefabs.ProductCapacity + 4, repeat = true },
        // Single cookies are handed out only when free: one still at its station must not be taken again.
        new Pool { template = FactoryPrefabs.SingleCookie, size = FactoryPrefabs.CookieStations * 3, repeat = true },
        new Pool { template = FactoryPrefabs.WaterDrop, size = FactoryPrefabs.CookieStations * 2, repeat = true },
        new Pool { template = FactoryPrefabs.JuiceBottle, size = FactoryPrefabs.BottlesPerBox * 3, repeat = true },
        new Pool { template = GoodsPrefabs.OrangeJucie, size = FactoryPrefabs.ProductCapacity + 4, repeat = true },
    ];
}
