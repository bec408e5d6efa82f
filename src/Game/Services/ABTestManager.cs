using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.Game.Foundation;

namespace Farm.Game.Services;

/// <summary>
/// The remote switches behind the A/B tests: each remote key is stored as "GA" + key, 1 when its value is
/// exactly "Enable"; the purchase switch is on for a player who never received a configuration.
/// </summary>
public sealed class ABTestManager : SingletonManager<ABTestManager>
{
    private IRemoteConfig? subscribed;

    public static List<string> keysDefaultEnable => Tables.keys;

    public static Dictionary<string, string> dicDefaultEnable => Tables.values;

    private static TableHolder Tables => GameContext.Current.Static<TableHolder>();

    /// <summary>Whether the purchase truck is called; stores the default 1 on its first read.</summary>
    public static bool GetPurchaseABTest()
    {
        var store = GameContext.Current.Store;
        var key = NameCode.PGA + NameCode.GAKeyOtherPrice;
        if (!store.HasKey(key) || store.GetInt(key, -1) == -1)
        {
            store.SetInt(key, 1);
            return true;
        }
        return store.GetInt(key, -1) == 1;
    }

    public static bool GetWorkerForeverABTest() => true;

    /// <summary>Reports a pad or upgrade as completed under its name, trimmed and in lower case.</summary>
    public static void GANewProgressionEvent(string unlockName)
    {
        var name = (unlockName ?? string.Empty).Trim();
        Debug.Log("UnlockName:" + name);
        if (name.Length == 0)
        {
            return;
        }
        GameContext.Current.Services.Analytics.ProgressionEvent(ProgressionStatus.Complete, GameState.gameScene.ToString(), name.ToLowerInvariant(), 200);
    }

    public static int ConvertEnable(string value) => string.Equals(value, NameCode.GAEnable, StringComparison.Ordinal) ? 1 : 0;

    public void MyOnRemoteConfigsUpdateFunction()
    {
        try
        {
            var config = GameObject.Context.Services.RemoteConfig;
            if (!config.IsReady)
            {
                return;
            }
            Debug.Log("IsRemoteConfigsReady:" + "True");
            var store = GameObject.Context.Store;
            foreach (var key in keysDefaultEnable)
            {
                var value = config.GetString(key, NameCode.GADefault_Enable);
                Debug.Log("item:" + key);
                Debug.Log("value:" + value);
                store.SetInt(NameCode.PGA + key, ConvertEnable(value));
                dicDefaultEnable[key] = value;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A broken configuration must never stop the game; switches stored so far stay.
            Debug.Log("RemoteConfig failed:" + e.Message);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Reset();
        subscribed = GameObject.Context.Services.RemoteConfig;
        subscribed.DeclareSwitches(keysDefaultEnable, [NameCode.GAEnable, NameCode.GADisable]);
        // A configuration that came while a loading scene ran is handed over here at once.
        subscribed.ConfigUpdated += MyOnRemoteConfigsUpdateFunction;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.ConfigUpdated -= MyOnRemoteConfigsUpdateFunction;
        }
    }

    private static void Reset()
    {
        var tables = Tables;
        tables.keys.Clear();
        tables.keys.AddRange([NameCode.GAKeyAIWorker, NameCode.GAKeyOtherPrice, NameCode.GAKeyAICornFarmer]);
        tables.values.Clear();
        foreach (var key in tables.keys)
        {
            tables.values[key] = NameCode.GADefault_Enable;
        }
    }

    private sealed class TableHolder
    {
        public readonly List<string> keys = [];
        public readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    }
}
