using System.Numerics;
using Farm.Content.Common;
using Farm.Engine.Core;
using Farm.Game.Guidance;

namespace Farm.Content.Part1;

/// <summary>
/// The way out in the north fence of the first map part: the gate and exit arch of <see cref="ExitRig"/>
/// with the last pad in front of them. The ending's hints also point at this part's upgrade shop once
/// its first lawn and cow pads are bought.
/// </summary>
public static class ExitZone
{
    /// <summary>The middle of the gap in the north fence.</summary>
    public static readonly Vector3 GatePosition = new(0.4f, 0f, 19.5f);

    /// <summary>Half the width of the gap the gate closes.</summary>
    public const float GateHalfWidth = 1.2f;

    public const string DoorName = "Part1ExitDoor";

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("ExitZone").Transform;
        ExitRig.Gate(objects, zone, DoorName, GatePosition, GateHalfWidth, Part1Scene.CameraYaw);
        StepWiring.UnlockPad(objects, rows, "Pad_Part1Finish", new(0.4f, 0f, 16.6f)).Under(zone);
    }

    /// <summary>Where the player walks to when the map part ends: out through the gate onto the lane.</summary>
    public static readonly Vector3 WalkOutPoint = GatePosition + ExitRig.WalkOutOffset;

    /// <summary>The end of the map part, with the upgrade hint that waits for the first lawn and cow pads.</summary>
    public static LevelController Ending(MapPartObjects objects, GameObject managers, Transform uiRoot, Vector3 playerStart)
    {
        var controller = ExitRig.Ending(objects, managers, uiRoot, playerStart, DoorName, GatePosition, GateHalfWidth, 1);
        controller.upgradePos = objects.ByName.GetValueOrDefault("UpgradeShop")?.Transform;
        controller.moneyCostFLLawn = objects.ByName.GetValueOrDefault("LawnPad")?.Transform;
        controller.moneyCostCow = objects.ByName.GetValueOrDefault("CowPad_1")?.Transform;
        return controller;
    }
}
