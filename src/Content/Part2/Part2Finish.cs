using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.UI;

namespace Farm.Content.Part2;

/// <summary>
/// The way out in the north fence at the end of the main path: the gate and exit arch of
/// <see cref="ExitRig"/>, closed until the last step, whose trigger completes the map part, and the pointing
/// hand that shows the way to the map-part selection button.
/// </summary>
public static class Part2Finish
{
    public static readonly Vector3 GatePosition = RowFarmGrounds.GatePosition;

    public const float GateHalfWidth = RowFarmGrounds.GateHalfWidth;

    public const string DoorName = "Part2ExitDoor";

    /// <summary>Where the player walks to when the map part ends: out through the gate onto the lane.</summary>
    public static readonly Vector3 WalkOutPoint = GatePosition + ExitRig.WalkOutOffset;

    public static void Build(MapPartObjects objects)
    {
        var zone = new GameObject("Part2Exit").Transform;
        ExitRig.Gate(objects, zone, DoorName, GatePosition, GateHalfWidth, Part2Scene.CameraYaw);
    }

    /// <summary>The end of the map part: walking through the door completes it as the first part's door does.</summary>
    public static void Ending(MapPartObjects objects, GameObject managers, Transform uiRoot)
        => ExitRig.Ending(objects, managers, uiRoot, Part2Scene.PlayerStart, DoorName, GatePosition, GateHalfWidth, 2);

    /// <summary>The hand beside the selection button that pulses at the end of the map part; hidden until then.</summary>
    public static GameObject Finger(MapPartObjects objects, Transform uiRoot)
    {
        var finger = new GameObject("Finger", uiRoot);
        var rect = finger.AddComponent<RectTransform>();
        rect.SetAnchor(new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(90f, 90f);
        rect.AnchoredPosition = new Vector2(190f, -100f);
        var text = finger.AddComponent<Text>();
        text.Value = "◀";
        text.FontSize = 72f;
        text.Bold = true;
        text.Outline = true;
        text.Color = Palette.Gold;
        finger.SetActive(false);
        return objects.Add(finger);
    }
}
