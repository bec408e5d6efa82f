using Farm.Engine.Core;

namespace Farm.Content.Common;

/// <summary>Small helpers for putting a map part's objects in order under their zones.</summary>
public static class SceneTree
{
    /// <summary>Moves <paramref name="gameObject"/> under <paramref name="parent"/>, keeping where it stands in the world.</summary>
    public static GameObject Under(this GameObject gameObject, Transform parent)
    {
        gameObject.Transform.SetParent(parent);
        return gameObject;
    }

    public static T Under<T>(this T component, Transform parent) where T : Component
    {
        component.Transform.SetParent(parent);
        return component;
    }
}
