using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;
using Farm.Game.Save;

namespace Farm.Content;

/// <summary>
/// The yard's two fields side by side: tall grass ("Land", grass-land layer) and corn ("CornLand",
/// corn-land layer) east of it. Each is a walkable zone tagged "Land" (a trigger box, centred) with a
/// soil bed and the field's terrain ("GrassField", "CornField") under it, whose
/// <see cref="HarvestField"/> turns what the player's tool cuts into grass bundles or cobs.
/// </summary>
public static class YardFields
{
    public const string GrassZone = "Land";
    public const string CornZone = "CornLand";
    public const string GrassField = "GrassField";
    public const string CornField = "CornField";

    public static readonly Vector3 GrassCentre = new(4.5f, 0f, 1f);
    public static readonly Vector2 GrassSize = new(7f, 5f);
    public static readonly Vector3 CornCentre = new(11.1f, 0f, 1f);
    public static readonly Vector2 CornSize = new(4f, 5f);

    /// <summary>The pools the fields take their goods and cut leaves from.</summary>
    public static Pool[] Pools() =>
    [
        // A full back holds 88 feed goods, so the copies are made at load rather than while the back fills.
        new Pool { template = GoodsPrefabs.Grass, size = 96, repeat = true },
        new Pool { template = GoodsPrefabs.Corn, size = 96, repeat = true },
        new Pool { template = LeafPrefabs.CutLeaf, size = 12, repeat = true },
    ];

    public static void Build()
    {
        var grass = CropLook.For(CropKind.Grass) with { Base = Palette.GrassDark, Tip = Palette.GrassLight };
        // Cells of a fifth of a unit keep two blades each, the finest grid whose grass still reads as a lawn.
        Field(GrassZone, GrassField, NameCode.LayerGrassLand, GrassCentre, GrassSize, 0.2f, grass, GoodsPrefabs.Grass, CollectableType.Grass, grassRate: 3);
        Field(CornZone, CornField, NameCode.LayerCornLand, CornCentre, CornSize, 0.25f, CropLook.For(CropKind.Corn), GoodsPrefabs.Corn, CollectableType.Corn, grassRate: 2);
    }

    private static void Field(string zoneName, string fieldName, int layer, Vector3 centre, Vector2 size, float cell, CropLook look, Prefab goods, CollectableType kind, int grassRate)
    {
        var zone = new GameObject(zoneName) { Tag = NameCode.Land, Layer = layer };
        zone.Transform.LocalPosition = centre;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size.X, 0.5f, size.Y);
        trigger.Center = new Vector3(0f, 0.25f, 0f);
        // The bed stands on the ground instead of sinking into it, so its near edge is drawn the same with and without the kept pictures.
        Models.Build.Shape("Soil", zone.Transform, PrimitiveMesh.Cube, new(0f, 0.025f, 0f), new(size.X + 0.3f, 0.05f, size.Y + 0.3f), Palette.Soil, isStatic: true);

        var ground = new GameObject(fieldName, zone.Transform) { Layer = layer };
        ground.Transform.LocalPosition = new Vector3(-size.X * 0.5f, 0.05f, -size.Y * 0.5f);
        var terrain = ground.AddComponent<Terrain>();
        terrain.Columns = (int)MathF.Round(size.X / cell);
        terrain.Rows = (int)MathF.Round(size.Y / cell);
        terrain.CellSize = cell;
        terrain.Layers.Clear();
        terrain.Layers.Add(look);
        ground.AddComponent<OpenFromStart>();
        var field = ground.AddComponent<HarvestField>();
        field.collectableType = kind;
        field.grassRate = grassRate;
        field.particleUp = LeafPrefabs.CutLeaf;
        // The small yard grows back once most of it is mown, instead of after the big fields' count.
        field.grassCountStandard = terrain.Columns * terrain.Rows * 3 / 4;
        field.grassCutEffects[0] = new CutEffectLayerInfo
        {
            effectTemplate = goods,
            beginvector = new Vector3(0.5f),
            endvector = Vector3.One,
            land = zone,
            life = 0.6f,
        };
    }
}

/// <summary>
/// Marks its object shown in the save as it wakes, for yard objects that are open from the start
/// but whose behaviours, like a harvest field, hide themselves unless the save shows them.
/// It must come before those behaviours on the object.
/// </summary>
public sealed class OpenFromStart : Behaviour
{
    protected override void Awake()
    {
        if (DataManager.GetIsActive(GameObject) != 1)
        {
            DataManager.SetActive(GameObject, 1);
        }
    }
}
