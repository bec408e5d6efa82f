using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Guidance;
using Farm.Game.Progression;

namespace Farm.Content.Common;

/// <summary>
/// The way out of a map part as every part builds it: a two-winged gate in the north fence that stands
/// closed from the start (its lock keeps the player in), the exit arch over it with the trigger the player
/// walks through to complete the part, the lane beyond it, the map-part selection button, and the ending
/// itself: the level controller, the coin fountains, the fireworks and the completion panel.
/// </summary>
public static class ExitRig
{
    /// <summary>From the gate's middle to where the player walks when the part ends: out onto the lane.</summary>
    public static readonly Vector3 WalkOutOffset = new(0f, 0f, 3f);

    /// <summary>
    /// The gate of half width <paramref name="halfWidth"/> centred on <paramref name="gate"/> and the arch
    /// <paramref name="doorName"/> over it, its label turned by <paramref name="labelYaw"/> to the part's camera.
    /// The arch keeps a common flag: once shown it shows whichever part is loaded.
    /// </summary>
    public static GameObject Gate(MapPartObjects objects, Transform zone, string doorName, Vector3 gate, float halfWidth, float labelYaw)
    {
        var left = Wing("ExitGate", gate + new Vector3(-halfWidth, 0f, 0f), 1f, halfWidth).Under(zone);
        var right = Wing("ExitGate_Right", gate + new Vector3(halfWidth, 0f, 0f), -1f, halfWidth).Under(zone);
        // The lock is what keeps the player in: a solid bar across the gap that the opening door removes.
        var gateLock = objects.Add(objects.Zone("GateLock", gate, zone));
        Build.Shape("Padlock", gateLock.Transform, PrimitiveMesh.Cube, new(0f, 0.5f, -0.08f), new(0.2f, 0.25f, 0.1f), Palette.Gold);
        var bar = gateLock.AddComponent<BoxCollider>();
        bar.Center = new(0f, 0.5f, 0f);
        bar.Size = new(halfWidth * 2f, 1f, 0.3f);
        var door = left.AddComponent<OpenDoor>();
        door.vector = new(0f, -100f, 0f);
        door.otherDoor = right.Transform;
        door.vector2 = new(0f, 100f, 0f);
        door.doorLock = gateLock.Transform;
        objects.Add(left);

        var arch = objects.Unlockable(objects.Zone(doorName, gate + new Vector3(0f, 0f, -0.3f)), common: true).Under(zone);
        var t = arch.Transform;
        Build.Shape("ArchL", t, PrimitiveMesh.Cube, new(-halfWidth - 0.15f, 1.1f, 0f), new(0.25f, 2.2f, 0.25f), Palette.WoodDark, shadow: true);
        Build.Shape("ArchR", t, PrimitiveMesh.Cube, new(halfWidth + 0.15f, 1.1f, 0f), new(0.25f, 2.2f, 0.25f), Palette.WoodDark, shadow: true);
        Build.Shape("ArchTop", t, PrimitiveMesh.Cube, new(0f, 2.3f, 0f), new((halfWidth * 2f) + 0.8f, 0.3f, 0.3f), Palette.BarnRed);
        var label = PadPrefabs.WorldLabel(t, "ExitLabel", "EXIT", new(0f, 2.3f, -0.17f), flat: false);
        if (labelYaw != 0f)
        {
            label.Transform.Parent!.LocalRotation = MathUtil.FromEuler(0f, labelYaw, 0f);
        }
        var walkThrough = arch.AddComponent<BoxCollider>();
        walkThrough.IsTrigger = true;
        walkThrough.Center = new(0f, 0.5f, -0.6f);
        walkThrough.Size = new(halfWidth * 2f, 1f, 1f);
        arch.AddComponent<LevelExit>();
        // The lane out of the gate, which the player walks at the end of the map part.
        Build.Shape("ExitLane", zone, PrimitiveMesh.Plane, new(gate.X, 0.012f, gate.Z + 2.6f), new(halfWidth * 2f, 1f, 5f), Palette.Path, isStatic: true);
        return arch;
    }

    /// <summary>The map-part selection button at the top left of the screen, shown once a map part is finished.</summary>
    public static GameObject SelectionButton(MapPartObjects objects, Transform uiRoot)
    {
        var button = new GameObject("Btn_CutScene", uiRoot);
        var rect = button.AddComponent<RectTransform>();
        rect.SetAnchor(new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(150f, 130f);
        rect.AnchoredPosition = new Vector2(30f, -36f);
        button.AddComponent<Image>().Sprite = new Sprite("map");
        button.AddComponent<Button>();
        LevelScreens.Selection(button, uiRoot);
        var label = new GameObject("MapLabel", button.Transform);
        var labelRect = label.AddComponent<RectTransform>();
        labelRect.SizeDelta = new Vector2(150f, 130f);
        var text = label.AddComponent<Text>();
        text.Value = "MAP";
        text.FontSize = 48f;
        text.Bold = true;
        text.Outline = true;
        return objects.Unlockable(button, common: true);
    }

    /// <summary>
    /// The end of map part <paramref name="part"/>: the level controller with its walk-out from the door
    /// <paramref name="doorName"/> of the gate at <paramref name="gate"/>, the coin fountains by the door, the
    /// fireworks over the lane, the level manager and the completion panel.
    /// </summary>
    public static LevelController Ending(MapPartObjects objects, GameObject managers, Transform uiRoot, Vector3 playerStart, string doorName, Vector3 gate, float halfWidth, int part)
    {
        var root = new GameObject("LevelEnding");
        var controller = root.AddComponent<LevelController>();
        controller.PlayerPos = Build.Empty("PlayerPos", root.Transform, playerStart).Transform;
        controller.destination = Build.Empty("Destination", root.Transform, gate + WalkOutOffset).Transform;
        controller.doorPos = objects[doorName].Transform;
        for (var side = -1; side <= 1; side += 2)
        {
            var fountain = Build.Empty(side < 0 ? "CoinFountainL" : "CoinFountainR", root.Transform, gate + new Vector3(side * (halfWidth + 0.9f), 0.2f, -0.9f));
            var coins = fountain.AddComponent<ParticleEmitter>();
            coins.Color = Palette.Gold;
            coins.Emitting = true;
            coins.Rate = 22f;
            coins.Speed = 4.2f;
            coins.Gravity = 7f;
            coins.Lifetime = 1.1f;
            coins.Size = 0.13f;
            fountain.SetActive(false);
            controller.GoldCoinDirectionals.Add(fountain);
        }
        var show = Build.Empty("Fireworks", root.Transform, gate + new Vector3(0f, 0f, 3.5f));
        show.AddComponent<FireworkShow>();
        Color[] colours = [new(1f, 0.35f, 0.3f), Palette.Gold, new(0.4f, 0.65f, 1f), new(1f, 0.5f, 0.8f), new(0.5f, 0.95f, 0.45f)];
        for (var i = 0; i < colours.Length; i++)
        {
            // The rockets stand around the lane, low enough that their bursts frame the player walking out.
            var rocket = Build.Empty("Rocket_" + i, show.Transform, new((i - 2) * 2.1f, 1.8f + ((i % 2) * 0.9f), ((i % 3) - 1) * 0.9f));
            var sparks = rocket.AddComponent<ParticleEmitter>();
            sparks.Color = colours[i];
            sparks.Speed = 3.6f;
            sparks.Gravity = 1.4f;
            sparks.Lifetime = 1.2f;
            sparks.Size = 0.17f;
        }
        show.SetActive(false);
        controller.fireworks.Add(show);

        new GameObject(nameof(LevelManager), managers.Transform).AddComponent<LevelManager>();
        LevelScreens.Completion(uiRoot, part);
        return controller;
    }

    // A wing hangs on its hinge post and reaches towards the middle of the gap (side +1 from the west post, -1 from the east).
    private static GameObject Wing(string name, Vector3 hinge, float side, float halfWidth)
    {
        var wing = new GameObject(name);
        wing.Transform.Position = hinge;
        var t = wing.Transform;
        Build.Shape("WingPost", t, PrimitiveMesh.Cube, new(0f, 0.45f, 0f), new(0.16f, 0.9f, 0.16f), Palette.WarmWhite);
        Build.Shape("WingTop", t, PrimitiveMesh.Cube, new(side * halfWidth * 0.5f, 0.7f, 0f), new(halfWidth, 0.1f, 0.07f), Palette.WarmWhite);
        Build.Shape("WingLow", t, PrimitiveMesh.Cube, new(side * halfWidth * 0.5f, 0.35f, 0f), new(halfWidth, 0.1f, 0.07f), Palette.WarmWhite);
        Build.Shape("WingBrace", t, PrimitiveMesh.Cube, new(side * halfWidth * 0.5f, 0.52f, 0f), new(halfWidth * 1.1f, 0.08f, 0.06f), Palette.WarmWhite, euler: new(0f, 0f, side * 16f));
        return wing;
    }
}
