using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Content.Sounds;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content;

/// <summary>
/// A small fenced farm yard to walk in, about 30 by 40 units around the origin.
/// Objects by name (others look these up, keep them stable):
/// "Ground" (grass plane); "Fence_North", "Fence_South", "Fence_East", "Fence_West" (solid boxes);
/// "Barn" (solid), "Tree_1".."Tree_6", "Hay_1".."Hay_3", "Path";
/// "Land" (tag "Land", layer 6 GrassLand, trigger box) with children "Soil" and "GrassField" (its terrain
/// and harvest field), and "CornLand" (layer 7 CornLand) with "CornField" beside it (see <see cref="YardFields"/>);
/// "Managers" (the save store, registries, pools, audio, haptics and services);
/// "Progression" (a chain of three pads "YardPad1".."YardPad3", each revealing a block and the next pad);
/// "Sun" (directional light); "Main Camera" (tag "MainCamera", orthographic size 5, the follow camera and tours);
/// "UICamera" (converts between the interface and the world);
/// "Player" (tag "Player": capsule body, Animator, JoystickCharacter, MoveController, PlayerController, the farmer under "Model",
/// the tools, the carry stack "Carry" and the full tip "FullTips", see <see cref="PlayerTools"/>);
/// "UI" (screen canvas, the UI root) with "ResManager" ("CoinIcon", "CoinCount") and "SettingBtn" ("S-On-OFF", "V-On-OFF").
/// </summary>
public static class YardScene
{
    /// <summary>Physics layer of fields whose grass the player cuts.</summary>
    public const int GrassLandLayer = Fields.GrassLandLayer;

    public const float Width = 30f;
    public const float Depth = 40f;

    /// <summary>Where the chain of pads starts; they run 2.5 units apart along +X.</summary>
    public static readonly Vector3 ChainOrigin = new(-1f, 0f, -7f);

    public static void Build(Scene scene)
    {
        var managers = ManagerRig.Build([.. YardChain.Pools(), .. YardFields.Pools()]);
        Ground();
        Fences();
        YardFields.Build();
        Decor();
        PlayerRig.Sun();
        var player = PlayerRig.Player(new Vector3(0f, 0f, -3f));
        PlayerRig.Cameras(player.Transform);
        GameInterface.Create();
        YardChain.Build(null, ChainOrigin);
        SoundSources.AddEffects(ManagerRig.AudioRoot(managers));
    }

    internal static void Ground()
    {
        // Beyond the lawn the camera's background shows, in the darker grass colour, so no second plane is drawn under it.
        Models.Build.Shape("Ground", null, PrimitiveMesh.Plane, Vector3.Zero, new(Width, 1f, Depth), Palette.Grass, isStatic: true);
        Models.Build.Shape("Path", null, PrimitiveMesh.Plane, new(-3f, 0.01f, -2f), new(1.6f, 1f, 12f), Palette.Path, isStatic: true);
    }

    private static void Fences()
    {
        var hx = (Width * 0.5f) - 0.5f;
        var hz = (Depth * 0.5f) - 0.5f;
        Scenery.Fence("Fence_North", new(-hx, 0f, hz), new(hx, 0f, hz));
        Scenery.Fence("Fence_South", new(-hx, 0f, -hz), new(hx, 0f, -hz));
        Scenery.Fence("Fence_East", new(hx, 0f, -hz), new(hx, 0f, hz));
        Scenery.Fence("Fence_West", new(-hx, 0f, -hz), new(-hx, 0f, hz));
    }

    /// <summary>A field tagged "Land" on the grass-land layer with a soil bed and a plant patch over it.</summary>
    internal static GameObject Land(Vector3 position, int columns, int rows, float cell = 0.25f)
        => Fields.Land(position, columns, rows, cell);

    private static void Decor()
    {
        Scenery.Barn("Barn", new(-6.5f, 0f, 4.5f), 0f);
        Vector3[] trees = [new(-9.5f, 0f, -3f), new(10.5f, 0f, 6f), new(9.5f, 0f, -7f), new(-11.5f, 0f, 12f), new(1.5f, 0f, 7.5f), new(-5f, 0f, -9f)];
        for (var i = 0; i < trees.Length; i++)
        {
            Scenery.Tree("Tree_" + (i + 1), trees[i], 0.9f + (0.15f * (i % 3)));
        }
        Scenery.HayBale("Hay_1", new(-3.6f, 0f, 2.6f), 20f);
        Scenery.HayBale("Hay_2", new(-9.6f, 0f, 2.4f), -10f);
        Scenery.HayBale("Hay_3", new(-9.2f, 0f, 7.8f), 70f);
    }
}
