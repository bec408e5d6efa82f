using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content.Models;

/// <summary>
/// The workshops of the factory family: a house about 3 by 2.4 units centred on the origin, with an
/// intake hatch on +x where raw goods go in and an exit hatch on -x where products come out, in each
/// building's own colours.
/// </summary>
public static class FactoryModels
{
    /// <summary>The two colours a workshop is told apart by, and the colour of its sign.</summary>
    public readonly record struct Colours(Color Walls, Color Roof, Color Sign);

    public static void Workshop(Transform t, Colours colours)
    {
        Build.Shape("House", t, PrimitiveMesh.Cube, new(0f, 1f, 0f), new(3f, 2f, 2.4f), colours.Walls, isStatic: true, shadow: true);
        Build.Shape("Roof", t, PrimitiveMesh.Cube, new(0f, 2.15f, 0f), new(3.3f, 0.3f, 2.7f), colours.Roof, isStatic: true, shadow: true);
        Build.Shape("RoofRidge", t, PrimitiveMesh.Cube, new(0f, 2.4f, 0f), new(2.2f, 0.2f, 1.6f), colours.Roof, isStatic: true);
        Build.Shape("Chimney", t, PrimitiveMesh.Cylinder, new(-0.9f, 2.8f, 0.6f), new(0.35f, 0.9f, 0.35f), Palette.Stone, isStatic: true);
        Build.Shape("IntakeHatch", t, PrimitiveMesh.Cube, new(1.51f, 0.75f, 0f), new(0.04f, 0.6f, 0.8f), Palette.WoodDark, isStatic: true);
        Build.Shape("ExitHatch", t, PrimitiveMesh.Cube, new(-1.51f, 0.75f, 0f), new(0.04f, 0.6f, 0.8f), Palette.WoodDark, isStatic: true);
        Build.Shape("Sign", t, PrimitiveMesh.Cube, new(0f, 1.55f, -1.22f), new(1.6f, 0.45f, 0.05f), colours.Sign, isStatic: true);
        Build.Shape("Window", t, PrimitiveMesh.Cube, new(0.9f, 1.1f, 1.22f), new(0.6f, 0.5f, 0.05f), Palette.Sky, isStatic: true);
    }

    /// <summary>The dye house: a small round vat house with a steaming pot on top, about 2 units across.</summary>
    public static void DyeHouse(Transform t, Color walls, Color dye)
    {
        Build.Shape("House", t, PrimitiveMesh.Cylinder, new(0f, 0.8f, 0f), new(2f, 1.6f, 2f), walls, isStatic: true, shadow: true);
        Build.Shape("Roof", t, PrimitiveMesh.Cone, new(0f, 1.95f, 0f), new(2.3f, 0.7f, 2.3f), Palette.BarnRoof, isStatic: true, shadow: true);
        Build.Shape("Vat", t, PrimitiveMesh.Cylinder, new(1.3f, 0.35f, 0f), new(0.8f, 0.7f, 0.8f), Palette.WoodDark, isStatic: true);
        Build.Shape("Dye", t, PrimitiveMesh.Cylinder, new(1.3f, 0.71f, 0f), new(0.7f, 0.04f, 0.7f), dye, isStatic: true);
    }

    /// <summary>A drying rack: two posts and a bar along z, <paramref name="length"/> long, the cloths hang under the bar.</summary>
    public static void Rack(Transform t, float length)
    {
        Build.Shape("PostA", t, PrimitiveMesh.Cube, new(0f, 0.7f, -length * 0.5f), new(0.1f, 1.4f, 0.1f), Palette.WoodDark, isStatic: true);
        Build.Shape("PostB", t, PrimitiveMesh.Cube, new(0f, 0.7f, length * 0.5f), new(0.1f, 1.4f, 0.1f), Palette.WoodDark, isStatic: true);
        Build.Shape("Bar", t, PrimitiveMesh.Cylinder, new(0f, 1.4f, 0f), new(0.06f, length, 0.06f), Palette.Metal, isStatic: true, euler: new(90f, 0f, 0f));
    }
}
