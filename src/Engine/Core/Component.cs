namespace Farm.Engine.Core;

/// <summary>A part attached to a game object. Behaviours add the lifecycle; transforms and colliders are components too.</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    /// <summary>False once the object it sits on has been destroyed.</summary>
    public bool IsAlive => owner is { IsDestroyed: false };

    internal bool Awoken { get; set; }

    internal void Attach(GameObject gameObject) => owner = gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";

    /// <summary>Called once when the object first becomes active in the hierarchy (or at once for plain components).</summary>
    internal virtual void InvokeAwake()
    {
    }

    internal virtual void InvokeDestroy()
    {
    }
}

/// <summary>Live-object checks: a destroyed object counts as none.</summary>
public static class ComponentExtensions
{
    public static bool IsLive(this Component? component) => component is { IsAlive: true };

    public static bool IsLive(this GameObject? gameObject) => gameObject is { IsDestroyed: false };
}
