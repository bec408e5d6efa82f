using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Game.Harvest;

/// <summary>
/// A harvestable field on a terrain: it cuts plant cells inside a shape when a cutter asks, turns
/// one cut cell in <see cref="grassRate"/> into a candidate and a share of those into goods that
/// fly, four at a time, onto the stack of whoever cut them; a cranberry field drops loose berries
/// instead. After <see cref="grassCountStandard"/> cut cells the whole field grows back at once.
/// It works on copies of the terrain's grids and writes a layer back once per cut.
/// </summary>
public sealed partial class HarvestField : BaseBehaviour
{
    private const float GrassRegrowDelay = 4f;
    private const float CranberryRegrowDelay = 50f;

    /// <summary>One per plant layer; entry 0 names the goods and the walkable zone.</summary>
    public CutEffectLayerInfo[] grassCutEffects = [new()];

    /// <summary>Cells cut since the last regrowth.</summary>
    public int grassCount;

    /// <summary>The count above which the field grows back.</summary>
    public int grassCountStandard = 60000;

    /// <summary>The template of the small effect that pops out of cuts; its name is its pool key.</summary>
    public Prefab? particleUp;

    public bool isCranberry;

    /// <summary>One cut cell in this many becomes a candidate for goods.</summary>
    public int grassRate = 20;

    /// <summary>The kind this field yields, put on the price board while the field is open.</summary>
    public CollectableType collectableType;

    /// <summary>Regrowth may be scheduled; cleared while the regrowth timer runs.</summary>
    public bool flag = true;

    /// <summary>Candidate positions waiting to become goods.</summary>
    public Queue<Vector3> queues = new(16);

    /// <summary>Where loose berries of a circle cut may land (x and z, exclusive): the cranberry bed of the first map part.</summary>
    public Vector2 berryDropMin = new(-4.4f, 11.25f);

    /// <inheritdoc cref="berryDropMin"/>
    public Vector2 berryDropMax = new(3.28f, 16f);

    private static readonly Quaternion BerryTurn = MathUtil.FromEuler(90f, 0f, 0f);
    private static readonly Quaternion ParticleTurn = MathUtil.FromEuler(-90f, 0f, 0f);

    // Room for the candidates of a wide cut, so mowing never grows the list in play.
    private readonly List<Vector3> candidates = new(1024);
    private byte[]?[] grids = [];
    private byte[]?[] born = [];
    private Terrain? terrain;
    private readonly Action growBack;

    // The regrowth callback is made with the field, so a field's first regrowth in play makes nothing.
    public HarvestField()
    {
        growBack = ResetGrassLand;
    }

    /// <summary>The terrain whose plants this field cuts.</summary>
    public Terrain? Terrain => terrain;

    protected override void OnEnable()
    {
        var land = grassCutEffects.Length > 0 ? grassCutEffects[0].land?.GetComponent<Collider>() : null;
        if (DataManager.GetIsActive(GameObject) == 1)
        {
            if (land is not null)
            {
                land.Enabled = true;
            }
            PriceBoardKinds.Add(collectableType);
        }
        else
        {
            if (land is not null)
            {
                land.Enabled = false;
            }
            GameObject.SetActive(false);
        }
        terrain = GetComponent<Terrain>();
        if (terrain is not null && GameObject.ActiveSelf)
        {
            // The working and born copies are taken now rather than at the first cut, so mowing allocates nothing.
            for (var layer = 0; layer < terrain.LayerCount; layer++)
            {
                Grid(layer);
            }
        }
    }

    // Fields are not saved: a field switched off shows fully grown when it comes back.
    protected override void OnDisable()
    {
        for (var layer = 0; layer < born.Length; layer++)
        {
            Restore(layer);
        }
    }

    public void CutGrassByCircle(int layer, Vector3 center, float radius, string tag)
        => CutLayer(layer, CutShape.Circle, center, Vector3.UnitZ, radius, 0f, tag);

    public void CutGrassBySector(int layer, Vector3 center, Vector3 forward, float radius, float degree)
        => CutLayer(layer, CutShape.Sector, center, forward, radius, degree, GameObject.Tag);

    /// <summary>
    /// A sector cut whose goods go by <paramref name="tag"/>: the player's sickle arcs, which by the field's own
    /// tag would send the player's grass to the field's worker (or nowhere before one is hired).
    /// </summary>
    public void CutGrassBySector(int layer, Vector3 center, Vector3 forward, float radius, float degree, string tag)
        => CutLayer(layer, CutShape.Sector, center, forward, radius, degree, tag);

    public void CutGrassByRect(int layer, Vector3 center, Vector3 forward, float width, float length, string tag)
        => CutLayer(layer, CutShape.Rect, center, forward, width, length, tag);

    public void CutAllGrassByCircle(Vector3 center, float radius, string tag)
    {
        for (var layer = 0; layer < grassCutEffects.Length; layer++)
        {
            CutGrassByCircle(layer, center, radius, tag);
        }
    }

    public void CutAllGrassBySector(Vector3 center, Vector3 forward, float radius, float degree)
    {
        for (var layer = 0; layer < grassCutEffects.Length; layer++)
        {
            CutGrassBySector(layer, center, forward, radius, degree);
        }
    }

    public void CutAllGrassByRect(Vector3 center, Vector3 forward, float width, float length, string tag)
    {
        for (var layer = 0; layer < grassCutEffects.Length; layer++)
        {
            CutGrassByRect(layer, center, forward, width, length, tag);
        }
    }

    /// <summary>With more than four candidates waiting, four goods appear around the cut and fly to the carrier <paramref name="tag"/> names.</summary>
    public void CreateGrass(Vector3 center, float spread, string tag)
    {
        if (queues.Count <= 4 || GoodsKey is not { } key)
        {
            return;
        }
        var info = grassCutEffects[0];
        var random = GameObject.Context.Random;
        for (var i = 0; i < 4; i++)
        {
            queues.Dequeue();
            var at = new Vector3(center.X + random.Range(-spread, spread), center.Y, center.Z + random.Range(-spread, spread));
            var good = LPoolManager.Release(key, at, Quaternion.Identity, info.beginvector);
            good.GetComponent<Collectable>()?.MoveToPlayer(info.endvector, tag);
        }
    }

    /// <summary>Pops a cut-leaf effect at <paramref name="position"/> half the time.</summary>
    public void CreateGrassParticle(Vector3 position)
    {
        if (GameObject.Context.Random.Range(0, 2) != 0 || particleUp is null)
        {
            return;
        }
        LPoolManager.Release(particleUp.Name, position, ParticleTurn, new Vector3(0.5f));
    }

    /// <summary>Counts one cut cell and, once past the standard, schedules the regrowth once for this cycle.</summary>
    public void ResetGrass(float delay)
    {
        grassCount++;
        if (grassCount > grassCountStandard && flag)
        {
            flag = false;
            RepeatAfterDelay(delay, 1, growBack);
        }
    }

    /// <summary>Grows the whole field back now.</summary>
    public void ResetGrassLand()
    {
        for (var layer = 0; layer < born.Length; layer++)
        {
            Restore(layer);
        }
        flag = true;
        grassCount = 0;
    }

    private string? GoodsKey => grassCutEffects.Length > 0 ? grassCutEffects[0].effectTemplate?.Name : null;

    // The working copies start as the terrain's grids the first time a layer is cut; that first state is the born one.
    private byte[]? Grid(int layer)
    {
        if (terrain is null || layer < 0 || layer >= terrain.LayerCount)
        {
            return null;
        }
        if (grids.Length < terrain.LayerCount)
        {
            Array.Resize(ref grids, terrain.LayerCount);
            Array.Resize(ref born, terrain.LayerCount);
        }
        if (grids[layer] is { } grid)
        {
            return grid;
        }
        grid = new byte[terrain.Columns * terrain.Rows];
        terrain.ReadLayer(layer, grid);
        born[layer] = (byte[])grid.Clone();
        grids[layer] = grid;
        return grid;
    }

    // Puts a layer back to its born state, on the terrain and in the working copy.
    private void Restore(int layer)
    {
        if (born[layer] is not { } first || terrain is null || !terrain.IsAlive)
        {
            return;
        }
        terrain.WriteLayer(layer, first);
        first.CopyTo(grids[layer]!, 0);
    }
}
