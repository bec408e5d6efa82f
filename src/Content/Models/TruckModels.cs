using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Game.PlayerCharacter;

namespace Farm.Content.Models;

/// <summary>The purchase truck and the stand of its price board, built from primitives; the truck faces +Z.</summary>
public static class TruckModels
{
    public static readonly Color Body = Color.FromHex("3D8FD1");
    public static readonly Color BodyDark = Color.FromHex("2C6CA3");
    public static readonly Color Glass = Color.FromHex("BFE6F7");
    public static readonly Color Tyre = Color.FromHex("33363B");

    /// <summary>Builds the truck under <paramref name="root"/> and returns its four wheels, each with a rotator.</summary>
    public static List<Transform> Truck(Transform root)
    {
        Build.Shape("Chassis", root, PrimitiveMesh.Cube, new(0f, 0.45f, 0f), new(1.7f, 0.25f, 4.2f), BodyDark, shadow: true);
        Build.Shape("Cab", root, PrimitiveMesh.Cube, new(0f, 1.1f, 1.35f), new(1.6f, 1.1f, 1.3f), Body, shadow: true);
        Build.Shape("Windscreen", root, PrimitiveMesh.Cube, new(0f, 1.3f, 2.01f), new(1.4f, 0.5f, 0.04f), Glass);
        Build.Shape("Bumper", root, PrimitiveMesh.Cube, new(0f, 0.5f, 2.1f), new(1.7f, 0.2f, 0.1f), Palette.Metal);
        Build.Shape("Bed", root, PrimitiveMesh.Cube, new(0f, 0.62f, -0.75f), new(1.7f, 0.1f, 2.6f), Palette.Wood);
        Build.Shape("SideL", root, PrimitiveMesh.Cube, new(-0.82f, 0.85f, -0.75f), new(0.06f, 0.4f, 2.6f), Palette.WoodDark);
        Build.Shape("SideR", root, PrimitiveMesh.Cube, new(0.82f, 0.85f, -0.75f), new(0.06f, 0.4f, 2.6f), Palette.WoodDark);
        Build.Shape("Tail", root, PrimitiveMesh.Cube, new(0f, 0.85f, -2.02f), new(1.7f, 0.4f, 0.06f), Palette.WoodDark);
        var wheels = new List<Transform>(4);
        Vector3[] at = [new(-0.9f, 0.35f, 1.3f), new(0.9f, 0.35f, 1.3f), new(-0.9f, 0.35f, -1.3f), new(0.9f, 0.35f, -1.3f)];
        for (var i = 0; i < at.Length; i++)
        {
            var wheel = Build.Empty("Wheel" + i, root, at[i]);
            Build.Shape("Tyre", wheel.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new(0.7f, 0.2f, 0.7f), Tyre, euler: new(0f, 0f, 90f));
            // A bright hub spoke shows the wheel turning.
            Build.Shape("Hub", wheel.Transform, PrimitiveMesh.Cube, new(at[i].X < 0f ? -0.11f : 0.11f, 0f, 0f), new(0.04f, 0.5f, 0.12f), Palette.Metal);
            wheel.AddComponent<WheelRotate>().rSpeed = 360f;
            wheels.Add(wheel.Transform);
        }
        return wheels;
    }

    /// <summary>The board's posts and sign plate; the rows sit on a canvas in front of the plate.</summary>
    public static void BoardStand(Transform root)
    {
        Build.Shape("PostL", root, PrimitiveMesh.Cube, new(-1.1f, 0.9f, 0f), new(0.12f, 1.8f, 0.12f), Palette.WoodDark, shadow: true);
        Build.Shape("PostR", root, PrimitiveMesh.Cube, new(1.1f, 0.9f, 0f), new(0.12f, 1.8f, 0.12f), Palette.WoodDark, shadow: true);
        Build.Shape("Plate", root, PrimitiveMesh.Cube, new(0f, 1.9f, 0f), new(2.5f, 1.5f, 0.1f), Palette.Wood, shadow: true);
        Build.Shape("Roof", root, PrimitiveMesh.Cube, new(0f, 2.72f, 0f), new(2.7f, 0.12f, 0.3f), Body);
    }
}
