using Farm.Engine.Core;

namespace Farm.Game.Foundation;

/// <summary>Finding named nodes below an object.</summary>
public static class SearchUtils
{
    /// <summary>
    /// The first component of kind <typeparamref name="T"/> on <paramref name="transform"/> or an active
    /// descendant, depth first with the object itself first, whose object name is exactly <paramref name="name"/>.
    /// </summary>
    public static T? LFirstOrDefault<T>(Transform transform, string name) where T : class
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Search<T>(transform, name);
    }

    private static T? Search<T>(Transform node, string name) where T : class
    {
        var gameObject = node.GameObject;
        if (string.Equals(gameObject.Name, name, StringComparison.Ordinal))
        {
            var own = gameObject.GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Activity is judged below the starting object, so a panel searched before it is shown still finds its nodes.
            if (!children[i].GameObject.ActiveSelf)
            {
                continue;
            }
            var found = Search<T>(children[i], name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
