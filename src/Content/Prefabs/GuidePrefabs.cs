using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Guidance;

namespace Farm.Content.Prefabs;

/// <summary>
/// What the tutorial shows in the world: the guide arrow lying on the ground beside the player, the marker
/// that hangs over the arrow's target, floating markers over places with their tips, tip labels, and the
/// finger of the first-touch hint. Gold with a dark rim, so they read on grass, soil and paths alike.
/// </summary>
public static class GuidePrefabs
{
    public static readonly Color ArrowColour = Palette.Gold;
    public static readonly Color RimColour = Color.FromHex("7A4A12");

    /// <summary>The guide arrow, flat on the ground, pointing along its forward axis, with the marker it hangs over its target.</summary>
    public static Guide Arrow(string name)
    {
        var root = new GameObject(name);
        // Starts shrunk: it grows when it is first given a target.
        root.Transform.LocalScale = Vector3.Zero;
        root.Transform.Position = new Vector3(0f, 0.06f, 0f);
        FlatArrow(root.Transform, 0.9f);
        var guide = root.AddComponent<Guide>();
        guide.targetMark = TargetMark(name + "_Mark").Transform;
        return guide;
    }

    /// <summary>A downward arrow that bobs over whatever the guide arrow points at.</summary>
    public static GameObject TargetMark(string name)
    {
        var mark = new GameObject(name);
        var bob = Build.Empty("Bob", mark.Transform, Vector3.Zero);
        DownArrow(bob.Transform, 1f);
        bob.AddComponent<MarkBob>();
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// A floating marker over a place, at <paramref name="localPosition"/> under <paramref name="parent"/>,
    /// with its tip <paramref name="tip"/>; walking into it takes it away for good.
    /// </summary>
    public static ArrowMark Mark(string name, Transform parent, Vector3 localPosition, string tip)
    {
        var mark = new GameObject(name, parent);
        mark.Transform.LocalPosition = localPosition + new Vector3(0f, 0.9f, 0f);
        DownArrow(mark.Transform, 0.8f);
        var trigger = mark.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.7f;
        // The trigger stays on the ground while the arrow bobs above it.
        trigger.Center = new Vector3(0f, -0.8f, 0f);
        var tips = mark.AddComponent<MsgTips>();
        tips.uiPos = Build.Empty("TipPos", mark.Transform, new Vector3(0f, 0.75f, 0f)).Transform;
        tips.UI = TipLabel(name + "_Tip", mark.Transform, tip);
        return mark.AddComponent<ArrowMark>();
    }

    /// <summary>A tip that hangs over a place and grows as the player comes near.</summary>
    public static MsgTips Tip(string name, Vector3 position, string words, float height = 2.2f)
    {
        var place = new GameObject(name);
        place.Transform.Position = position;
        var tips = place.AddComponent<MsgTips>();
        tips.uiPos = Build.Empty("TipPos", place.Transform, new Vector3(0f, height, 0f)).Transform;
        tips.UI = TipLabel(name + "_Label", place.Transform, words);
        return tips;
    }

    /// <summary>A tip's words on a world canvas; <see cref="MsgTips"/> sets its scale, so it starts at none.</summary>
    public static Transform TipLabel(string name, Transform parent, string words)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.LocalScale = Vector3.Zero;
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.ReferenceResolution = new Vector2(200f, 40f);
        var label = new GameObject("Text", holder.Transform);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 40f);
        var text = label.AddComponent<Text>();
        text.Value = words;
        text.FontSize = 9f;
        text.Bold = true;
        text.Outline = true;
        text.Color = Color.White;
        return holder.Transform;
    }

    /// <summary>
    /// The first-touch hint at <paramref name="centre"/>: a finger that traces a figure of eight on the ground
    /// through eight markers, as a thumb would drag the joystick.
    /// </summary>
    public static Prompt Finger(string name, Vector3 centre)
    {
        var hint = new GameObject(name);
        hint.Transform.Position = centre;
        var finger = new GameObject("Finger", hint.Transform);
        // A white glove pointing down at the ground, large enough to read as a hand from the game's camera.
        var hand = Build.Empty("Hand", finger.Transform, Vector3.Zero).Transform;
        hand.LocalEulerAngles = new Vector3(-30f, 0f, 0f);
        Build.Shape("Finger", hand, PrimitiveMesh.Capsule, new Vector3(0f, 0.35f, 0f), new Vector3(0.16f, 0.3f, 0.16f), Palette.WarmWhite);
        Build.Shape("Palm", hand, PrimitiveMesh.Cube, new Vector3(0f, 0.75f, 0.02f), new Vector3(0.42f, 0.4f, 0.2f), Palette.WarmWhite);
        Build.Shape("Cuff", hand, PrimitiveMesh.Cube, new Vector3(0f, 1f, 0.02f), new Vector3(0.46f, 0.12f, 0.24f), Palette.Overalls);
        Build.Shape("Shadow", finger.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.35f, 0.01f, 0.35f), Palette.GrassDark);
        finger.AddComponent<HandShake>();
        // Start, control, end of four curves: right loop, then left loop, back to the start.
        ReadOnlySpan<Vector3> points =
        [
            new(0f, 0f, 0f), new(0.9f, 0f, 0.9f), new(1.5f, 0f, 0f), new(0.9f, 0f, -0.9f),
            new(0f, 0f, 0f), new(-0.9f, 0f, 0.9f), new(-1.5f, 0f, 0f), new(-0.9f, 0f, -0.9f), new(0f, 0f, 0f),
        ];
        finger.Transform.LocalPosition = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            Build.Empty("Point_" + i, hint.Transform, points[i]);
        }
        return finger.AddComponent<Prompt>();
    }

    // A flat arrow along +z that starts half a unit ahead of its pivot, so the character never hides it:
    // a shaft and a head, each over a slightly larger dark rim.
    private static void FlatArrow(Transform parent, float length)
    {
        var start = 0.35f;
        var shaft = length * 0.55f;
        var shaftMid = start + (shaft * 0.5f);
        var headMid = start + shaft;
        Build.Shape("ShaftRim", parent, PrimitiveMesh.Cube, new Vector3(0f, 0f, shaftMid), new Vector3(0.34f, 0.02f, shaft + 0.08f), RimColour);
        Build.Shape("Shaft", parent, PrimitiveMesh.Cube, new Vector3(0f, 0.02f, shaftMid), new Vector3(0.24f, 0.02f, shaft), ArrowColour);
        // The head is a flat diamond: a box turned half a right angle, whose top face takes the light as the ground does.
        Build.Shape("HeadRim", parent, PrimitiveMesh.Cube, new Vector3(0f, 0f, headMid), new Vector3(0.5f, 0.02f, 0.5f), RimColour, euler: new Vector3(0f, 45f, 0f));
        Build.Shape("Head", parent, PrimitiveMesh.Cube, new Vector3(0f, 0.03f, headMid), new Vector3(0.4f, 0.02f, 0.4f), ArrowColour, euler: new Vector3(0f, 45f, 0f));
    }

    // An arrow pointing down at the ground: a cone under a short block, seen well from the tilted camera.
    private static void DownArrow(Transform parent, float size)
    {
        Build.Shape("Head", parent, PrimitiveMesh.Cone, new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.45f, 0.5f) * size, ArrowColour, euler: new Vector3(180f, 0f, 0f));
        Build.Shape("Stem", parent, PrimitiveMesh.Cube, new Vector3(0f, 0.3f * size, 0f), new Vector3(0.22f, 0.35f, 0.22f) * size, ArrowColour);
        Build.Shape("Cap", parent, PrimitiveMesh.Cube, new Vector3(0f, 0.5f * size, 0f), new Vector3(0.26f, 0.06f, 0.26f) * size, RimColour);
    }
}
