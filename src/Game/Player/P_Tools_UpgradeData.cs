using System.Numerics;
using Farm.Game.Foundation;

namespace Farm.Game.PlayerCharacter;

/// <summary>
/// The player's tool stages: per tool an array of cutter sizes, one price list for every tool purchase,
/// and where the player stands in them (the tool, the stage within it, the purchases made).
/// </summary>
public sealed class P_Tools_UpgradeData
{
    /// <summary>The store key of the current tool (0 sickle, 1 mower, 2 mower car).</summary>
    public const string EnumToolsStateKey = "enumToolsState";

    public ToolsState enumToolsState;

    /// <summary>Per sickle stage: stage 0 the (width, length) of a rectangular cut, later stages the (radius, degree) of a sector.</summary>
    public Vector2[] sickleData = [];

    /// <summary>Per mower stage: (cut radius, model scale).</summary>
    public Vector2[] mowerData = [];

    /// <summary>Per mower-car stage: the cut radius.</summary>
    public float[] mowerCarData = [];

    /// <summary>The price of each tool purchase, by the number of purchases made before it.</summary>
    public int[] money = [];

    public readonly Dictionary<int, Vector2> sickleData_Dic = [];
    public readonly Dictionary<int, Vector2> mowerData_Dic = [];
    public readonly Dictionary<int, float> mowerCarData_Dic = [];
    public readonly Dictionary<int, int> money_Dic = [];

    /// <summary>The stage within the current tool (key "Tools_Stage").</summary>
    public int toolStage;

    /// <summary>Tool purchases made (key "Tools_Money").</summary>
    public int moneyStage;

    /// <summary>Stages of the current tool.</summary>
    public int StageCount => StagesOf(enumToolsState);

    public int StagesOf(ToolsState state) => state switch
    {
        ToolsState.Sickle => sickleData.Length,
        ToolsState.Mower => mowerData.Length,
        ToolsState.MowerCar => mowerCarData.Length,
        _ => 0,
    };

    /// <summary>Fills every dictionary afresh from its array, entry i under key i.</summary>
    public void InitData()
    {
        ClearDic();
        for (var i = 0; i < sickleData.Length; i++)
        {
            sickleData_Dic[i] = sickleData[i];
        }
        for (var i = 0; i < mowerData.Length; i++)
        {
            mowerData_Dic[i] = mowerData[i];
        }
        for (var i = 0; i < mowerCarData.Length; i++)
        {
            mowerCarData_Dic[i] = mowerCarData[i];
        }
        for (var i = 0; i < money.Length; i++)
        {
            money_Dic[i] = money[i];
        }
    }

    public void ClearDic()
    {
        sickleData_Dic.Clear();
        mowerData_Dic.Clear();
        mowerCarData_Dic.Clear();
        money_Dic.Clear();
    }

    /// <summary>
    /// The shop's tool bar: it climbs through the sickle and the mower and is full only at the last
    /// mower-car stage. A mower car of a single stage is full at once instead of dividing by zero.
    /// </summary>
    public float UpgradeBar() => enumToolsState switch
    {
        ToolsState.Sickle => (toolStage + 1f) / (sickleData.Length + 1f),
        ToolsState.Mower => mowerData.Length == 0 ? 0f : (float)toolStage / mowerData.Length,
        ToolsState.MowerCar => mowerCarData.Length <= 1 ? 1f : (float)toolStage / (mowerCarData.Length - 1),
        _ => 0f,
    };

    /// <summary>Reads the tool, its stage and the purchases made from the store; absent keys read 0.</summary>
    public void Load(Engine.Storage.IKeyValueStore store)
    {
        var state = store.GetInt(EnumToolsStateKey, 0);
        enumToolsState = Enum.IsDefined((ToolsState)state) ? (ToolsState)state : ToolsState.Sickle;
        toolStage = store.GetInt(NameCode.ToolsStage, 0);
        moneyStage = store.GetInt(NameCode.ToolsMoney, 0);
    }

    /// <summary>Writes the tool, its stage and the purchases made to the store.</summary>
    public void Save(Engine.Storage.IKeyValueStore store)
    {
        store.SetInt(EnumToolsStateKey, (int)enumToolsState);
        store.SetInt(NameCode.ToolsStage, toolStage);
        store.SetInt(NameCode.ToolsMoney, moneyStage);
    }

    /// <summary>
    /// The stage one purchase further on, as the shop moves: past a tool's last stage to the next tool's
    /// first; past the mower car's last stage back to the first sickle, with no purchases made. Used by
    /// the developer's stage key.
    /// </summary>
    public void StepToNextStage()
    {
        if (toolStage + 1 < StageCount)
        {
            toolStage++;
            moneyStage++;
            return;
        }
        toolStage = 0;
        if (enumToolsState == ToolsState.MowerCar)
        {
            enumToolsState = ToolsState.Sickle;
            moneyStage = 0;
            return;
        }
        enumToolsState++;
        moneyStage++;
    }
}
