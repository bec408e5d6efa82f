namespace Farm.Game.Workers;

/// <summary>
/// One worker's upgrade table: its speed and stack capacity before any upgrade, the values each speed and
/// capacity upgrade brings, one price per stage, and how many stages are bought. Stages alternate speed,
/// capacity, speed, ..., speed first.
/// </summary>
public sealed class Upgrade_WorkerData
{
    /// <summary>The kind of the next upgrade; the number of names is the length of one cycle.</summary>
    public enum UpgradeState
    {
        Speed = 0,
        Capacity = 1,
    }

    /// <summary>The pad's caption for a speed upgrade ([0]) and for a capacity upgrade ([1]).</summary>
    public string[] upgrade_Text = ["Speed", "Capacity"];

    public UpgradeState upgradeState;

    public float startSpeed = 1f;

    /// <summary>The stack's capacity in layers before any upgrade.</summary>
    public int startCapacity = 5;

    /// <summary>The speed after the 1st, 2nd, ... speed upgrade.</summary>
    public float[] speed = [];

    /// <summary>The capacity after the 1st, 2nd, ... capacity upgrade.</summary>
    public int[] capacity = [];

    /// <summary>The price of stage i, the upgrade bought when i upgrades have been bought before.</summary>
    public int[] money = [];

    /// <summary>The number of upgrades bought.</summary>
    public int state;

    public readonly Dictionary<UpgradeState, float[]> speedDic = [];
    public readonly Dictionary<UpgradeState, int[]> capacityDic = [];
    public readonly Dictionary<int, int> money_Dic = [];

    /// <summary>Fills the maps afresh from the arrays.</summary>
    public void Init()
    {
        ClearDic();
        speedDic[UpgradeState.Speed] = speed;
        capacityDic[UpgradeState.Capacity] = capacity;
        for (var i = 0; i < money.Length; i++)
        {
            money_Dic[i] = money[i];
        }
    }

    public void ClearDic()
    {
        speedDic.Clear();
        capacityDic.Clear();
        money_Dic.Clear();
    }

    /// <summary>The number of stages: every speed upgrade and every capacity upgrade.</summary>
    public int UpgradeSum() => speed.Length + capacity.Length;
}
