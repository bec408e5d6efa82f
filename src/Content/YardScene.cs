using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Content;

/// <summary>A small farm yard to walk in: ground, fences and a field patch.</summary>
public static class YardScene
{
    public static void Build(Scene scene)
    {
        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(30, 1, 30);
    }
}
