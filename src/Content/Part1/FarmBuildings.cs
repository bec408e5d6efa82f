using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;

namespace Farm.Content.Part1;

/// <summary>
/// Stand-in buildings of the farm, each a box with a narrower roof in the farm's palette under an
/// object of the building's name: the stall, the corn store, the chicken coop, the flour mill, the
/// cranberry press, the cake factory, the online order kiosk and the upgrade shop. The solid ones carry a
/// collider the player walks around.
/// </summary>
public static class FarmBuildings
{
    private static readonly Color Awning = Color.FromHex("F2F2EE");
    private static readonly Color Pink = Color.FromHex("F29BB5");
    private static readonly Color Berry = Color.FromHex("B8233A");
    private static readonly Color ShopBlue = Color.FromHex("4F8FD0");

    /// <summary>The market stall: a counter under a striped awning, open towards its local -Z.</summary>
    public static GameObject Stall(string name, Vector3 position, bool isStatic)
    {
        var stall = Empty(name, position);
        var t = stall.Transform;
        Build.Shape("Counter", t, PrimitiveMesh.Cube, new(0f, 0.45f, 0f), new(2.4f, 0.9f, 0.9f), Palette.Wood, isStatic, shadow: true);
        Build.Shape("CounterTop", t, PrimitiveMesh.Cube, new(0f, 0.93f, 0f), new(2.5f, 0.08f, 1f), Palette.WarmWhite, isStatic);
        Build.Shape("PoleL", t, PrimitiveMesh.Cube, new(-1.15f, 1.3f, 0.35f), new(0.1f, 1.6f, 0.1f), Palette.WoodDark, isStatic);
        Build.Shape("PoleR", t, PrimitiveMesh.Cube, new(1.15f, 1.3f, 0.35f), new(0.1f, 1.6f, 0.1f), Palette.WoodDark, isStatic);
        for (var i = 0; i < 5; i++)
        {
            var colour = i % 2 == 0 ? Palette.BarnRed : Awning;
            Build.Shape("Stripe" + i, t, PrimitiveMesh.Cube, new(-1.12f + (0.56f * i), 2.1f, -0.05f), new(0.56f, 0.1f, 1.4f), colour, isStatic, euler: new(-12f, 0f, 0f));
        }
        Solid(stall, new(0f, 0.5f, 0f), new(2.4f, 1f, 0.9f));
        return stall;
    }

    /// <summary>A yellow store with a wide door, for the corn.</summary>
    public static GameObject CornStore(string name, Vector3 position) => Shed(name, position, new(1.8f, 1.4f, 1.8f), Palette.Corn, Palette.WoodDark);

    /// <summary>A hen house on short legs with a ramp.</summary>
    public static GameObject Coop(string name, Vector3 position)
    {
        var coop = Empty(name, position);
        var t = coop.Transform;
        Build.Shape("House", t, PrimitiveMesh.Cube, new(0f, 0.85f, 0f), new(1.6f, 1f, 1.2f), Palette.WarmWhite, shadow: true);
        Build.Shape("CoopRoof", t, PrimitiveMesh.Cube, new(0f, 1.45f, 0f), new(1.9f, 0.2f, 1.5f), Palette.BarnRoof);
        Build.Shape("Hole", t, PrimitiveMesh.Cube, new(0f, 0.75f, -0.61f), new(0.35f, 0.4f, 0.02f), Palette.WoodDark);
        Build.Shape("Ramp", t, PrimitiveMesh.Cube, new(0f, 0.2f, -0.95f), new(0.35f, 0.04f, 0.8f), Palette.Wood, euler: new(-25f, 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.7f : 0.7f;
            var z = i < 2 ? -0.5f : 0.5f;
            Build.Shape("CoopLeg" + i, t, PrimitiveMesh.Cube, new(x, 0.18f, z), new(0.1f, 0.36f, 0.1f), Palette.WoodDark);
        }
        Solid(coop, new(0f, 0.7f, 0f), new(1.6f, 1.4f, 1.2f));
        return coop;
    }

    /// <summary>A stone mill with four sails.</summary>
    public static GameObject Mill(string name, Vector3 position)
    {
        var mill = Empty(name, position);
        var t = mill.Transform;
        Build.Shape("Tower", t, PrimitiveMesh.Cylinder, new(0f, 1.2f, 0f), new(1.6f, 2.4f, 1.6f), Palette.WarmWhite, shadow: true);
        Build.Shape("Cap", t, PrimitiveMesh.Cone, new(0f, 2.75f, 0f), new(1.8f, 0.9f, 1.8f), Palette.BarnRoof);
        Build.Shape("Hub", t, PrimitiveMesh.Cylinder, new(0f, 2.2f, -0.85f), new(0.25f, 0.15f, 0.25f), Palette.WoodDark, euler: new(90f, 0f, 0f));
        Build.Shape("SailA", t, PrimitiveMesh.Cube, new(0f, 2.2f, -0.92f), new(0.3f, 2.6f, 0.04f), Palette.Wood, euler: new(0f, 0f, 45f));
        Build.Shape("SailB", t, PrimitiveMesh.Cube, new(0f, 2.2f, -0.92f), new(0.3f, 2.6f, 0.04f), Palette.Wood, euler: new(0f, 0f, -45f));
        Solid(mill, new(0f, 1f, 0f), new(1.6f, 2f, 1.6f));
        return mill;
    }

    /// <summary>A red press house with a round vat in front.</summary>
    public static GameObject Press(string name, Vector3 position)
    {
        var press = Shed(name, position, new(1.8f, 1.3f, 1.5f), Berry, Palette.WoodDark);
        var t = press.Transform;
        Build.Shape("Vat", t, PrimitiveMesh.Cylinder, new(0f, 0.35f, -1.2f), new(0.9f, 0.7f, 0.9f), Palette.Wood, shadow: true);
        Build.Shape("Juice", t, PrimitiveMesh.Cylinder, new(0f, 0.71f, -1.2f), new(0.76f, 0.03f, 0.76f), Berry);
        return press;
    }

    /// <summary>A white factory with a pink roof and a chimney.</summary>
    public static GameObject CakeFactory(string name, Vector3 position)
    {
        var factory = Shed(name, position, new(3f, 1.8f, 2.2f), Palette.WarmWhite, Pink);
        var t = factory.Transform;
        Build.Shape("Chimney", t, PrimitiveMesh.Cylinder, new(0.9f, 2.4f, 0.4f), new(0.35f, 1.1f, 0.35f), Palette.Stone);
        Build.Shape("Cake", t, PrimitiveMesh.Cylinder, new(0f, 2.1f, -0.2f), new(0.8f, 0.35f, 0.8f), Pink);
        return factory;
    }

    /// <summary>A small kiosk with a blue roof where online orders are collected.</summary>
    public static GameObject Kiosk(string name, Vector3 position) => Shed(name, position, new(1.3f, 1.3f, 1f), Palette.WarmWhite, ShopBlue);

    /// <summary>The upgrade shop: a blue-roofed hut with a gold sign.</summary>
    public static GameObject Shop(string name, Vector3 position)
    {
        var shop = Shed(name, position, new(2f, 1.5f, 1.6f), Palette.WarmWhite, ShopBlue);
        Build.Shape("ShopSign", shop.Transform, PrimitiveMesh.Cube, new(0f, 1.25f, -0.83f), new(1.2f, 0.35f, 0.05f), Palette.Gold);
        return shop;
    }

    private static GameObject Shed(string name, Vector3 position, Vector3 size, Color walls, Color roof)
    {
        var shed = Empty(name, position);
        var t = shed.Transform;
        Build.Shape("ShedWalls", t, PrimitiveMesh.Cube, new(0f, size.Y * 0.5f, 0f), size, walls, shadow: true);
        Build.Shape("ShedRoof", t, PrimitiveMesh.Cube, new(0f, size.Y + 0.1f, 0f), new(size.X + 0.3f, 0.2f, size.Z + 0.3f), roof);
        Build.Shape("ShedDoor", t, PrimitiveMesh.Cube, new(0f, size.Y * 0.35f, (-size.Z * 0.5f) - 0.02f), new(size.X * 0.4f, size.Y * 0.7f, 0.04f), Palette.WoodDark);
        Solid(shed, new(0f, size.Y * 0.5f, 0f), size);
        return shed;
    }

    private static GameObject Empty(string name, Vector3 position)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        return gameObject;
    }

    private static void Solid(GameObject gameObject, Vector3 centre, Vector3 size)
    {
        var solid = gameObject.AddComponent<BoxCollider>();
        solid.Center = centre;
        solid.Size = size;
    }
}
