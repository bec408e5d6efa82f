using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content.Models;

/// <summary>The market stall and its coin heaps, built from primitives.</summary>
public static class MarketModels
{
    private static readonly Color Awning = Color.FromHex("E8574A");
    private static readonly Color CoinGold = Color.FromHex("FFC93C");
    private static readonly Color CoinDark = Color.FromHex("E0A526");

    /// <summary>A wooden counter under a striped awning on four posts; coins land on its top at height 0.9.</summary>
    public static void Stall(Transform t)
    {
        Build.Shape("Counter", t, PrimitiveMesh.Cube, new(0f, 0.42f, 0f), new(2.6f, 0.84f, 1.2f), Palette.Wood, isStatic: true, shadow: true);
        Build.Shape("CounterTop", t, PrimitiveMesh.Cube, new(0f, 0.87f, 0f), new(2.8f, 0.06f, 1.35f), Palette.WoodDark, isStatic: true);
        Build.Shape("Front", t, PrimitiveMesh.Cube, new(0f, 0.45f, -0.61f), new(2.4f, 0.5f, 0.03f), Palette.WarmWhite, isStatic: true);
        for (var i = 0; i < 4; i++)
        {
            var x = i < 2 ? -1.3f : 1.3f;
            var z = i % 2 == 0 ? -0.6f : 0.6f;
            Build.Shape("Post" + i, t, PrimitiveMesh.Cube, new(x, 1.2f, z), new(0.1f, 2.4f, 0.1f), Palette.WoodDark, isStatic: true);
        }
        // Red and white stripes under a slight tilt, so the awning reads from the camera's height.
        for (var i = 0; i < 7; i++)
        {
            var x = -1.35f + (0.45f * i);
            Build.Shape("Stripe" + i, t, PrimitiveMesh.Cube, new(x, 2.45f, 0f), new(0.45f, 0.08f, 1.6f), i % 2 == 0 ? Awning : Palette.WarmWhite, isStatic: true, euler: new(-12f, 0f, 0f));
        }
        Build.Shape("Sign", t, PrimitiveMesh.Cube, new(0f, 2.1f, -0.7f), new(1.2f, 0.35f, 0.05f), Palette.WarmWhite, isStatic: true);
        Build.Shape("SignCoin", t, PrimitiveMesh.Cylinder, new(0f, 2.1f, -0.74f), new(0.24f, 0.02f, 0.24f), CoinGold, isStatic: true, euler: new(90f, 0f, 0f));
    }

    /// <summary>
    /// A heap of coins about 3 units across at scale 1; the stall shows it at a third of that, growing up
    /// from flat, so the pile is drawn large here.
    /// </summary>
    public static void CoinHeap(Transform t)
    {
        Build.Shape("Base", t, PrimitiveMesh.Cylinder, new(0f, 0.3f, 0f), new(3f, 0.6f, 3f), CoinDark, shadow: true);
        Build.Shape("Middle", t, PrimitiveMesh.Cylinder, new(0f, 0.85f, 0f), new(2.2f, 0.5f, 2.2f), CoinGold);
        Build.Shape("Top", t, PrimitiveMesh.Cylinder, new(0f, 1.3f, 0f), new(1.3f, 0.4f, 1.3f), CoinDark);
        Build.Shape("Crown", t, PrimitiveMesh.Sphere, new(0f, 1.55f, 0f), new(0.9f, 0.5f, 0.9f), CoinGold);
        Build.Shape("Edge", t, PrimitiveMesh.Cylinder, new(0.9f, 0.75f, -0.6f), new(0.9f, 0.1f, 0.9f), CoinGold, euler: new(60f, 20f, 0f));
    }
}
