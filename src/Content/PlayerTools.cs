using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Tuning;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Harvest;
using Farm.Game.PlayerCharacter;

namespace Farm.Content;

/// <summary>
/// Puts the tools to work on the farmer built by <see cref="CharacterModel"/>: a field cutter on each
/// tool (tagged "Player", so the goods fly onto the player's back), the models and cutter sizes, the
/// tool controller with the tuned stages, the sickle's trail, the clippings of mower and car, the
/// spinning blade of the mower, the car's wheels, the carry stack on the back and its full tip "FullTips".
/// </summary>
public static class PlayerTools
{
    /// <summary>The carrier's place on the character; its anchor sits a little further back.</summary>
    public static readonly Vector3 CarryAt = new(0f, 0.42f, 0.12f);

    /// <summary>Wires the tools of <paramref name="player"/>, whose <see cref="MoveController"/> is already added.</summary>
    public static void Add(GameObject player)
    {
        var root = player.Transform;
        var move = player.GetComponent<MoveController>() ?? throw new InvalidOperationException("The player needs its movement first.");
        var message = player.AddComponent<Player_Message>();
        message.firstFamer = Part(root, "Sickle").GameObject;
        message.secondFamer = Part(root, "Mower").GameObject;
        message.mowerCar = Part(root, "MowerCar").GameObject;
        message.absorbFamer = Part(root, "Picker").GameObject;
        // The picker's mouth is what the fruit trees feel: while it is out, a tree in reach shakes its fruit off.
        var suction = new GameObject(NameCode.SuctionMachine, message.absorbFamer.Transform) { Tag = NameCode.SuctionMachine };
        var mouth = suction.AddComponent<SphereCollider>();
        mouth.IsTrigger = true;
        mouth.Radius = 0.5f;
        message.sickle = Part(root, "SickleTool");
        message.mower = Part(root, "MowerTool");
        message.mower_Car = Part(root, "MowerCarTool");

        // The sickle hangs in the right hand, so its cut is moved back onto the farmer's own line.
        var sickle = Cutter(message.sickle, CutShape.Rect);
        sickle.centerOffsetX = -0.28f;
        sickle.centerOffsetZ = 0.1f;
        var mower = Cutter(message.mower, CutShape.Circle);
        var car = Cutter(message.mower_Car, CutShape.Circle);
        message.mower_Part = Clippings(message.mower, new Vector3(0f, 0.2f, -0.3f));
        message.mowercar_Part = Clippings(message.mower_Car, new Vector3(0f, 0.2f, -0.2f));

        var spinner = Part(root, "Spinner");
        Cutter(spinner, CutShape.Circle).radius = 0.8f;
        spinner.GameObject.AddComponent<MowerRotate>().rSpeed = 720f;

        var trail = new GameObject("SickleTrail", message.sickle).AddComponent<TrailEffect>();
        trail.Transform.LocalPosition = new Vector3(0.1f, -0.3f, 0.2f);
        trail.Emitting = false;
        trail.Color = new Color(0.95f, 1f, 0.75f, 0.75f);
        trail.Width = 0.45f;
        trail.Time = 0.7f;
        move.trail = trail;
        foreach (var name in new[] { "Wheel", "Wheel2", "Wheel3", "Wheel4" })
        {
            var wheel = Part(Part(root, "MowerCar"), name);
            wheel.GameObject.AddComponent<WheelRotate>().rSpeed = 360f;
            move.wheels.Add(wheel);
        }

        var tools = player.AddComponent<ToolController>();
        tools.p_Tools_Upgrade = ToolTuning.Create();
        tools.toolStructs =
        [
            new() { toolState = ToolsState.Sickle, transform = message.sickle },
            new() { toolState = ToolsState.Mower, transform = message.mower },
            new() { toolState = ToolsState.MowerCar, transform = message.mower_Car },
        ];
        tools.cutterStructs =
        [
            new() { toolState = ToolsState.Sickle, cutter = sickle },
            new() { toolState = ToolsState.Mower, cutter = mower },
            new() { toolState = ToolsState.MowerCar, cutter = car },
        ];
        player.AddComponent<ToolStageKey>();
        move.upgradePart = UpgradeSparkle(root);
        Carry(player);
    }

    private static void Carry(GameObject player)
    {
        var carrier = new GameObject("Carry", player.Transform);
        carrier.Transform.LocalPosition = CarryAt;
        var carry = carrier.AddComponent<CarryController>();
        var anchor = new GameObject("StartPos", carrier.Transform) { Tag = NameCode.Player };
        anchor.Transform.LocalPosition = new Vector3(0f, 0f, -0.42f);
        carry.startPos = anchor.Transform;
        var fruits = new GameObject("FruitsStartPos", carrier.Transform) { Tag = NameCode.Player };
        fruits.Transform.LocalPosition = new Vector3(0f, -0.2f, 0.3f);
        carry.fruitsStartPos = fruits.Transform;

        var tip = new GameObject("FullTips", player.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 1.6f, -0.3f);
        var label = tip.AddComponent<WorldLabel>();
        label.Text = "FULL";
        label.Color = Palette.Gold;
        label.Size = 0.32f;
        player.GetComponent<PlayerController>()!.fullTips = tip.Transform;
    }

    private static FieldCutter Cutter(Transform tool, CutShape shape)
    {
        tool.GameObject.Tag = NameCode.Player;
        var cutter = tool.GameObject.AddComponent<FieldCutter>();
        cutter.processingType = ProcessingType.AfterFrame;
        cutter.cutShape = shape;
        return cutter;
    }

    // Gold bits thrown up around the farmer as they walk out of the shop with something new.
    private static ParticleEmitter UpgradeSparkle(Transform root)
    {
        var holder = new GameObject("UpgradeSparkle", root);
        holder.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var emitter = holder.AddComponent<ParticleEmitter>();
        emitter.Color = Palette.Gold;
        emitter.PlayBurst = 30;
        emitter.Rate = 12f;
        emitter.Duration = 0.6f;
        emitter.Lifetime = 0.7f;
        emitter.Speed = 2.4f;
        emitter.Size = 0.07f;
        emitter.Gravity = 4f;
        emitter.Direction = Vector3.UnitY;
        return emitter;
    }

    // Green bits thrown up behind a mower while it runs; shown from a tool's second stage on.
    private static GameObject Clippings(Transform tool, Vector3 at)
    {
        var holder = new GameObject("Clippings", tool);
        holder.Transform.LocalPosition = at;
        var emitter = holder.AddComponent<ParticleEmitter>();
        emitter.Rate = 18f;
        emitter.Emitting = true;
        emitter.Loop = true;
        emitter.Color = Palette.GrassLight;
        emitter.Lifetime = 0.5f;
        emitter.Speed = 1.6f;
        emitter.Size = 0.05f;
        emitter.Gravity = 5f;
        emitter.Direction = Vector3.UnitY;
        holder.SetActive(false);
        return holder;
    }

    private static Transform Part(Transform root, string name)
        => root.FindDeep(name) ?? throw new InvalidOperationException($"The farmer has no \"{name}\".");
}
