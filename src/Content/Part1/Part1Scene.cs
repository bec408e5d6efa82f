using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Prefabs;
using Farm.Content.Sounds;
using Farm.Engine.Core;

namespace Farm.Content.Part1;

/// <summary>
/// The first map part, "Part_1": a small farm about 30 by 40 units seen with camera yaw 0. The player
/// starts in the south by the stall with 80 coins; the barn with the first feeder and the milk shelf
/// stands to the north-west. The steps of <see cref="Part1Steps"/> open the farm zone by zone: the
/// lawns and cows, the upgrade shop, the corn, the chickens and the truck, the workers, the wheat and
/// the mill, the cranberries and the press, the cake factory, the online order and the exit gate.
/// </summary>
public static class Part1Scene
{
    public static readonly Vector3 PlayerStart = new(Part1Grounds.MainPathX, 0f, -16f);

    /// <summary>Camera yaw of this map part; the flying coins and the follow camera both use it.</summary>
    public const float CameraYaw = 0f;

    public static void Build(Scene scene)
    {
        var rows = Part1Steps.Rows;
        var objects = new MapPartObjects();
        var managers = ManagerRig.Build([.. CoinPrefabs.Pools(), .. BarnPrefabs.Pools(), .. StorePrefabs.Pools(), .. HarvestFields.Pools(), .. MillPrefabs.Pools()]);
        Part1Grounds.Build();
        // The lawns come first: the barn's first gate waits for the lawn pad.
        FieldsZone.Build(objects, rows);
        BarnZone.Build(objects, rows);
        ChickenZone.Build(objects, rows);
        MarketZone.Build(objects);
        HelperZone.Build(objects, rows);
        WorkersZone.Build(objects, rows);
        WorkerUpgradesZone.Build(objects);
        WorkshopZone.Build(objects, rows);
        ExitZone.Build(objects, rows);
        PlayerRig.Sun();
        var player = PlayerRig.Player(PlayerStart);
        var camera = PlayerRig.Cameras(player.Transform, CameraYaw);
        var ui = GameInterface.Create();
        ExitRig.SelectionButton(objects, ui.Transform);
        ExitZone.Ending(objects, managers, ui.Transform, PlayerStart);
        StepWiring.Build(objects, rows, camera);
        TutorialZone.Build(objects, rows, camera);
        SoundSources.AddEffects(ManagerRig.AudioRoot(managers));
    }
}
