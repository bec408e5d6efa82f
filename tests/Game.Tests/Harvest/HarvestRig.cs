/*
 * Builds the scene that the harvest tests share and reads results back from it. Load opens the
 * field in the store, then hands CarryRig.Load a callback that creates pools, terrain, field and
 * cutter, and runs the test's own additions last. After that, tests change the public fields of
 * Field and Cutter, and use CutCells and Live to see what a cut did.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;
using Farm.Game.PlayerCharacter;
using Farm.Game.Tests.PlayerCharacter;
using Farm.TestKit;

namespace Farm.Game.Tests.Harvest;

/// <summary>
/// The carry rig with a field on the grass layer: a terrain of 10 by 10 cells of one unit from
/// (<see cref="Corner"/>), its <see cref="HarvestField"/> opened in the store, pools of grass
/// bundles, cranberries and cut leaves, and a manual cutter tagged "Player" standing on the field.
/// </summary>
internal sealed class HarvestRig
{
    public const string FieldName = "GrassLand";
    public const string LeafKey = "CutLeaf";

    /// <summary>
    /// With 10 cells of one unit each way, the field spans x -2 to 8 and z 10 to 20.
    /// </summary>
    public static readonly Vector3 Corner = new(-2f, 0f, 10f);

    public CarryRig Carry { get; private set; } = null!;
    public Terrain Terrain { get; private set; } = null!;
    public HarvestField Field { get; private set; } = null!;
    public FieldCutter Cutter { get; private set; } = null!;
    public GameHarness Game => Carry.Game;

    public PlantPatch Plants => Terrain.Layer(0);

    public static HarvestRig Load(GameHarness game, bool cranberry = false, Action<HarvestRig>? more = null)
    {
        var rig = new HarvestRig();
        // This must come before the scene is built: a field that finds 0 under its key switches
        // itself off. The key ends in the ground object's name, so the two have to stay equal.
        game.Store.SetInt("Part_1" + FieldName, 1);
        // Carry is assigned when this call returns, so inside the callback, and in the test's own
        // additions, Carry, Game and Live cannot be used yet.
        rig.Carry = CarryRig.Load(game, _ =>
        {
            var pools = new GameObject("Pools").AddComponent<LPoolManager>();
            pools.pools.Add(new Pool { template = Good(cranberry ? "Cranberry" : "GrassBundle", cranberry ? CollectableType.Cranberry : CollectableType.Grass), size = 8, repeat = true });
            pools.pools.Add(new Pool { template = new Prefab(LeafKey, parent => new GameObject(LeafKey, parent)), size = 4, repeat = true });

            // The layer decides which cutters' masks reach the field, and the tag decides which
            // worker its goods go to.
            var ground = new GameObject(FieldName) { Layer = NameCode.LayerGrassLand, Tag = NameCode.GrassFarm };
            ground.Transform.Position = Corner;
            rig.Terrain = ground.AddComponent<Terrain>();
            rig.Terrain.Columns = 10;
            rig.Terrain.Rows = 10;
            rig.Terrain.CellSize = 1f;
            rig.Field = ground.AddComponent<HarvestField>();
            rig.Field.isCranberry = cranberry;
            rig.Field.particleUp = new Prefab(LeafKey, parent => new GameObject(LeafKey, parent));
            // The field drops what the first pool holds, so the cranberry switch changes both
            // together. The goods pool must stay first in the list for index 0 to be right.
            rig.Field.grassCutEffects[0].effectTemplate = pools.pools[0].template;

            var cutter = new GameObject("Cutter") { Tag = NameCode.Player };
            // This is the middle of the field, world (3, 0, 15), a point where four cells meet and
            // not a cell's centre. A circle of radius 1 therefore cuts 4 cells.
            cutter.Transform.Position = Corner + new Vector3(5f, 0f, 5f);
            rig.Cutter = cutter.AddComponent<FieldCutter>();
            rig.Cutter.processingType = ProcessingType.Manual;
            // Running last lets a test change or extend all that was built above.
            more?.Invoke(rig);
        });
        return rig;
    }

    /// <summary>Cells of the field's only layer that are cut.</summary>
    public int CutCells()
    {
        var cut = 0;
        for (var row = 0; row < Terrain.Rows; row++)
        {
            for (var column = 0; column < Terrain.Columns; column++)
            {
                // A cell counts as cut at density 0; partly thinned cells do not.
                cut += Plants.GetDensity(column, row) == 0 ? 1 : 0;
            }
        }
        return cut;
    }

    /// <summary>The live goods of a kind lying in the world or flying.</summary>
    public List<Collectable> Live(CollectableType kind)
    {
        var found = new List<Collectable>();
        foreach (var good in Game.Scene.FindAll<Collectable>())
        {
            // Goods waiting in the pool are inactive and must not count. Goods already on a stack
            // are still active, so they do.
            if (good.collectableType == kind && good.GameObject.ActiveInHierarchy)
            {
                found.Add(good);
            }
        }
        return found;
    }

    private static Prefab Good(string name, CollectableType kind) => new(name, parent =>
    {
        // The tag is the kind's enum name, so it follows any renaming there.
        var good = new GameObject(name, parent) { Tag = kind.ToString() };
        var box = good.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.3f);
        var collectable = good.AddComponent<Collectable>();
        collectable.collectableType = kind;
        collectable.height = 0.1f;
        return good;
    });
}
