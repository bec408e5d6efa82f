using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Guidance;
using Farm.Game.Progression;

namespace Farm.Content.Part1;

/// <summary>
/// The way out in the north fence: a two-winged gate that stands closed from the start (its lock keeps
/// the player in), the exit arch over it with the trigger the player walks through to complete the map
/// part, the last pad in front of it, and the map-part selection button on the screen. The arch and the
/// button keep common flags: once shown they show in every map part.
/// </summary>
public static class ExitZone
{
    /// <summary>The middle of the gap in the north fence.</summary>
    public static readonly Vector3 GatePosition = new(0.4f, 0f, 19.5f);

    /// <summary>Half the width of the gap the gate closes.</summary>
    public const float GateHalfWidth = 1.2f;

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("ExitZone").Transform;
        var left = Wing("ExitGate", GatePosition + new Vector3(-GateHalfWidth, 0f, 0f), 1f).Under(zone);
        var right = Wing("ExitGate_Right", GatePosition + new Vector3(GateHalfWidth, 0f, 0f), -1f).Under(zone);
        // The lock is what keeps the player in: a solid bar across the gap that the opening door removes.
        var gateLock = objects.Add(objects.Zone("GateLock", GatePosition, zone));
        Models.Build.Shape("Padlock", gateLock.Transform, PrimitiveMesh.Cube, new(0f, 0.5f, -0.08f), new(0.2f, 0.25f, 0.1f), Palette.Gold);
        var bar = gateLock.AddComponent<BoxCollider>();
        bar.Center = new(0f, 0.5f, 0f);
        bar.Size = new(GateHalfWidth * 2f, 1f, 0.3f);
        var door = left.AddComponent<OpenDoor>();
        door.vector = new(0f, -100f, 0f);
        door.otherDoor = right.Transform;
        door.vector2 = new(0f, 100f, 0f);
        door.doorLock = gateLock.Transform;
        objects.Add(left);

        var arch = objects.Unlockable(objects.Zone("Part1ExitDoor", GatePosition + new Vector3(0f, 0f, -0.3f)), common: true).Under(zone);
        var t = arch.Transform;
        Models.Build.Shape("ArchL", t, PrimitiveMesh.Cube, new(-GateHalfWidth - 0.15f, 1.1f, 0f), new(0.25f, 2.2f, 0.25f), Palette.WoodDark, shadow: true);
        Models.Build.Shape("ArchR", t, PrimitiveMesh.Cube, new(GateHalfWidth + 0.15f, 1.1f, 0f), new(0.25f, 2.2f, 0.25f), Palette.WoodDark, shadow: true);
        Models.Build.Shape("ArchTop", t, PrimitiveMesh.Cube, new(0f, 2.3f, 0f), new((GateHalfWidth * 2f) + 0.8f, 0.3f, 0.3f), Palette.BarnRed);
        PadPrefabs.WorldLabel(t, "ExitLabel", "EXIT", new(0f, 2.3f, -0.17f), flat: false);
        var walkThrough = arch.AddComponent<BoxCollider>();
        walkThrough.IsTrigger = true;
        walkThrough.Center = new(0f, 0.5f, -0.6f);
        walkThrough.Size = new(GateHalfWidth * 2f, 1f, 1f);
        arch.AddComponent<LevelExit>();
        // The lane out of the gate, which the player walks at the end of the map part.
        Models.Build.Shape("ExitLane", zone, PrimitiveMesh.Plane, new(GatePosition.X, 0.012f, GatePosition.Z + 2.6f), new(GateHalfWidth * 2f, 1f, 5f), Palette.Path, isStatic: true);

        StepWiring.UnlockPad(objects, rows, "Pad_Part1Finish", new(0.4f, 0f, 16.6f)).Under(zone);
    }

    /// <summary>The map-part selection button at the top left of the screen, shown once the map part is finished.</summary>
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

    /// <summary>Where the player walks to when the map part ends: out through the gate onto the lane.</summary>
    public static readonly Vector3 WalkOutPoint = GatePosition + new Vector3(0f, 0f, 3f);

    /// <summary>
    /// The end of the map part: the level controller with its hints and walk-out, the coin fountains by the
    /// door, the fireworks over the gate, the level manager and the completion panel.
    /// </summary>
    public static LevelController Ending(MapPartObjects objects, GameObject managers, Transform uiRoot, Vector3 playerStart)
    {
        var root = new GameObject("LevelEnding");
        var controller = root.AddComponent<LevelController>();
        controller.PlayerPos = Models.Build.Empty("PlayerPos", root.Transform, playerStart).Transform;
        controller.destination = Models.Build.Empty("Destination", root.Transform, WalkOutPoint).Transform;
        controller.doorPos = objects["Part1ExitDoor"].Transform;
        controller.upgradePos = objects.ByName.GetValueOrDefault("UpgradeShop")?.Transform;
        controller.moneyCostFLLawn = objects.ByName.GetValueOrDefault("LawnPad")?.Transform;
        controller.moneyCostCow = objects.ByName.GetValueOrDefault("CowPad_1")?.Transform;
        for (var side = -1; side <= 1; side += 2)
        {
            var fountain = Models.Build.Empty(side < 0 ? "CoinFountainL" : "CoinFountainR", root.Transform, GatePosition + new Vector3(side * (GateHalfWidth + 0.9f), 0.2f, -0.9f));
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
        var show = Models.Build.Empty("Fireworks", root.Transform, GatePosition + new Vector3(0f, 0f, 3.5f));
        show.AddComponent<FireworkShow>();
        Color[] colours = [new(1f, 0.35f, 0.3f), Palette.Gold, new(0.4f, 0.65f, 1f), new(1f, 0.5f, 0.8f), new(0.5f, 0.95f, 0.45f)];
        for (var i = 0; i < colours.Length; i++)
        {
            // The rockets stand around the lane, low enough that their bursts frame the player walking out.
            var rocket = Models.Build.Empty("Rocket_" + i, show.Transform, new((i - 2) * 2.1f, 1.8f + ((i % 2) * 0.9f), ((i % 3) - 1) * 0.9f));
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
        LevelScreens.Completion(uiRoot, 1);
        return controller;
    }

    // A wing hangs on its hinge post and reaches towards the middle of the gap (side +1 from the west post, -1 from the east).
    private static GameObject Wing(string name, Vector3 hinge, float side)
    {
        var wing = new GameObject(name);
        wing.Transform.Position = hinge;
        var t = wing.Transform;
        Models.Build.Shape("WingPost", t, PrimitiveMesh.Cube, new(0f, 0.45f, 0f), new(0.16f, 0.9f, 0.16f), Palette.WarmWhite);
        Models.Build.Shape("WingTop", t, PrimitiveMesh.Cube, new(side * GateHalfWidth * 0.5f, 0.7f, 0f), new(GateHalfWidth, 0.1f, 0.07f), Palette.WarmWhite);
        Models.Build.Shape("WingLow", t, PrimitiveMesh.Cube, new(side * GateHalfWidth * 0.5f, 0.35f, 0f), new(GateHalfWidth, 0.1f, 0.07f), Palette.WarmWhite);
        Models.Build.Shape("WingBrace", t, PrimitiveMesh.Cube, new(side * GateHalfWidth * 0.5f, 0.52f, 0f), new(GateHalfWidth * 1.1f, 0.08f, 0.06f), Palette.WarmWhite, euler: new(0f, 0f, side * 16f));
        return wing;
    }
}
