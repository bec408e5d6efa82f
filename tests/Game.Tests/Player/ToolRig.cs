/*
 * Builds a test scene in which a character with three cutting tools has two harvestable fields to
 * work on. Load writes the stored keys first, hands Build to FieldScene.Load as its callback, and
 * runs one frame before it returns the rig. Build fills the properties in a fixed order: managers
 * and pool, the two fields, the carrier, the tool models, and last the tool controller, whose
 * lists point at the tools made just before. Tests then reach the scene through the properties and
 * the Tool, Cutter and CutCells helpers.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;
using Farm.Game.PlayerCharacter;
using Farm.Game.Services;
using Farm.Game.Tests.Fixtures;
using Farm.TestKit;

namespace Farm.Game.Tests.PlayerCharacter;

/// <summary>
/// The field scene with its field on the grass layer and a corn field ("CornZone", x 10 to 16) right
/// after it on the corn layer, each over a terrain of 12 by 12 cells of half a unit with its
/// <see cref="HarvestField"/> open; a carrier on the back; and the three tools on the character: a
/// model each ("SickleModel", "MowerModel", "CarModel") with the tool object under it that carries the
/// tool's cutter ("SickleTool", "MowerTool", "CarTool"). The cutters are listed in the opposite order
/// to the tools, and a stray second sickle entry comes last in each list.
/// </summary>
internal sealed class ToolRig
{
    /// <summary>
    /// Each name serves twice: Field gives it to the terrain's object, and Load appends it to
    /// "Part_1" to form the stored key, as in "Part_1GrassField". Sharing the constant keeps the
    /// two in step.
    /// </summary>
    public const string GrassFieldName = "GrassField";
    public const string CornFieldName = "CornField";

    public FieldScene Scene { get; private set; } = null!;
    public CarryController Carry { get; private set; } = null!;
    public ToolController Tools { get; private set; } = null!;
    public Player_Message Models { get; private set; } = null!;
    public Terrain GrassTerrain { get; private set; } = null!;
    public Terrain CornTerrain { get; private set; } = null!;
    public GameObject Stray { get; private set; } = null!;
    public GameHarness Game { get; private set; } = null!;

    /// <summary>Builds the rig; <paramref name="more"/> runs before the scene wakes, for stored stages and other data.</summary>
    public static ToolRig Load(GameHarness game, Action<ToolRig>? more = null)
    {
        var rig = new ToolRig { Game = game };
        // Both keys go into the store before the scene loads, so that whatever reads them on
        // waking finds 1 there.
        game.Store.SetInt("Part_1" + GrassFieldName, 1);
        game.Store.SetInt("Part_1" + CornFieldName, 1);
        // Build has already set Scene by the time this assignment runs, because the callback needs
        // it while the load is still going on.
        rig.Scene = FieldScene.Load(game, more: scene => rig.Build(scene, more));
        game.Frames(1);
        return rig;
    }

    /// <summary>
    /// Gives a new object on each call, so a test may change its copy without touching another
    /// rig's. The five prices all differ, so a wrong index shows up as a wrong amount.
    /// </summary>
    public static P_Tools_UpgradeData Data() => new()
    {
        sickleData = [new(1f, 1f), new(1.5f, 120f)],
        mowerData = [new(1f, 1f), new(1.4f, 1.3f)],
        mowerCarData = [2f, 2.5f],
        money = [10, 20, 30, 40, 50],
    };

    /// <summary>
    /// Searches below the player by object name, so it finds models and tools alike. A misspelt
    /// name isn't reported here but fails at the first use of the result.
    /// </summary>
    public Transform Tool(string name) => Scene.Player.Transform.FindDeep(name)!;

    /// <summary>
    /// Takes the name of a tool object such as "SickleTool", because the cutter sits there and not
    /// on the model above it.
    /// </summary>
    public FieldCutter Cutter(string tool) => Tool(tool).GetComponent<FieldCutter>()!;

    /// <summary>Cells of a terrain's only layer that are cut.</summary>
    public static int CutCells(Terrain terrain)
    {
        // Tests the density for zero, so a cell that had nothing on it from the start counts as
        // cut too. For the terrains built here the result runs from 0 to 144, which is 12 by 12
        // cells.
        var cut = 0;
        for (var row = 0; row < terrain.Rows; row++)
        {
            for (var column = 0; column < terrain.Columns; column++)
            {
                cut += terrain.Layer(0).GetDensity(column, row) == 0 ? 1 : 0;
            }
        }
        return cut;
    }

    private void Build(FieldScene scene, Action<ToolRig>? more)
    {
        Scene = scene;
        var managers = new GameObject("Managers");
        managers.AddComponent<FuncManager>();
        new GameObject(nameof(AudioManager), managers.Transform).AddComponent<AudioManager>();
        new GameObject(nameof(VibratorManager), managers.Transform).AddComponent<VibratorManager>();
        var pools = new GameObject("Pools").AddComponent<LPoolManager>();
        var grass = Good("Grass", CollectableType.Grass);
        // The same prefab object is the pool's template and, through Field, the cut effect of both
        // fields, so the corn field is given "Grass" goods as well and needs no pool of its own.
        pools.pools.Add(new Pool { template = grass, size = 8, repeat = true });

        var grassZone = scene.Player.Scene.Find("Field")!;
        grassZone.Layer = NameCode.LayerGrassLand;
        var cornZone = new GameObject("CornZone") { Tag = NameCode.Land, Layer = NameCode.LayerCornLand };
        // The box is 6 wide around x = 13, so it spans x 10 to 16 and z -3 to 3. That matches the
        // corn terrain, whose corner is (10, 0, -3) and whose 12 cells of 0.5 make 6 units.
        cornZone.Transform.Position = new Vector3(13f, 0f, 0f);
        var box = cornZone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 2f, 6f);
        // Twelve cells of 0.5 from x = 4 end at x = 10, just where the corn terrain starts, so the
        // fields share an edge without overlapping.
        GrassTerrain = Field(GrassFieldName, NameCode.LayerGrassLand, new Vector3(4f, 0f, -3f), grassZone, grass);
        CornTerrain = Field(CornFieldName, NameCode.LayerCornLand, new Vector3(10f, 0f, -3f), cornZone, grass);

        var carrier = new GameObject("Carry", scene.Player.Transform);
        carrier.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        Carry = carrier.AddComponent<CarryController>();
        var anchor = new GameObject("StartPos", carrier.Transform) { Tag = NameCode.Player };
        Carry.startPos = anchor.Transform;

        var player = scene.Player.Transform;
        Models = scene.Player.AddComponent<Player_Message>();
        Models.firstFamer = new GameObject("SickleModel", player);
        Models.secondFamer = new GameObject("MowerModel", player);
        Models.mowerCar = new GameObject("CarModel", player);
        Models.absorbFamer = new GameObject("PickerModel", player);
        // Each tool object hangs under its model, so the models must exist first; the clippings
        // objects below hang under the tools in turn.
        Models.sickle = ToolObject("SickleTool", Models.firstFamer.Transform, CutShape.Rect);
        Models.mower = ToolObject("MowerTool", Models.secondFamer.Transform, CutShape.Circle);
        Models.mower_Car = ToolObject("CarTool", Models.mowerCar.Transform, CutShape.Circle);
        Models.mower_Part = new GameObject("MowerClippings", Models.mower);
        Models.mowercar_Part = new GameObject("CarClippings", Models.mower_Car);
        Stray = new GameObject("StraySickle", player);
        var strayCutter = Stray.AddComponent<FieldCutter>();
        // Manual sets the stray apart from the three real cutters, which ToolObject sets to
        // AfterFrame.
        strayCutter.processingType = ProcessingType.Manual;

        Tools = scene.Player.AddComponent<ToolController>();
        Tools.p_Tools_Upgrade = Data();
        // Index 0 holds the sickle here but the car in cutterStructs, so pairing the lists by
        // position would mix the tools up; entries have to be matched by toolState. As the stray
        // sickle is last in both, a search that takes the first match gets the real one.
        Tools.toolStructs =
        [
            new() { toolState = ToolsState.Sickle, transform = Models.sickle },
            new() { toolState = ToolsState.Mower, transform = Models.mower },
            new() { toolState = ToolsState.MowerCar, transform = Models.mower_Car },
            new() { toolState = ToolsState.Sickle, transform = Stray.Transform },
        ];
        Tools.cutterStructs =
        [
            new() { toolState = ToolsState.MowerCar, cutter = Models.mower_Car.GetComponent<FieldCutter>() },
            new() { toolState = ToolsState.Mower, cutter = Models.mower.GetComponent<FieldCutter>() },
            new() { toolState = ToolsState.Sickle, cutter = Models.sickle.GetComponent<FieldCutter>() },
            new() { toolState = ToolsState.Sickle, cutter = strayCutter },
        ];
        scene.Player.AddComponent<ToolStageKey>();
        // Runs last, so the callback finds the rig's properties filled and may overwrite whatever
        // was set above.
        more?.Invoke(this);
    }

    private static Terrain Field(string name, int layer, Vector3 corner, GameObject zone, Prefab goods)
    {
        var ground = new GameObject(name) { Layer = layer };
        ground.Transform.Position = corner;
        var terrain = ground.AddComponent<Terrain>();
        terrain.Columns = 12;
        terrain.Rows = 12;
        terrain.CellSize = 0.5f;
        var field = ground.AddComponent<HarvestField>();
        // Writes into an entry the component already has, so a new HarvestField must come with at
        // least one cut effect.
        field.grassCutEffects[0].effectTemplate = goods;
        field.grassCutEffects[0].land = zone;
        return terrain;
    }

    private static Transform ToolObject(string name, Transform model, CutShape shape)
    {
        var tool = new GameObject(name, model) { Tag = NameCode.Player };
        tool.Transform.LocalPosition = new Vector3(0f, 0f, 0.4f);
        var cutter = tool.AddComponent<FieldCutter>();
        cutter.processingType = ProcessingType.AfterFrame;
        cutter.cutShape = shape;
        return tool.Transform;
    }

    /// <summary>
    /// The lambda runs for each copy the prefab makes, and the copy's tag is the kind's enum name,
    /// here "Grass".
    /// </summary>
    private static Prefab Good(string name, CollectableType kind) => new(name, parent =>
    {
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
