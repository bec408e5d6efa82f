using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content.Models;

/// <summary>Small helpers every model uses to put primitives together.</summary>
public static class Build
{
    /// <summary>An empty object under a parent, for grouping and joints.</summary>
    public static GameObject Empty(string name, Transform? parent, Vector3 position)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.Transform.LocalPosition = position;
        return gameObject;
    }

    /// <summary>A coloured primitive; scenery is marked static so it is merged into few meshes.</summary>
    public static GameObject Shape(string name, Transform? parent, PrimitiveMesh primitive, Vector3 position, Vector3 scale, Color color, bool isStatic = false, bool shadow = false, Vector3 euler = default)
    {
        var gameObject = new GameObject(name, parent);
        var transform = gameObject.Transform;
        transform.LocalPosition = position;
        transform.LocalScale = scale;
        if (euler != Vector3.Zero)
        {
            transform.LocalEulerAngles = euler;
        }
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Primitive = primitive;
        renderer.Color = color;
        renderer.CastShadow = shadow;
        renderer.Static = isStatic;
        return gameObject;
    }
}
