/*
 * Keeps the root objects of a scene in order and searches the trees below them. Searches go root
 * by root in list order; name lookup recurses here through transform children, while component
 * lookup is handed to each root object. Lifecycle calls RemoveRoot when a destroyed object has no
 * parent.
 */
namespace Farm.Engine.Core;

/// <summary>A named set of root objects: a map part, the loading scene, or a test fixture.</summary>
public sealed class Scene(string name)
{
    private readonly List<GameObject> roots = [];

    public string Name { get; } = name;

    /// <summary>
    /// A live view of the list and not a copy, so adding or removing a root while enumerating it
    /// throws.
    /// </summary>
    public IReadOnlyList<GameObject> Roots => roots;

    public bool IsLoaded { get; internal set; }

    /// <summary>First object with this name that is active in the hierarchy, depth first.</summary>
    public GameObject? Find(string name) => Find(name, includeInactive: false);

    /// <summary>
    /// With several matches, the first root's whole tree is searched before the second root is
    /// looked at. Null means no match.
    /// </summary>
    public GameObject? Find(string name, bool includeInactive)
    {
        foreach (var root in roots)
        {
            var found = Find(root, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of kind T in the scene, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in roots)
        {
            // Each root appends to the same list, which keeps the results in root order.
            root.GetComponentsInChildren(includeInactive, results);
        }
        return results;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void AddRoot(GameObject gameObject) => roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    /// <summary>
    /// Gives -1 for an object that is not a root of this scene.
    /// </summary>
    internal int RootIndex(GameObject gameObject) => roots.IndexOf(gameObject);

    private static GameObject? Find(GameObject gameObject, string name, bool includeInactive)
    {
        // Cuts off the whole subtree, since nothing below an inactive object is active in the
        // hierarchy.
        if (!includeInactive && !gameObject.ActiveInHierarchy)
        {
            return null;
        }
        // Case matters, and an object is tested before its children, so a parent wins over a
        // descendant of the same name.
        if (string.Equals(gameObject.Name, name, StringComparison.Ordinal))
        {
            return gameObject;
        }
        foreach (var child in gameObject.Transform.Children)
        {
            var found = Find(child.GameObject, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
