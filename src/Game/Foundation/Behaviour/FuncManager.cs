using Farm.Engine.Core;

namespace Farm.Game.Foundation;

/// <summary>
/// The registry of the scene's function managers: every <see cref="BaseFuncManager"/> on its object and
/// below, inactive ones included, collected once when it wakes and found by class name.
/// </summary>
public sealed class FuncManager : BaseBehaviour
{
    public List<BaseFuncManager> managers = [];
    public Dictionary<string, BaseFuncManager> managerDict = new(StringComparer.Ordinal);

    /// <summary>The registry of the running scene.</summary>
    public static FuncManager? instance
    {
        get => GameContext.Current.Static<Holder>().value;
        private set => GameContext.Current.Static<Holder>().value = value;
    }

    /// <summary>The manager of class <typeparamref name="T"/> in the running scene.</summary>
    public static T GetManager<T>() where T : BaseFuncManager
    {
        var registry = instance ?? throw new InvalidOperationException("No FuncManager has woken in this game.");
        if (registry.managerDict.TryGetValue(typeof(T).Name, out var manager))
        {
            return (T)manager;
        }
        throw new KeyNotFoundException($"The scene has no function manager {typeof(T).Name} under its FuncManager.");
    }

    /// <summary>Makes the next load open the first map part; meant for a button of the scene.</summary>
    public void ResetLevel() => GameObject.Context.Store.SetInt(NameCode.PreleveNo, 1);

    protected override void Awake()
    {
        GameObject.Context.Static<Holder>().value = this;
        managers.Clear();
        GameObject.GetComponentsInChildren(true, managers);
        managerDict.Clear();
        foreach (var manager in managers)
        {
            managerDict[manager.GetType().Name] = manager;
        }
    }

    private sealed class Holder
    {
        public FuncManager? value;
    }
}
