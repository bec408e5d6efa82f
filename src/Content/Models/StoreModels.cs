/*
 * Hangs the fixed meshes of two buildings under a transform the caller supplies, with that
 * transform's origin on the ground at the middle of the bin or the vat. Positions are local, so
 * moving or turning the parent carries the whole model. Neither method returns a part, adds a
 * collider or keeps state; whatever moves on the belt or stands on the plate has to match the
 * numbers used here.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content.Models;

/// <summary>The corn store and the cranberry press, built from primitives.</summary>
public static class StoreModels
{
    private static readonly Color BerryRed = Color.FromHex("C0313D");
    private static readonly Color Vat = Color.FromHex("8E3B4A");
    /// <summary>
    /// MillModels.Belt has the same hex value in a separate field, so recolour both to keep the
    /// belts alike.
    /// </summary>
    private static readonly Color Belt = Color.FromHex("4A4F57");

    /// <summary>An open wooden bin with a heap of cobs inside, about 2 by 1.6 units.</summary>
    public static void CornStore(Transform t)
    {
        Build.Shape("Floor", t, PrimitiveMesh.Cube, new(0f, 0.05f, 0f), new(2f, 0.1f, 1.6f), Palette.WoodDark, isStatic: true, shadow: true);
        Build.Shape("WallBack", t, PrimitiveMesh.Cube, new(0f, 0.45f, 0.75f), new(2f, 0.8f, 0.1f), Palette.Wood, isStatic: true);
        // Its top is at 0.55, against 0.85 for the back and 0.75 for the sides, which leaves the
        // heap in view from -z.
        Build.Shape("WallFront", t, PrimitiveMesh.Cube, new(0f, 0.3f, -0.75f), new(2f, 0.5f, 0.1f), Palette.Wood, isStatic: true);
        Build.Shape("WallLeft", t, PrimitiveMesh.Cube, new(-0.95f, 0.4f, 0f), new(0.1f, 0.7f, 1.6f), Palette.Wood, isStatic: true);
        Build.Shape("WallRight", t, PrimitiveMesh.Cube, new(0.95f, 0.4f, 0f), new(0.1f, 0.7f, 1.6f), Palette.Wood, isStatic: true);
        // Only 0.6 high around y = 0.4, so it rests on the floor at 0.1 and peaks at 0.7, above
        // the front wall.
        Build.Shape("Pile", t, PrimitiveMesh.Sphere, new(0f, 0.4f, 0.05f), new(1.7f, 0.6f, 1.3f), Palette.Corn, isStatic: true);
        for (var i = 0; i < 5; i++)
        {
            // Five cobs run from x = -0.6 to 0.6, with z alternating between -0.1 and 0 and the
            // turn growing by 30 degrees, so the row looks scattered yet is the same on each
            // build.
            var x = -0.6f + (0.3f * i);
            Build.Shape("Cob" + i, t, PrimitiveMesh.Capsule, new(x, 0.68f, -0.1f + (0.1f * (i % 2))), new(0.14f, 0.22f, 0.14f), Palette.Wheat, isStatic: true, euler: new(0f, 30f * i, 90f));
        }
    }

    /// <summary>
    /// A red vat on legs with a belt leading in from the left (local x from -4.5 to -0.6) and a pipe out to
    /// the right, and a low plate beside it where the drink boxes stand.
    /// </summary>
    public static void CranberryPress(Transform t)
    {
        Build.Shape("Vat", t, PrimitiveMesh.Cylinder, new(0f, 0.9f, 0f), new(1.4f, 1.2f, 1.4f), Vat, isStatic: true, shadow: true);
        Build.Shape("Rim", t, PrimitiveMesh.Cylinder, new(0f, 1.52f, 0f), new(1.5f, 0.06f, 1.5f), Palette.WoodDark, isStatic: true);
        Build.Shape("Juice", t, PrimitiveMesh.Cylinder, new(0f, 1.5f, 0f), new(1.25f, 0.04f, 1.25f), BerryRed, isStatic: true);
        Build.Shape("Screw", t, PrimitiveMesh.Cylinder, new(0f, 1.9f, 0f), new(0.12f, 0.8f, 0.12f), Palette.Metal, isStatic: true);
        Build.Shape("Handle", t, PrimitiveMesh.Cube, new(0f, 2.3f, 0f), new(1f, 0.08f, 0.08f), Palette.Metal, isStatic: true);
        Build.Shape("Legs", t, PrimitiveMesh.Cube, new(0f, 0.15f, 0f), new(1.2f, 0.3f, 1.2f), Palette.WoodDark, isStatic: true);
        // Centre -2.55 and length 3.9 give x from -4.5 to -0.6; the vat's side is at -0.7, so the
        // end is sunk into it and no gap shows. The top surface is at y = 0.49.
        Build.Shape("Belt", t, PrimitiveMesh.Cube, new(-2.55f, 0.45f, -0.1f), new(3.9f, 0.08f, 0.9f), Belt, isStatic: true);
        // The sides sit 0.47 either side of the belt's z of -0.1, touching its edges, and rise to
        // 0.57 as a low lip.
        Build.Shape("BeltSideA", t, PrimitiveMesh.Cube, new(-2.55f, 0.52f, 0.37f), new(3.9f, 0.1f, 0.04f), Palette.Metal, isStatic: true);
        Build.Shape("BeltSideB", t, PrimitiveMesh.Cube, new(-2.55f, 0.52f, -0.57f), new(3.9f, 0.1f, 0.04f), Palette.Metal, isStatic: true);
        Build.Shape("BeltLegA", t, PrimitiveMesh.Cube, new(-4.2f, 0.2f, -0.1f), new(0.1f, 0.4f, 0.8f), Palette.Metal, isStatic: true);
        Build.Shape("BeltLegB", t, PrimitiveMesh.Cube, new(-1f, 0.2f, -0.1f), new(0.1f, 0.4f, 0.8f), Palette.Metal, isStatic: true);
        // Starts at x = 0.65, inside the vat's wall, and ends at 1.25, the centre line of the down
        // pipe.
        Build.Shape("PipeOut", t, PrimitiveMesh.Cube, new(0.95f, 1.3f, 0f), new(0.6f, 0.12f, 0.12f), Palette.Metal, isStatic: true);
        Build.Shape("PipeDown", t, PrimitiveMesh.Cube, new(1.25f, 0.75f, 0f), new(0.12f, 1.1f, 0.12f), Palette.Metal, isStatic: true);
        // Spans x from 1.5 to 3.1, clear of the down pipe, with its upper face at y = 0.05.
        Build.Shape("Plate", t, PrimitiveMesh.Cube, new(2.3f, 0.025f, 0f), new(1.6f, 0.05f, 1.6f), Palette.WarmWhite, isStatic: true);
    }
}
