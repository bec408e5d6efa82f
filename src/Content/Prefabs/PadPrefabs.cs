using System.Globalization;
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Progression;

namespace Farm.Content.Prefabs;

/// <summary>
/// The pads of the progression as the player sees them: a flat square on the ground, about 1.2 units
/// wide, with its price in large outlined digits lying on its near edge, and a trigger the player stands in.
/// </summary>
public static class PadPrefabs
{
    public const float PadSize = 1.2f;

    /// <summary>
    /// Where the price lies on its pad: on the edge nearest the camera, which looks north, so the number
    /// reads in front of the player's feet while they pay instead of over the character.
    /// </summary>
    public static readonly Vector3 LabelPlace = new(0f, 0.05f, -0.4f * PadSize);

    public static readonly Color UnlockColour = new(0.96f, 0.78f, 0.22f);
    // Warm orange, so a cost pad stands out on the lawn it often sits beside.
    public static readonly Color CostColour = new(0.96f, 0.56f, 0.27f);
    public static readonly Color HireColour = new(0.42f, 0.66f, 0.93f);

    /// <summary>A pad that unlocks <paramref name="unlocks"/> and enters <paramref name="next"/> when paid.</summary>
    public static ProcessUnlock UnlockPad(string name, int price, Vector3 position, EnumProcess next, params GameObject[] unlocks)
    {
        var pad = Plate(name, price, position, UnlockColour).AddComponent<ProcessUnlock>();
        pad.nextProcessId = next;
        pad.unLockObjs.AddRange(unlocks);
        // The pad rests at its plain size and swells while the player stands on it.
        pad.enterVector = new Vector3(1.25f);
        pad.exitVector = Vector3.One;
        return pad;
    }

    /// <summary>A pad that buys one thing, revealed by its <paramref name="type"/>.</summary>
    public static CostTips CostPad(string name, int price, Vector3 position, CreateType type, GameObject creates)
    {
        var pad = Plate(name, price, position, CostColour).AddComponent<CostTips>();
        pad.createType = type;
        pad.cow = creates.Transform;
        pad.grass = creates;
        return pad;
    }

    /// <summary>A pad that hires a worker once paid.</summary>
    public static Hire HirePad(string name, int price, Vector3 position, FarmType type, BaseBehaviour? worker)
    {
        var pad = Plate(name, price, position, HireColour).AddComponent<Hire>();
        pad.farmType = type;
        if (type == FarmType.CarryHelper)
        {
            pad.helperController = worker;
        }
        else
        {
            pad.farmController = worker;
        }
        return pad;
    }

    /// <summary>The plate, its trigger and its "Count" label; the pad component goes on the returned object.</summary>
    public static GameObject Plate(string name, int price, Vector3 position, Color colour)
    {
        var pad = new GameObject(name);
        pad.Transform.Position = position;
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(PadSize, 1f, PadSize);
        trigger.Center = new Vector3(0f, 0.5f, 0f);

        var plate = new GameObject("Plate", pad.Transform);
        plate.Transform.LocalScale = new Vector3(PadSize, 0.04f, PadSize);
        plate.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveMesh.Cube;
        renderer.Color = colour;
        renderer.CastShadow = false;

        WorldLabel(pad.Transform, NameCode.UICount, price.ToString(CultureInfo.InvariantCulture), LabelPlace, flat: true);
        return pad;
    }

    /// <summary>
    /// A label drawn in the world: lying flat on a pad, or standing up over a worker's head. Its text
    /// node is named <paramref name="textName"/> so the pad finds it.
    /// </summary>
    public static Text WorldLabel(Transform parent, string textName, string value, Vector3 localPosition, bool flat)
    {
        var holder = new GameObject("Label", parent);
        holder.Transform.LocalPosition = localPosition;
        // Flat labels face up; the camera looks down at them from the player's side.
        holder.Transform.LocalRotation = flat ? MathUtil.FromEuler(90f, 0f, 0f) : Quaternion.Identity;
        holder.Transform.LocalScale = new Vector3(0.01f);
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.ReferenceResolution = new Vector2(120f, 80f);

        var label = new GameObject(textName, holder.Transform);
        var rect = label.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(120f, 80f);
        var text = label.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 56f;
        text.Bold = true;
        text.Outline = true;
        text.Color = Color.White;
        return text;
    }
}
