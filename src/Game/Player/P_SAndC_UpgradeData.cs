namespace Farm.Game.PlayerCharacter;

/// <summary>
/// One row of the player's shop, speed or capacity: the value at each stage, the price of each step up,
/// and the stage reached. Stage 0 is <see cref="startValue"/>, stage k the k-th entry of
/// <see cref="upgrade_Value"/>; <see cref="money"/>[k] buys the step from stage k to k + 1.
/// </summary>
public sealed class P_SAndC_UpgradeData
{
    public float startValue;

    public float[] upgrade_Value = [];

    public int[] money = [];

    /// <summary>The stage reached, loaded from the store by the shop.</summary>
    public int stage;

    public readonly Dictionary<int, float> upgrade_Dic = [];

    public readonly Dictionary<int, int> upgrade_MoneyDic = [];

    /// <summary>The last stage.</summary>
    public int count;

    /// <summary>True when no step up is left to buy: the last stage, or no price for the next one.</summary>
    public bool IsMax => stage >= count || stage >= money.Length;

    /// <summary>The value of the stage reached; a stored stage past the table is taken as the last.</summary>
    public float Value => upgrade_Dic.TryGetValue(Math.Clamp(stage, 0, count), out var value) ? value : startValue;

    /// <summary>Fills both dictionaries afresh from the arrays.</summary>
    public void InitData()
    {
        ClearDic();
        upgrade_Dic[0] = startValue;
        for (var k = 1; k <= upgrade_Value.Length; k++)
        {
            upgrade_Dic[k] = upgrade_Value[k - 1];
        }
        for (var k = 0; k < money.Length; k++)
        {
            upgrade_MoneyDic[k] = money[k];
        }
        count = upgrade_Value.Length;
    }

    public void ClearDic()
    {
        upgrade_Dic.Clear();
        upgrade_MoneyDic.Clear();
    }

    /// <summary>The row's bar: the share of the stages reached; a row without stages is full.</summary>
    public float UpgradeBar() => count == 0 ? 1f : Math.Clamp((float)stage / count, 0f, 1f);
}
