/*
 * Holds an object's components, its own active switch and its place in a scene. Creation, added
 * components, switching and destruction are each reported to the context's Lifecycle once the
 * object's own fields are set. Lookups scan the component list in the order of adding, and the
 * child variants recurse through the transform's children.
 */
namespace Farm.Engine.Core;

/// <summary>A named, tagged, layered object of a scene with a transform and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>Makes an object in the current game's scene, at the root or under <paramref name="parent"/>.</summary>
    public GameObject(string name, Transform? parent = null)
        : this(GameContext.Current, name, parent)
    {
    }

    public GameObject(GameContext context, string name, Transform? parent = null)
    {
        Context = context;
        Name = name;
        Transform = new Transform();
        // Attached and listed by hand rather than through AddComponent, so OnComponentAdded is not
        // called for the transform and it stays first in the component list.
        Transform.Attach(this);
        components.Add(Transform);
        // A child joins its parent's scene, even when the scene manager's target scene is a
        // different one.
        Scene = parent?.GameObject.Scene ?? context.Scenes.TargetScene;
        if (parent is not null)
        {
            Transform.SetParentRaw(parent);
        }
        else
        {
            Scene.AddRoot(this);
        }
        // A new object's own switch is on, so the parent's state alone decides. This must be set
        // before OnCreated, which is handed the object as it stands.
        ActiveInHierarchy = parent is null || parent.GameObject.ActiveInHierarchy;
        context.Lifecycle.OnCreated(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer number, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public GameContext Context { get; }

    /// <summary>
    /// The object's own switch only: an object created under an inactive parent has this true while
    /// ActiveInHierarchy is false.
    /// </summary>
    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's path from its root, for log lines.</summary>
    public string Path
    {
        // Recurses up to the root, so "Crop" under "Field" under "Farm" gives "Farm/Field/Crop".
        get
        {
            var parent = Transform.Parent;
            return parent is null ? Name : $"{parent.GameObject.Path}/{Name}";
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        // Repeating the current value or switching a destroyed object does nothing, so Lifecycle
        // hears only of real changes.
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        activeSelf = value;
        Context.Lifecycle.OnActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        // The owner comes first, because a component's GameObject property throws until it is set
        // and Lifecycle is called with the component just below.
        component.Attach(this);
        components.Add(component);
        Context.Lifecycle.OnComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in order of adding wins. T may be an interface, and a disabled behaviour
        // still matches.
        foreach (var component in components)
        {
            if (component is T found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T found)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>First component of kind T on this object or below it, depth first, the object itself first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch. The test looks at objects, not
        // at whether a behaviour is enabled.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Each child's branch is searched to the bottom before the next child, so a match on a
            // grandchild under the first child beats one on the second child.
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        // One list is shared by the whole recursion, parents ahead of their children; no match
        // gives an empty array, not null.
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return [.. results];
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(includeInactive, results);
        }
    }

    /// <summary>Destroys the object and everything below it: components become inactive, then are destroyed.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed)
        {
            return;
        }
        // Goes through the object's own context rather than the current one, so it does not depend
        // on which game is current on the thread.
        gameObject.Context.Lifecycle.Destroy(gameObject);
    }

    /// <summary>Finds an active object by name in the current game's active scene.</summary>
    public static GameObject? Find(string name) => GameContext.Current.Scenes.ActiveScene?.Find(name);

    public override string ToString() => Name;

    /// <summary>
    /// Changes the switch without telling Lifecycle and leaves ActiveInHierarchy as it was, so the
    /// caller has to keep the two in step.
    /// </summary>
    internal void SetActiveSelfRaw(bool value) => activeSelf = value;
}
