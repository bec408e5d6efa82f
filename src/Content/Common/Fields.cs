using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;

namespace Farm.Content.Common;

/// <summary>Beds of plants on a soil base: the grass land the player cuts, and crop beds that only look like a crop until their field arrives.</summary>
public static class Fields
{
    /// <summary>Physics layer of fields whose grass the player cuts.</summary>
    public const int GrassLandLayer = 6;

    /// <summary>A field named <paramref name="name"/>, tagged "Land" on the grass-land layer, with a soil bed "Soil" and a plant patch "Plants".</summary>
    public static GameObject Land(Vector3 position, int columns, int rows, float cell = 0.25f, string name = "Land")
    {
        var land = new GameObject(name) { Tag = "Land", Layer = GrassLandLayer };
        land.Transform.LocalPosition = position;
        var size = new Vector3(columns * cell, 0.5f, rows * cell);
        var trigger = land.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        trigger.Center = new(0f, 0.25f, 0f);
        Bed(land.Transform, size, columns, rows, cell, Palette.GrassDark, Palette.GrassLight);
        return land;
    }

    /// <summary>A crop bed with no trigger: soil and a patch of plants in the crop's colours.</summary>
    public static GameObject Crop(string name, Vector3 position, int columns, int rows, CropKind kind, float cell = 0.3f)
    {
        var crop = new GameObject(name);
        crop.Transform.LocalPosition = position;
        var patch = Bed(crop.Transform, new Vector3(columns * cell, 0.5f, rows * cell), columns, rows, cell, Palette.GrassDark, Palette.GrassLight);
        patch.Look = CropLook.For(kind);
        return crop;
    }

    private static PlantPatch Bed(Transform parent, Vector3 size, int columns, int rows, float cell, Color baseColour, Color tipColour)
    {
        // The bed stands on the ground instead of sinking into it: where the ground is drawn as the clear
        // colour nothing hides a sunk part, so its near edge would show or not with the way the frame is drawn.
        Build.Shape("Soil", parent, PrimitiveMesh.Cube, new(0f, 0.025f, 0f), new(size.X + 0.3f, 0.05f, size.Z + 0.3f), Palette.Soil, isStatic: true);
        var plants = new GameObject("Plants", parent);
        plants.Transform.LocalPosition = new(0f, 0.05f, 0f);
        var patch = plants.AddComponent<PlantPatch>();
        patch.Columns = columns;
        patch.Rows = rows;
        patch.CellSize = cell;
        patch.BaseColor = baseColour;
        patch.TipColor = tipColour;
        return patch;
    }
}
