using System.Numerics;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Progression;

namespace Farm.Game.Harvest;

/// <summary>
/// The cutting part of a tool: a shape and its size that, at a set pace, finds the fields under
/// the tool and asks them to cut. The tool object's tag says whose stack the goods fly to.
/// </summary>
public sealed class FieldCutter : BaseBehaviour
{
    /// <summary>How far above the cutter the search for fields starts, so a cutter resting on the ground still finds its own.</summary>
    private const float ProbeLift = 2f;

    /// <summary>The terrain layers it may cut; the player's tool narrows it to the field underfoot.</summary>
    public int terrainLayer = LayerMask.All;

    public ProcessingType processingType = ProcessingType.OnActivate;

    /// <summary>Seconds between passes with <see cref="ProcessingType.AfterFrame"/>.</summary>
    public float updateStep = 0.1f;

    public CutType cutType = CutType.AllLayers;

    /// <summary>The layer cut with <see cref="CutType.OneLayer"/>.</summary>
    public int cutLayer;

    public CutShape cutShape = CutShape.Circle;

    public float radius = 3f;

    public float degree = 90f;

    public float width = 2f;

    public float length = 4f;

    /// <summary>The cutter cuts only while its centre is at most this far above or below the ground.</summary>
    public float maxHeight = 3f;

    /// <summary>The cut centre's offset along the cutter's right axis.</summary>
    public float centerOffsetX;

    /// <summary>The cut centre's offset along the cutter's forward axis.</summary>
    public float centerOffsetZ;

    public FarmType farmType = FarmType.GrassFarm;

    /// <summary>Game time of the last pass made with <see cref="ProcessingType.AfterFrame"/>.</summary>
    public double lastCutTime = double.NegativeInfinity;

    private readonly List<Terrain> terrains = new(4);

    /// <summary>One cutting pass on request.</summary>
    public void Cut() => CutGrassByType();

    /// <summary>One cutting pass: every field under the cutter is cut with its shape, until one cannot be.</summary>
    public void CutGrassByType()
    {
        if (GameObject.CompareTag(NameCode.Player) && GameState.goodsState == GoodsState.Full)
        {
            return;
        }
        var own = Transform;
        var position = own.Position;
        terrains.Clear();
        Terrain.ProbeDown(position + new Vector3(0f, ProbeLift, 0f), terrainLayer, terrains);
        for (var i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            var field = terrain.GetComponent<HarvestField>();
            if (field is null || !field.IsActiveAndEnabled)
            {
                return;
            }
            var forward = own.Forward;
            var center = position + (forward * centerOffsetZ) + (own.Right * centerOffsetX);
            if (MathF.Abs(terrain.SampleHeight(center) - center.Y) > maxHeight)
            {
                return;
            }
            Cut(field, center, forward);
        }
    }

    protected override void OnEnable()
    {
        if (processingType == ProcessingType.OnActivate)
        {
            CutGrassByType();
        }
    }

    protected override void Update()
    {
        if (processingType == ProcessingType.EveryFrame)
        {
            CutGrassByType();
        }
    }

    protected override void LateUpdate()
    {
        var now = GameObject.Context.Time.TimeSinceStart;
        if (processingType == ProcessingType.AfterFrame && now - lastCutTime > updateStep)
        {
            lastCutTime = now;
            CutGrassByType();
        }
    }

    private void Cut(HarvestField field, Vector3 center, Vector3 forward)
    {
        var tag = GameObject.Tag;
        var all = cutType == CutType.AllLayers;
        switch (cutShape)
        {
            case CutShape.Circle when all:
                field.CutAllGrassByCircle(center, radius, tag);
                break;
            case CutShape.Circle:
                field.CutGrassByCircle(cutLayer, center, radius, tag);
                break;
            // The player's arcs keep the player's goods; a worker's go by the field, which is its own farm's tag.
            case CutShape.Sector when tag == NameCode.Player:
                for (var layer = all ? 0 : cutLayer; layer < (all ? field.grassCutEffects.Length : cutLayer + 1); layer++)
                {
                    field.CutGrassBySector(layer, center, forward, radius, degree, tag);
                }
                break;
            case CutShape.Sector when all:
                field.CutAllGrassBySector(center, forward, radius, degree);
                break;
            case CutShape.Sector:
                field.CutGrassBySector(cutLayer, center, forward, radius, degree);
                break;
            case CutShape.Rect when all:
                field.CutAllGrassByRect(center, forward, width, length, tag);
                break;
            default:
                field.CutGrassByRect(cutLayer, center, forward, width, length, tag);
                break;
        }
    }
}
