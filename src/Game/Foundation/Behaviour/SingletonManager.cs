using Farm.Engine.Core;

namespace Farm.Game.Foundation;

/// <summary>
/// A component that exists once per scene and is reached through <see cref="Instance"/>. The slot is
/// per game and outlives the scene: a destroyed holder counts as none, so the next scene's manager takes it.
/// </summary>
public abstract class SingletonManager<T> : BaseBehaviour where T : SingletonManager<T>
{
    /// <summary>The holder of the slot, which may be an object of an unloaded scene until the next one wakes.</summary>
    public static T? instance
    {
        get => Slot(GameContext.Current).value;
        set => Slot(GameContext.Current).value = value;
    }

    /// <summary>The manager of the running scene; callers rely on the scene holding one.</summary>
    public static T Instance => instance ?? throw new InvalidOperationException($"No {typeof(T).Name} has woken in this game.");

    /// <summary>True while the slot holds a live object.</summary>
    public static bool IsInitialized => instance.IsLive();

    /// <summary>Takes the slot unless a live manager of this class holds it. Subclasses run this first.</summary>
    protected override void Awake()
    {
        var slot = Slot(GameObject.Context);
        if (!slot.value.IsLive())
        {
            slot.value = (T)this;
        }
    }

    /// <summary>Frees the slot if this object holds it.</summary>
    public virtual void ClearInstance()
    {
        var slot = Slot(GameObject.Context);
        if (ReferenceEquals(slot.value, this))
        {
            slot.value = null;
        }
    }

    private static SlotHolder Slot(GameContext context) => context.Static<SlotHolder>();

    private sealed class SlotHolder
    {
        public T? value;
    }
}
