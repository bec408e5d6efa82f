using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content.Part1;

/// <summary>
/// Stand-in models for the small things of the farm (a cow, a hen, a feeder, a shelf, the truck, a
/// board), each under an object of its own name, so the map part reads as a farm until the behaviours'
/// own prefabs take their places. Nothing here is static: these objects appear as they are bought.
/// </summary>
public static class FarmProps
{
    private static readonly Color CowWhite = Color.FromHex("F7F3EA");
    private static readonly Color CowSpot = Color.FromHex("3A3430");
    private static readonly Color CowNose = Color.FromHex("F2A7A0");
    private static readonly Color Comb = Color.FromHex("E0443A");
    private static readonly Color TruckBlue = Color.FromHex("3F8FD9");
    private static readonly Color Tyre = Color.FromHex("2B2B2B");

    /// <summary>A cow about 1.4 long, facing its local +Z.</summary>
    public static GameObject Cow(string name, Vector3 position, float yaw)
    {
        var cow = Place(name, position, yaw);
        var t = cow.Transform;
        Build.Shape("CowBody", t, PrimitiveMesh.Cube, new(0f, 0.62f, 0f), new(0.6f, 0.5f, 1.05f), CowWhite, shadow: true);
        Build.Shape("Spot", t, PrimitiveMesh.Cube, new(0.18f, 0.72f, -0.15f), new(0.26f, 0.32f, 0.36f), CowSpot);
        Build.Shape("Spot2", t, PrimitiveMesh.Cube, new(-0.2f, 0.66f, 0.22f), new(0.22f, 0.3f, 0.28f), CowSpot);
        Build.Shape("CowHead", t, PrimitiveMesh.Cube, new(0f, 0.85f, 0.62f), new(0.38f, 0.36f, 0.36f), CowWhite);
        Build.Shape("Muzzle", t, PrimitiveMesh.Cube, new(0f, 0.76f, 0.82f), new(0.3f, 0.18f, 0.08f), CowNose);
        Build.Shape("HornL", t, PrimitiveMesh.Cube, new(-0.14f, 1.06f, 0.6f), new(0.06f, 0.1f, 0.06f), Palette.WarmWhite);
        Build.Shape("HornR", t, PrimitiveMesh.Cube, new(0.14f, 1.06f, 0.6f), new(0.06f, 0.1f, 0.06f), Palette.WarmWhite);
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.2f : 0.2f;
            var z = i < 2 ? -0.38f : 0.38f;
            Build.Shape("CowLeg" + i, t, PrimitiveMesh.Cube, new(x, 0.19f, z), new(0.14f, 0.38f, 0.14f), CowSpot);
        }
        return cow;
    }

    /// <summary>A white hen with a red comb.</summary>
    public static GameObject Hen(string name, Vector3 position, float yaw)
    {
        var hen = Place(name, position, yaw);
        var t = hen.Transform;
        Build.Shape("HenBody", t, PrimitiveMesh.Sphere, new(0f, 0.2f, 0f), new(0.3f, 0.26f, 0.36f), CowWhite, shadow: true);
        Build.Shape("HenHead", t, PrimitiveMesh.Sphere, new(0f, 0.38f, 0.14f), new(0.16f, 0.16f, 0.16f), CowWhite);
        Build.Shape("HenComb", t, PrimitiveMesh.Cube, new(0f, 0.48f, 0.14f), new(0.04f, 0.06f, 0.1f), Comb);
        Build.Shape("Beak", t, PrimitiveMesh.Cube, new(0f, 0.37f, 0.24f), new(0.05f, 0.04f, 0.06f), Palette.Gold);
        return hen;
    }

    /// <summary>A wooden feed trough <paramref name="length"/> long along its local Z.</summary>
    public static GameObject Feeder(string name, Vector3 position, float length, bool isStatic)
    {
        var feeder = Place(name, position, 0f);
        var t = feeder.Transform;
        Build.Shape("Trough", t, PrimitiveMesh.Cube, new(0f, 0.25f, 0f), new(0.7f, 0.5f, length), Palette.Wood, isStatic, shadow: true);
        Build.Shape("Hay", t, PrimitiveMesh.Cube, new(0f, 0.47f, 0f), new(0.5f, 0.06f, length - 0.2f), Palette.Wheat, isStatic);
        Build.Shape("LegN", t, PrimitiveMesh.Cube, new(0f, 0.05f, (length * 0.5f) - 0.1f), new(0.8f, 0.1f, 0.15f), Palette.WoodDark, isStatic);
        Build.Shape("LegS", t, PrimitiveMesh.Cube, new(0f, 0.05f, (-length * 0.5f) + 0.1f), new(0.8f, 0.1f, 0.15f), Palette.WoodDark, isStatic);
        return feeder;
    }

    /// <summary>A shelf of three boards on four posts, for goods waiting to be picked up.</summary>
    public static GameObject Shelf(string name, Vector3 position, Color trim, bool isStatic)
    {
        var shelf = Place(name, position, 0f);
        var t = shelf.Transform;
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.75f : 0.75f;
            var z = i < 2 ? -0.3f : 0.3f;
            Build.Shape("Post" + i, t, PrimitiveMesh.Cube, new(x, 0.6f, z), new(0.08f, 1.2f, 0.08f), Palette.WoodDark, isStatic);
        }
        for (var i = 0; i < 3; i++)
        {
            Build.Shape("Board" + i, t, PrimitiveMesh.Cube, new(0f, 0.2f + (0.4f * i), 0f), new(1.6f, 0.06f, 0.7f), Palette.Wood, isStatic, shadow: i == 0);
        }
        Build.Shape("Sign", t, PrimitiveMesh.Cube, new(0f, 1.3f, -0.3f), new(1f, 0.25f, 0.05f), trim, isStatic);
        return shelf;
    }

    /// <summary>The purchase truck: a blue cab and a wooden bed on four wheels, facing its local +X.</summary>
    public static GameObject Truck(string name, Vector3 position)
    {
        var truck = Place(name, position, 0f);
        var t = truck.Transform;
        Build.Shape("Bed", t, PrimitiveMesh.Cube, new(-0.4f, 0.6f, 0f), new(2.2f, 0.5f, 1.4f), Palette.Wood, shadow: true);
        Build.Shape("Cab", t, PrimitiveMesh.Cube, new(1.15f, 0.8f, 0f), new(0.9f, 0.9f, 1.35f), TruckBlue, shadow: true);
        Build.Shape("Window", t, PrimitiveMesh.Cube, new(1.61f, 0.95f, 0f), new(0.04f, 0.35f, 1.1f), Palette.Sky);
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.9f : 1.1f;
            var z = i < 2 ? -0.7f : 0.7f;
            Build.Shape("Wheel" + i, t, PrimitiveMesh.Cylinder, new(x, 0.28f, z), new(0.56f, 0.16f, 0.56f), Tyre, euler: new(90f, 0f, 0f));
        }
        return truck;
    }

    /// <summary>A board on two posts, where prices or orders are written.</summary>
    public static GameObject Board(string name, Vector3 position, Color face)
    {
        var board = Place(name, position, 0f);
        var t = board.Transform;
        Build.Shape("PostL", t, PrimitiveMesh.Cube, new(-0.6f, 0.6f, 0f), new(0.1f, 1.2f, 0.1f), Palette.WoodDark);
        Build.Shape("PostR", t, PrimitiveMesh.Cube, new(0.6f, 0.6f, 0f), new(0.1f, 1.2f, 0.1f), Palette.WoodDark);
        Build.Shape("Face", t, PrimitiveMesh.Cube, new(0f, 1.15f, -0.02f), new(1.5f, 0.8f, 0.08f), face, shadow: true);
        return board;
    }

    private static GameObject Place(string name, Vector3 position, float yaw)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        if (yaw != 0f)
        {
            gameObject.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        }
        return gameObject;
    }
}
