using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Harvest;

namespace Farm.Game.PlayerCharacter;

/// <summary>A tool's object, the one that carries its cutter, as the scene lists it.</summary>
public struct ToolStruct
{
    public ToolsState toolState;
    public Transform? transform;
}

/// <summary>A tool's field cutter, as the scene lists it.</summary>
public struct CutterStruct
{
    public ToolsState toolState;
    public FieldCutter? cutter;
}

/// <summary>
/// Brings the current tool out while the character stands in a field with room on its back, puts it
/// away when it leaves or the stack fills, narrows the tool's cutter to the field underfoot, and
/// applies a tool stage (model and cutter size) for the shop and at start.
/// </summary>
public sealed class ToolController : SingletonManager<ToolController>, IToolStow
{
    /// <summary>The player's tool stages; the scene hands in its tuned table.</summary>
    public P_Tools_UpgradeData p_Tools_Upgrade = new();

    public ToolStruct[] toolStructs = [];

    public CutterStruct[] cutterStructs = [];

    public readonly Dictionary<ToolsState, Transform> toolDic = [];

    public readonly Dictionary<ToolsState, FieldCutter> cutterDic = [];

    /// <summary>The ground layers of fields: grass, corn, wheat and cranberry land.</summary>
    public readonly List<int> layers = [];

    /// <summary>The object of the current tool, if the scene gave one.</summary>
    public Transform? CurrentTool => toolDic.GetValueOrDefault(p_Tools_Upgrade.enumToolsState);

    /// <summary>The cutter of the current tool, if the scene gave one.</summary>
    public FieldCutter? CurrentCutter => cutterDic.GetValueOrDefault(p_Tools_Upgrade.enumToolsState);

    /// <summary>Brings the current tool out.</summary>
    public void ShowTool() => CurrentTool?.GameObject.SetActive(true);

    /// <summary>Puts the current tool away; the carry stack calls it when it fills.</summary>
    public void HideTool() => CurrentTool?.GameObject.SetActive(false);

    /// <summary>
    /// Shows the current tool's model and gives its cutter the current stage's shape and size; the
    /// shop calls it after a purchase, and it runs at start from the stored stage. A stored stage past
    /// the tool's last one is taken as the last, so a shortened table never breaks a save.
    /// </summary>
    public void ApplyToolStage()
    {
        var data = p_Tools_Upgrade;
        var message = GetComponent<Player_Message>();
        var count = data.StageCount;
        if (count > 0)
        {
            data.toolStage = Math.Clamp(data.toolStage, 0, count - 1);
        }
        StowOtherTools(data.enumToolsState);
        if (message is null || count == 0)
        {
            return;
        }
        message.HideFamer(data.enumToolsState);
        var k = data.toolStage;
        switch (data.enumToolsState)
        {
            case ToolsState.Sickle when k == 0:
                message.SetSickleRect(data.sickleData[0].X, data.sickleData[0].Y);
                break;
            case ToolsState.Sickle:
                message.SetSickleSector(data.sickleData[k].X, data.sickleData[k].Y);
                break;
            case ToolsState.Mower:
                message.SetMower(data.mowerData[k].X, data.mowerData[k].Y);
                message.mower_Part?.SetActive(k > 0);
                break;
            case ToolsState.MowerCar:
                message.SetMower_Car(data.mowerCarData[k]);
                message.mowercar_Part?.SetActive(k > 0);
                break;
            default:
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        BuildDictionaries();
        layers.Clear();
        layers.Add(NameCode.LayerGrassLand);
        layers.Add(NameCode.LayerCornLand);
        layers.Add(NameCode.LayerWheatLand);
        layers.Add(NameCode.LayerCranberryLand);
    }

    protected override void Start()
    {
        p_Tools_Upgrade.InitData();
        p_Tools_Upgrade.Load(GameObject.Context.Store);
        ApplyToolStage();
    }

    protected override void OnTriggerStay(Collider other)
    {
        var zone = other.GameObject;
        if (zone.CompareTag(NameCode.Land) && GameState.goodsState != GoodsState.Full)
        {
            ShowTool();
        }
        if (layers.Contains(zone.Layer) && CurrentCutter is { } cutter)
        {
            cutter.terrainLayer = LayerMask.Of(zone.Layer);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(NameCode.Land))
        {
            return;
        }
        HideTool();
        if (CurrentCutter is { } cutter)
        {
            cutter.terrainLayer = LayerMask.Of(NameCode.LayerDefault);
        }
    }

    // The first entry of a tool wins in both lists, and each cutter goes under its own entry's tool,
    // whatever order the two lists are in.
    private void BuildDictionaries()
    {
        toolDic.Clear();
        cutterDic.Clear();
        for (var i = 0; i < toolStructs.Length; i++)
        {
            if (toolStructs[i].transform is { } tool)
            {
                toolDic.TryAdd(toolStructs[i].toolState, tool);
            }
        }
        for (var i = 0; i < cutterStructs.Length; i++)
        {
            if (cutterStructs[i].cutter is { } cutter)
            {
                cutterDic.TryAdd(cutterStructs[i].toolState, cutter);
            }
        }
    }

    // A tool left out when another is chosen would show again, out of a field, with its model; and its
    // cutter would keep the field it last stood on. The chosen one is out only inside a field.
    private void StowOtherTools(ToolsState current)
    {
        foreach (var (state, tool) in toolDic)
        {
            if (state != current)
            {
                tool.GameObject.SetActive(false);
            }
        }
        foreach (var (state, cutter) in cutterDic)
        {
            if (state != current)
            {
                cutter.terrainLayer = LayerMask.Of(NameCode.LayerDefault);
            }
        }
        if (GameState.playerPosition != PlayerPosition.InLand)
        {
            HideTool();
        }
    }
}
