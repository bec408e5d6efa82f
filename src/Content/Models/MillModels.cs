using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content.Models;

/// <summary>The flour mill and the cake factory, built from primitives.</summary>
public static class MillModels
{
    public static readonly Color Belt = Color.FromHex("4A4F57");
    public static readonly Color Slat = Color.FromHex("6B717A");
    private static readonly Color Sail = Color.FromHex("F3EBDD");
    private static readonly Color Bakery = Color.FromHex("FBE3D0");
    private static readonly Color Icing = Color.FromHex("F29BB8");
    private static readonly Color Chocolate = Color.FromHex("7B4A2E");

    /// <summary>
    /// A stone tower with a cone roof and a door facing -z, and four sails on a hub over the door; the
    /// returned hub is the part that turns (about its local z).
    /// </summary>
    public static Transform FlourMill(Transform t)
    {
        Build.Shape("Tower", t, PrimitiveMesh.Cylinder, new(0f, 1.4f, 1.2f), new(1.9f, 2.8f, 1.9f), Palette.Stone, isStatic: true, shadow: true);
        Build.Shape("Band", t, PrimitiveMesh.Cylinder, new(0f, 2.82f, 1.2f), new(2f, 0.1f, 2f), Palette.WoodDark, isStatic: true);
        Build.Shape("Roof", t, PrimitiveMesh.Cone, new(0f, 3.45f, 1.2f), new(2.2f, 1.2f, 2.2f), Palette.BarnRoof, isStatic: true, shadow: true);
        Build.Shape("Door", t, PrimitiveMesh.Cube, new(0f, 0.45f, 0.24f), new(0.6f, 0.9f, 0.05f), Palette.WoodDark, isStatic: true);
        Build.Shape("Window", t, PrimitiveMesh.Cube, new(0f, 1.7f, 0.24f), new(0.35f, 0.35f, 0.05f), Palette.Sky, isStatic: true);
        var hub = Build.Empty("Sails", t, new(0f, 2.6f, 0.1f)).Transform;
        Build.Shape("Hub", hub, PrimitiveMesh.Cylinder, Vector3.Zero, new(0.3f, 0.25f, 0.3f), Palette.WoodDark, euler: new(90f, 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            var arm = Build.Empty("Arm" + i, hub, Vector3.Zero).Transform;
            arm.LocalRotation = MathUtil.FromEuler(0f, 0f, 90f * i);
            Build.Shape("Spar", arm, PrimitiveMesh.Cube, new(0f, 0.95f, 0f), new(0.08f, 1.9f, 0.06f), Palette.WoodDark);
            Build.Shape("Cloth", arm, PrimitiveMesh.Cube, new(0.2f, 1.1f, -0.02f), new(0.36f, 1.4f, 0.03f), Sail);
        }
        return hub;
    }

    /// <summary>A low plate the goods stand on, <paramref name="size"/> across.</summary>
    public static void Plate(string name, Transform t, Vector3 centre, Vector2 size)
        => Build.Shape(name, t, PrimitiveMesh.Cube, centre + new Vector3(0f, 0.025f, 0f), new(size.X, 0.05f, size.Y), Palette.WarmWhite, isStatic: true);

    /// <summary>A belt's frame from <paramref name="from"/> to <paramref name="to"/> (straight along x or z), the slats ride on top.</summary>
    public static void BeltFrame(Transform t, Vector3 from, Vector3 to, float width)
    {
        var centre = (from + to) * 0.5f;
        var alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Z - from.Z);
        var length = alongX ? MathF.Abs(to.X - from.X) : MathF.Abs(to.Z - from.Z);
        var size = alongX ? new Vector3(length + 0.2f, 0.08f, width) : new Vector3(width, 0.08f, length + 0.2f);
        Build.Shape("Belt", t, PrimitiveMesh.Cube, centre - new Vector3(0f, 0.06f, 0f), size, Belt, isStatic: true);
        var side = alongX ? new Vector3(0f, 0f, (width * 0.5f) + 0.02f) : new Vector3((width * 0.5f) + 0.02f, 0f, 0f);
        var rail = alongX ? new Vector3(length + 0.2f, 0.1f, 0.04f) : new Vector3(0.04f, 0.1f, length + 0.2f);
        Build.Shape("RailA", t, PrimitiveMesh.Cube, centre + side, rail, Palette.Metal, isStatic: true);
        Build.Shape("RailB", t, PrimitiveMesh.Cube, centre - side, rail, Palette.Metal, isStatic: true);
        Build.Shape("LegA", t, PrimitiveMesh.Cube, new(from.X, (from.Y - 0.1f) * 0.5f, from.Z), new(0.1f, from.Y - 0.1f, 0.1f), Palette.Metal, isStatic: true);
        Build.Shape("LegB", t, PrimitiveMesh.Cube, new(to.X, (to.Y - 0.1f) * 0.5f, to.Z), new(0.1f, to.Y - 0.1f, 0.1f), Palette.Metal, isStatic: true);
    }

    /// <summary>
    /// A bakery: a cream house with a pink iced roof, a chimney and a hatch on +x where the cakes come out,
    /// about 3 by 2.6 units, centred on the origin.
    /// </summary>
    public static void CakeFactory(Transform t)
    {
        Build.Shape("House", t, PrimitiveMesh.Cube, new(0f, 1.1f, 0f), new(3f, 2.2f, 2.6f), Bakery, isStatic: true, shadow: true);
        Build.Shape("Roof", t, PrimitiveMesh.Cube, new(0f, 2.35f, 0f), new(3.3f, 0.3f, 2.9f), Icing, isStatic: true, shadow: true);
        Build.Shape("Cherry", t, PrimitiveMesh.Sphere, new(0f, 2.7f, 0f), new(0.45f), Palette.BarnRed, isStatic: true);
        Build.Shape("Chimney", t, PrimitiveMesh.Cylinder, new(0.9f, 2.9f, 0.6f), new(0.35f, 0.9f, 0.35f), Chocolate, isStatic: true);
        Build.Shape("Stripe", t, PrimitiveMesh.Cube, new(0f, 1.9f, -1.31f), new(3f, 0.2f, 0.04f), Chocolate, isStatic: true);
        Build.Shape("Door", t, PrimitiveMesh.Cube, new(-0.8f, 0.55f, -1.31f), new(0.6f, 1.1f, 0.04f), Palette.WoodDark, isStatic: true);
        Build.Shape("Hatch", t, PrimitiveMesh.Cube, new(1.51f, 0.75f, -0.3f), new(0.04f, 0.5f, 0.7f), Chocolate, isStatic: true);
        Build.Shape("Window", t, PrimitiveMesh.Cube, new(0.5f, 1.2f, -1.31f), new(0.7f, 0.5f, 0.04f), Palette.Sky, isStatic: true);
    }
}
