using Farm.Engine.Core;
using Farm.Engine.UI;

namespace Farm.Game.Foundation;

/// <summary>
/// The root of the screen UI and the registry of its panels: every <see cref="BaseUIManager"/> on the root
/// and below, inactive ones included, collected once when it wakes and found by class name.
/// </summary>
public sealed class UIManager : BaseBehaviour
{
    public List<BaseUIManager> UIList = [];
    public Dictionary<string, BaseUIManager> UIDic = new(StringComparer.Ordinal);

    /// <summary>The UI root of the running scene.</summary>
    public static UIManager? instance
    {
        get => GameContext.Current.Static<Holder>().value;
        private set => GameContext.Current.Static<Holder>().value = value;
    }

    /// <summary>The panel of class <typeparamref name="T"/> in the running scene.</summary>
    public static T GetPanel<T>() where T : BaseUIManager
    {
        var root = instance ?? throw new InvalidOperationException("No UIManager has woken in this game.");
        if (root.UIDic.TryGetValue(typeof(T).Name, out var panel))
        {
            return (T)panel;
        }
        throw new KeyNotFoundException($"The scene has no panel {typeof(T).Name} under its UIManager.");
    }

    public static void ShowPanel<T>() where T : BaseUIManager => GetPanel<T>().Show();

    public static void HidePanel<T>() where T : BaseUIManager => GetPanel<T>().Hide();

    /// <summary>The size of the UI root's rectangle in UI units (screen pixels over the canvas scale).</summary>
    public System.Numerics.Vector2 RootSize
    {
        get
        {
            var screen = GameObject.Context.Screen.Size;
            var canvas = GetComponent<Canvas>();
            var scale = canvas?.GetScaleFactor(screen) ?? 1f;
            return scale > 0f ? screen / scale : screen;
        }
    }

    protected override void Awake()
    {
        UIList.Clear();
        GameObject.GetComponentsInChildren(true, UIList);
        UIDic.Clear();
        foreach (var panel in UIList)
        {
            UIDic[panel.GetType().Name] = panel;
        }
        instance = this;
    }

    private sealed class Holder
    {
        public UIManager? value;
    }
}
