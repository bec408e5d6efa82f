using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;

namespace Farm.Content.Common;

/// <summary>
/// The fields a map part's player mows or picks: a terrain of plant cells with its harvest field, the
/// soil bed under it and the walkable zone "Land" over it, the goods each kind yields, the cut-leaf
/// puffs.
/// </summary>
public static class HarvestFields
{
    /// <summary>Pool key of the puff of leaves that pops out of a cut.</summary>
    public const string CutLeafKey = "CutLeaf";

    /// <summary>Edge of a plant cell: fine enough that a mown lawn yields a few dozen bundles.</summary>
    public const float FineCell = 0.05f;

    /// <summary>Share of a field's cells that, once cut, lets the whole field grow back.</summary>
    public const float RegrowShare = 0.7f;

    /// <summary>
    /// A field named <paramref name="name"/> centred on <paramref name="centre"/>, <paramref name="width"/> by
    /// <paramref name="depth"/> units, tagged <paramref name="tag"/> (the worker's carrier for its sector cuts).
    /// It hides itself until its flag is 1 and yields <paramref name="goods"/>, whose name is their pool key;
    /// one cut cell in <paramref name="grassRate"/> is a candidate for them. <paramref name="look"/> replaces the crop's own look.
    /// </summary>
    public static HarvestField Field(string name, Vector3 centre, float width, float depth, CropKind kind, Prefab goods, string tag, CollectableType yields, int grassRate = 20, CropLook? look = null)
    {
        var columns = (int)MathF.Round(width / FineCell);
        var rows = (int)MathF.Round(depth / FineCell);
        var size = new Vector3(columns * FineCell, 0f, rows * FineCell);
        var layer = LandLayer(kind);
        var ground = new GameObject(name) { Layer = layer, Tag = tag };
        // Built switched off: the field reads its flag and its settings when it is first switched on.
        ground.SetActive(false);
        ground.Transform.Position = centre - (size * 0.5f) + new Vector3(0f, 0.05f, 0f);
        Build.Shape("Soil", ground.Transform, PrimitiveMesh.Cube, (size * 0.5f) + new Vector3(0f, -0.025f, 0f), new(size.X + 0.3f, 0.05f, size.Z + 0.3f), Palette.Soil, isStatic: true);

        var land = new GameObject(NameCode.Land, ground.Transform) { Tag = NameCode.Land, Layer = layer };
        land.Transform.LocalPosition = size * 0.5f;
        var walk = land.AddComponent<BoxCollider>();
        walk.IsTrigger = true;
        walk.Size = new Vector3(size.X, 0.5f, size.Z);
        walk.Center = new Vector3(0f, 0.25f, 0f);

        var terrain = ground.AddComponent<Terrain>();
        terrain.Columns = columns;
        terrain.Rows = rows;
        terrain.CellSize = FineCell;
        terrain.Layers[0] = look ?? (kind == CropKind.Grass ? CropLook.For(kind) with { Base = Palette.GrassDark, Tip = Palette.GrassLight } : CropLook.For(kind));
        var field = ground.AddComponent<HarvestField>();
        field.grassCountStandard = (int)(columns * rows * RegrowShare);
        field.collectableType = yields;
        field.grassRate = grassRate;
        field.particleUp = CutLeaf;
        field.grassCutEffects[0].effectTemplate = goods;
        field.grassCutEffects[0].land = land;
        if (kind == CropKind.Cranberry)
        {
            field.isCranberry = true;
            // Loose berries of the player's round cut stay on this bed.
            var min = ground.Transform.Position;
            field.berryDropMin = new Vector2(min.X, min.Z);
            field.berryDropMax = new Vector2(min.X + size.X, min.Z + size.Z);
        }
        ground.SetActive(true);
        return field;
    }

    // The player's tool cuts only the field layer it stands on, so each crop keeps its own ground layer.
    private static int LandLayer(CropKind kind) => kind switch
    {
        CropKind.Corn => NameCode.LayerCornLand,
        CropKind.Wheat => NameCode.LayerWheatLand,
        CropKind.Cranberry => NameCode.LayerCranberryLand,
        _ => NameCode.LayerGrassLand,
    };

    /// <summary>A puff of leaves that plays once each time it is taken from its pool.</summary>
    public static readonly Prefab CutLeaf = new(CutLeafKey, parent =>
    {
        var leaf = new GameObject(CutLeafKey, parent);
        var puff = leaf.AddComponent<ParticleEmitter>();
        puff.Color = Palette.LeafLight;
        puff.PlayBurst = 5;
        puff.Duration = 0.3f;
        puff.Lifetime = 0.5f;
        puff.Speed = 1.2f;
        puff.Size = 0.05f;
        puff.Gravity = 3f;
        // The copy must go back to its pool once its bits have fallen, or every cut would make a new one.
        leaf.AddComponent<CutLeafBurst>().Life = puff.Duration + puff.Lifetime;
        return leaf;
    });

    /// <summary>The goods and puffs the fields draw from; the stores' goods come from <see cref="StorePrefabs.Pools"/>.</summary>
    public static Pool[] Pools() =>
    [
        // A full back holds 88 feed goods, so the copies are made at load rather than while the back fills.
        new Pool { template = GoodsPrefabs.Grass, size = 96, repeat = true },
        new Pool { template = GoodsPrefabs.Wheat, size = 96, repeat = true },
        // A busy cut keeps about thirty puffs in the air at once (each lives under a second), so they are made at load.
        new Pool { template = CutLeaf, size = 32, repeat = true },
    ];
}
