using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Sounds;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Guidance;
using Farm.Game.PlayerCharacter;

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
    public const int GrassLandLayer = 6;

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
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        var player = Player(new Vector3(0f, 0f, -3f));
        MainCamera(player.Transform);
        new GameObject("UICamera").AddComponent<UICameraController>();
        YardUi.Create();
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
    {
        var land = new GameObject("Land") { Tag = "Land", Layer = GrassLandLayer };
        land.Transform.LocalPosition = position;
        var size = new Vector3(columns * cell, 0.5f, rows * cell);
        var trigger = land.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        trigger.Center = new(0f, 0.25f, 0f);
        // The bed stands on the ground instead of sinking into it: where the ground is drawn as the clear
        // colour nothing hides a sunk part, so its near edge would show or not with the way the frame is drawn.
        Models.Build.Shape("Soil", land.Transform, PrimitiveMesh.Cube, new(0f, 0.025f, 0f), new(size.X + 0.3f, 0.05f, size.Z + 0.3f), Palette.Soil, isStatic: true);
        var plants = new GameObject("Plants", land.Transform);
        plants.Transform.LocalPosition = new(0f, 0.05f, 0f);
        var patch = plants.AddComponent<PlantPatch>();
        patch.Columns = columns;
        patch.Rows = rows;
        patch.CellSize = cell;
        patch.BaseColor = Palette.GrassDark;
        patch.TipColor = Palette.GrassLight;
        return land;
    }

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

    internal static GameObject Player(Vector3 position)
    {
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.LocalPosition = position;
        var body = player.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = 1.1f;
        body.Center = new(0f, 0.55f, 0f);
        body.IsTrigger = true;
        player.AddComponent<Animator>();
        var mover = player.AddComponent<JoystickCharacter>();
        mover.Radius = 0.3f;
        mover.Body = body;
        CharacterModel.Create(player.Transform);
        player.AddComponent<MoveController>();
        player.AddComponent<PlayerController>();
        PlayerTools.Add(player);
        return player;
    }

    internal static void MainCamera(Transform target)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.NearClip = 0.3f;
        camera.FarClip = 100f;
        camera.BackgroundColor = Palette.GrassDark;
        var follow = cameraObject.AddComponent<FollowCamera>();
        follow.Target = target;
        follow.Camera = camera;
        var tours = cameraObject.AddComponent<MainCameraController>();
        tours.followCamera = follow;
    }
}
