using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Prefabs;
using Farm.Content.Sounds;
using Farm.Engine.Core;

namespace Farm.Content.Part2;

/// <summary>
/// The second map part, "Part_2": a flower farm about 30 by 40 units seen with camera yaw 120. The
/// factories stand in a row along z with their fields to the east, raw goods going in on the east side
/// and products coming out on the west by the paths; the market with the stall and the truck's bay is in
/// the south-west, the exit in the north. The steps of <see cref="Part2Steps"/> open it pair by pair.
/// </summary>
public static class Part2Scene
{
    public static readonly Vector3 PlayerStart = new(Part2Grounds.MainPathX, 0f, -16f);

    /// <summary>Camera yaw of this map part; the flying coins and the follow camera both use it.</summary>
    public const float CameraYaw = 120f;

    public static void Build(Scene scene)
    {
        var rows = Part2Steps.Rows;
        var objects = new MapPartObjects();
        var managers = ManagerRig.Build([.. CoinPrefabs.Pools(), .. HarvestFields.Pools(), .. FactoryPrefabs.Pools()]);
        Part2Grounds.Build();
        FactoryRow.Build(objects, rows, CameraYaw);
        Part2Market.Build(objects, rows, CameraYaw);
        Part2Workers.Build(objects, rows);
        Part2Finish.Build(objects);
        PlayerRig.Sun();
        var player = PlayerRig.Player(PlayerStart);
        var camera = PlayerRig.Cameras(player.Transform, CameraYaw);
        var ui = GameInterface.Create();
        ExitRig.SelectionButton(objects, ui.Transform);
        Part2Finish.Finger(objects, ui.Transform);
        Part2Finish.Ending(objects, managers, ui.Transform);
        StepWiring.Build(objects, rows, camera);
        SoundSources.AddEffects(ManagerRig.AudioRoot(managers));
    }
}
