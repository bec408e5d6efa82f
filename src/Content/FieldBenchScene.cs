using Farm.Content.Common;
using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Sounds;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Harvest;
using Farm.Game.Guidance;

namespace Farm.Content;

/// <summary>
/// Four harvest fields of 256 by 256 cells in one view, mown at walking pace by the player and three
/// cutters on fixed rounds, each field growing back as harvest fields do once enough of it is cut:
/// the window's cost of mowing big fields, for measuring.
/// </summary>
public static class FieldBenchScene
{
    public const int Cells = 256;

    /// <summary>Edge of a cell: four fields of 256 cells fit the bench's wide view.</summary>
    public const float CellSize = 0.07f;

    /// <summary>Walking pace of every cutter, in units a second.</summary>
    public const float WalkSpeed = 4f;

    /// <summary>Cut cells after which a field grows back; low, so each field regrows within a measured run.</summary>
    public const int RegrowAfter = 6000;

    public static float FieldSize => Cells * CellSize;

    public static void Build(Scene scene)
    {
        var managers = ManagerRig.Build(YardChain.Pools());
        var gap = 1f;
        var span = (FieldSize * 2f) + gap;
        Models.Build.Shape("Ground", null, PrimitiveMesh.Plane, Vector3.Zero, new(span + 20f, 1f, span + 20f), Palette.Grass, isStatic: true);
        PlayerRig.Sun();

        CropKind[] crops = [CropKind.Grass, CropKind.Wheat, CropKind.Grass, CropKind.Corn];
        var fields = new Vector3[4];
        for (var i = 0; i < fields.Length; i++)
        {
            var corner = new Vector3(i % 2 == 0 ? -FieldSize - (gap * 0.5f) : gap * 0.5f, 0.02f, i < 2 ? -FieldSize - (gap * 0.5f) : gap * 0.5f);
            fields[i] = corner;
            Field("BenchField" + (i + 1), corner, crops[i]);
        }

        var player = PlayerRig.Player(fields[0] + new Vector3(1f, 0f, 1f));
        player.AddComponent<BenchRound>().Set(fields[0], 0);
        Cutter(player.Transform, "Player", CutShape.Circle);
        Cutter(Walker("BenchCutter1", fields[1], 1).Transform, "BenchCutter", CutShape.Sector);
        Cutter(Walker("BenchCutter2", fields[2], 2).Transform, "BenchCutter", CutShape.Rect);
        Cutter(Walker("BenchCutter3", fields[3], 3).Transform, "BenchCutter", CutShape.Circle);

        var centre = new GameObject("BenchCentre");
        PlayerRig.Cameras(centre.Transform);
        var follow = scene.Find("Main Camera")!.GetComponent<FollowCamera>()!;
        follow.OrthographicSize = 17f;
        follow.TargetBelowCentre = 0f;
        follow.Distance = 40f;
        GameInterface.Create();
        SoundSources.AddEffects(ManagerRig.AudioRoot(managers));
    }

    private static void Field(string name, Vector3 corner, CropKind crop)
    {
        var ground = new GameObject(name) { Layer = YardScene.GrassLandLayer, Tag = NameCode.GrassFarm };
        ground.Transform.Position = corner;
        // A field opens only when the save says so; the bench's fields are open from the start.
        GameContext.Current.Store.SetInt(SceneCatalog.FieldBench + name, 1);
        ground.SetActive(false);
        var terrain = ground.AddComponent<Terrain>();
        terrain.Columns = Cells;
        terrain.Rows = Cells;
        terrain.CellSize = CellSize;
        terrain.Layers[0] = crop == CropKind.Grass ? CropLook.For(crop) with { Base = Palette.GrassDark, Tip = Palette.GrassLight } : CropLook.For(crop);
        var field = ground.AddComponent<HarvestField>();
        field.grassCountStandard = RegrowAfter;
        ground.SetActive(true);
    }

    private static GameObject Walker(string name, Vector3 corner, int index)
    {
        var walker = new GameObject(name);
        walker.AddComponent<BenchRound>().Set(corner, index);
        return walker;
    }

    private static void Cutter(Transform carrier, string tag, CutShape shape)
    {
        var tool = new GameObject("BenchTool", carrier) { Tag = tag };
        var cutter = tool.AddComponent<FieldCutter>();
        cutter.processingType = ProcessingType.EveryFrame;
        cutter.cutShape = shape;
        cutter.radius = 1.2f;
        cutter.degree = 120f;
        cutter.width = 1.6f;
        cutter.length = 1f;
    }
}

/// <summary>Walks its object at walking pace around a rectangle inside a field, facing the way it goes, for ever.</summary>
public sealed class BenchRound : Behaviour
{
    private Vector3 corner;
    private float travelled;

    public void Set(Vector3 fieldCorner, int index)
    {
        corner = fieldCorner;
        // Each walker starts somewhere else on its round, so the fields are never cut in step.
        travelled = index * FieldBenchScene.FieldSize * 0.7f;
    }

    protected override void Update()
    {
        travelled += FieldBenchScene.WalkSpeed * GameObject.Context.Time.DeltaTime;
        var size = FieldBenchScene.FieldSize;
        // Laps in from the edge, a little further in each time, so the cutter keeps finding standing plants.
        var inset = 1.2f;
        var side = size - (inset * 2f);
        var lap = (int)(travelled / (side * 4f));
        var along = travelled - (lap * side * 4f);
        var shrink = lap * 2.2f % (side * 0.4f);
        var inner = side - (shrink * 2f);
        var start = corner + new Vector3(inset + shrink, 0f, inset + shrink);
        along = along / (side * 4f) * inner * 4f;
        Vector3 position;
        Vector3 heading;
        switch ((int)(along / inner))
        {
            case 0:
                position = start + new Vector3(along, 0f, 0f);
                heading = Vector3.UnitX;
                break;
            case 1:
                position = start + new Vector3(inner, 0f, along - inner);
                heading = Vector3.UnitZ;
                break;
            case 2:
                position = start + new Vector3(inner - (along - (inner * 2f)), 0f, inner);
                heading = -Vector3.UnitX;
                break;
            default:
                position = start + new Vector3(0f, 0f, inner - (along - (inner * 3f)));
                heading = -Vector3.UnitZ;
                break;
        }
        Transform.Position = position with { Y = 0f };
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(heading.X, heading.Z), 0f, 0f);
    }
}
