using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Production;

namespace Farm.Content.Prefabs;

/// <summary>
/// The flour mill and the cake factory as a map part places them, their belts, and the pool templates
/// they draw from: "Flour" bags and "Cake" goods. The factory shows milk and egg boxes from the pools
/// "Milk" and "EggBox", which the barn's pools provide.
/// </summary>
public static class MillPrefabs
{
    /// <summary>Seconds the mill's sails take for one turn.</summary>
    public const float SailTurnSeconds = 6f;

    /// <summary>Units per second of the belts' slats: a bag's 1 s ride over the mill's belt.</summary>
    public const float BeltSpeed = 0.8f;

    public static Pool[] Pools() =>
    [
        new Pool { template = GoodsPrefabs.Flour, size = 52, repeat = true },
        new Pool { template = GoodsPrefabs.Cake, size = 40, repeat = true },
    ];

    /// <summary>
    /// The flour mill (tag "Sell"; it takes only wheat): a stone tower with turning sails, a belt running
    /// along -z out of its door and a plate of twelve spots beside the belt's end where flour bags stand,
    /// four layers high. Its first twelve children mark the spots, as the mill expects. The belt runs
    /// along world z, so the mill is placed turned by 0 or 180 degrees.
    /// </summary>
    public static FlourManager FlourMill(string name, Vector3 position, float yaw = 0f, int capacity = 400)
    {
        var mill = Build.Empty(name, null, position);
        mill.Tag = NameCode.Sell;
        mill.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        for (var i = 0; i < FlourManager.Markers; i++)
        {
            Build.Empty("Spot" + i, mill.Transform, new(1.7f + (0.4f * (i % 3)), 0.05f, -0.2f - (0.4f * (i / 3))));
        }
        var model = Build.Empty("Model", mill.Transform, Vector3.Zero).Transform;
        var sails = MillModels.FlourMill(model);
        Tween.Spin(sails, Vector3.UnitZ, SailTurnSeconds);
        MillModels.Plate("FlourPlate", model, new(2.1f, 0f, -0.8f), new(1.4f, 1.8f));
        var beltStart = new Vector3(0.9f, 0.55f, 0.1f);
        var beltEnd = new Vector3(0.9f, 0.55f, -1.5f);
        MillModels.BeltFrame(model, beltStart, beltEnd, 0.5f);
        Belt("FlourBelt", mill.Transform, beltStart, beltEnd, Conveyor_Move.MoveDirection.Forward, 6);
        StorePrefabs.Trigger(mill, new Vector3(-0.6f, 0.5f, -0.9f), new Vector3(2f, 1f, 1.8f));
        var intake = Build.Empty("Pos", mill.Transform, new(0f, 0.7f, 0.3f));
        var start = Build.Empty("StartPos", mill.Transform, beltStart + new Vector3(0f, 0.03f, 0f));
        var flour = Build.Empty("FlourParent", mill.Transform, Vector3.Zero);
        // High on the tower's east side, clear of the door: over the door it would hide the player handing wheat in and the load on the back.
        var text = PadPrefabs.WorldLabel(mill.Transform, NameCode.ObjCount, "0/" + capacity, new(1.45f, 3.1f, 0.4f), flat: false);
        var manager = mill.AddComponent<FlourManager>();
        manager.UI = text.Transform.Parent;
        manager.countText = text;
        manager.Pos = intake.Transform;
        manager.startPos = start.Transform;
        manager.flourParent = flour.Transform;
        manager.maxCornCapacity = capacity;
        manager.beltEndZ = mill.Transform.TransformPoint(beltEnd).Z;
        manager.displayBaseY = position.Y + 0.05f;
        return manager;
    }

    /// <summary>
    /// The cake factory, named for its unlock flag: a bakery with a milk plate and an egg plate of six spots
    /// each in front (-z) where the player hands milk and egg boxes in, three stock labels over them, and a
    /// short belt out of the hatch on +x onto a plate of nine cake spots, four layers high. It stays hidden
    /// until its flag is set; <paramref name="mill"/> feeds it flour once it is open.
    /// </summary>
    public static CakeManager CakeFactory(string name, Vector3 position, float yaw = 0f, FlourManager? mill = null)
    {
        var factory = Build.Empty(name, null, position);
        factory.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        var model = Build.Empty("Model", factory.Transform, Vector3.Zero).Transform;
        MillModels.CakeFactory(model);
        var milk = Spots("MilkParent", factory.Transform, new(-1.05f, 0.05f, -1.9f), 2, 3, 0.34f);
        var egg = Spots("EggParent", factory.Transform, new(0.15f, 0.05f, -1.9f), 2, 3, 0.34f);
        var cakes = Spots("CakeParent", factory.Transform, new(3.2f, 0.05f, -0.75f), 3, 3, 0.42f);
        MillModels.Plate("MilkPlate", model, new(-0.88f, 0f, -2.07f), new(1.1f, 0.8f));
        MillModels.Plate("EggPlate", model, new(0.32f, 0f, -2.07f), new(1.1f, 0.8f));
        MillModels.Plate("CakePlate", model, new(3.62f, 0f, -0.33f), new(1.5f, 1.5f));
        var beltStart = new Vector3(1.6f, 0.55f, -0.3f);
        var beltEnd = new Vector3(2.8f, 0.55f, -0.3f);
        MillModels.BeltFrame(model, beltStart, beltEnd, 0.45f);
        Belt("CakeBelt", factory.Transform, beltStart, beltEnd, Conveyor_Move.MoveDirection.Right, 5);
        var start = Build.Empty("StartPos", factory.Transform, beltStart + new Vector3(0f, 0.03f, 0f));
        var mid = Build.Empty("MidPos", factory.Transform, beltEnd + new Vector3(0f, 0.03f, 0f));
        var end = Build.Empty("EndPos", factory.Transform, new(3.1f, 0.3f, -0.3f));
        StorePrefabs.Trigger(factory, new Vector3(-0.4f, 0.5f, -3f), new Vector3(2.8f, 1f, 1.4f));
        var manager = factory.AddComponent<CakeManager>();
        manager.milkText = Panel(factory.Transform, "MilkPanel", new(-0.88f, 1.05f, -2.1f), PrimitiveMesh.Cylinder, new(0.12f, 0.25f, 0.12f), Palette.WarmWhite);
        manager.eggText = Panel(factory.Transform, "EggPanel", new(0.32f, 1.05f, -2.1f), PrimitiveMesh.Sphere, new(0.14f, 0.18f, 0.14f), Color.FromHex("FFF1C9"));
        manager.flourText = Panel(factory.Transform, "FlourPanel", new(1.35f, 1.05f, -2.1f), PrimitiveMesh.Cube, new(0.18f, 0.2f, 0.1f), Color.FromHex("E8DCC0"));
        manager.milkParent = milk;
        manager.eggParent = egg;
        manager.cakeParent = cakes;
        manager.startPos = start.Transform;
        manager.midPos = mid.Transform;
        manager.endPos = end.Transform;
        manager.intakeBaseY = position.Y + 0.05f;
        if (mill is not null)
        {
            mill.cakeFactory = factory.Transform;
            mill.cakeManager = manager;
            manager.flourParent = mill.flourParent;
        }
        return manager;
    }

    /// <summary>
    /// A belt's slats between two markers: <paramref name="count"/> thin bars spread evenly, moved by a
    /// <see cref="Conveyor_Move"/> and wrapped from the end back to the start.
    /// </summary>
    public static Conveyor_Move Belt(string name, Transform parent, Vector3 from, Vector3 to, Conveyor_Move.MoveDirection direction, int count)
    {
        var belt = Build.Empty(name, parent, Vector3.Zero);
        var alongX = direction != Conveyor_Move.MoveDirection.Forward;
        var start = Build.Empty("Start", belt.Transform, direction == Conveyor_Move.MoveDirection.ReRight ? to : from).Transform;
        var end = Build.Empty("End", belt.Transform, direction == Conveyor_Move.MoveDirection.ReRight ? from : to).Transform;
        // The slats slide along their own right axis, so a belt along z turns them until it points its way.
        var yaw = 0f;
        if (!alongX)
        {
            yaw = Vector3.Transform(Vector3.UnitX, MathUtil.FromEuler(0f, 90f, 0f)).Z * MathF.Sign(to.Z - from.Z) > 0f ? 90f : -90f;
        }
        var slats = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            var at = Vector3.Lerp(from, to, (i + 0.5f) / count);
            var slat = Build.Shape("Slat" + i, belt.Transform, PrimitiveMesh.Cube, at, new(0.08f, 0.03f, 0.42f), MillModels.Slat, euler: new(0f, yaw, 0f));
            slats[i] = slat.Transform;
        }
        var mover = belt.AddComponent<Conveyor_Move>();
        mover.direction = direction;
        mover.startPos = start;
        mover.endPos = end;
        mover.conveyors = slats;
        mover.speed = BeltSpeed;
        return mover;
    }

    private static Transform Spots(string name, Transform parent, Vector3 first, int columns, int rows, float spacing)
    {
        var holder = Build.Empty(name, parent, Vector3.Zero).Transform;
        for (var i = 0; i < columns * rows; i++)
        {
            Build.Empty("Spot" + i, holder, first + new Vector3(spacing * (i % columns), 0f, spacing * (i / columns)));
        }
        return holder;
    }

    // A stock label standing over its plate, with a small shape of the good beside the number.
    private static Farm.Engine.UI.Text Panel(Transform parent, string name, Vector3 at, PrimitiveMesh icon, Vector3 iconSize, Color iconColour)
    {
        var text = PadPrefabs.WorldLabel(parent, NameCode.ObjCount, "0", at, flat: false);
        text.Transform.Parent!.GameObject.Name = name;
        Build.Shape(name + "Icon", text.Transform.Parent, icon, new(-45f, 0f, 0f), iconSize * 100f, iconColour);
        return text;
    }
}
