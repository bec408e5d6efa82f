using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.UI;

namespace Farm.Content.Part2;

/// <summary>
/// The way out in the north fence at the end of the main path: the exit arch with the trigger the player
/// walks through, and the pointing hand that shows the way to the map-part selection button.
/// </summary>
public static class Part2Finish
{
    public static readonly Vector3 GatePosition = new(Part2Grounds.MainPathX, 0f, 19.5f);

    public const float GateHalfWidth = 1.2f;

    public static void Build(MapPartObjects objects)
    {
        var zone = new GameObject("Part2Exit").Transform;
        var arch = objects.Unlockable(objects.Zone("Part2ExitDoor", GatePosition + new Vector3(0f, 0f, -0.3f)), common: true).Under(zone);
        var t = arch.Transform;
        Models.Build.Shape("ArchL", t, PrimitiveMesh.Cube, new(-GateHalfWidth - 0.15f, 1.1f, 0f), new(0.25f, 2.2f, 0.25f), Palette.WoodDark, shadow: true);
        Models.Build.Shape("ArchR", t, PrimitiveMesh.Cube, new(GateHalfWidth + 0.15f, 1.1f, 0f), new(0.25f, 2.2f, 0.25f), Palette.WoodDark, shadow: true);
        Models.Build.Shape("ArchTop", t, PrimitiveMesh.Cube, new(0f, 2.3f, 0f), new((GateHalfWidth * 2f) + 0.8f, 0.3f, 0.3f), Palette.BarnRed);
        var label = PadPrefabs.WorldLabel(t, "ExitLabel", "EXIT", new(0f, 2.3f, -0.17f), flat: false);
        label.Transform.Parent!.LocalRotation = MathUtil.FromEuler(0f, Part2Scene.CameraYaw, 0f);
        var walkThrough = arch.AddComponent<BoxCollider>();
        walkThrough.IsTrigger = true;
        walkThrough.Center = new(0f, 0.5f, -0.6f);
        walkThrough.Size = new(GateHalfWidth * 2f, 1f, 1f);
    }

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
