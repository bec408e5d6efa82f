/*
 * Builds a small playable map inside a GameHarness for game tests. Load hands Build to the harness
 * as the scene's content, and Build makes the objects, wires their components together and keeps
 * references in the properties for tests to steer and inspect. A test's own additions run last,
 * when the standard objects are already in place.
 */
using System.Numerics;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Game.Tests.Fixtures;

/// <summary>
/// A small map part: the player at the origin on open ground, a field ("Land") from x 4 to 10, an
/// orchard ("FruitsLand") from x -10 to -4, the main camera following the player, and the interface
/// camera. The camera looks with yaw 0, so steering right walks along +x.
/// </summary>
internal sealed class FieldScene
{
    /// <summary>
    /// The object properties are null until Build runs, so read them only after the scene has
    /// loaded or inside the more callback.
    /// </summary>
    public GameObject Player { get; private set; } = null!;
    public MoveController Move { get; private set; } = null!;
    public PlayerController Tips { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public WheelRotate Wheel { get; private set; } = null!;
    public TrailEffect Trail { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public FollowCamera Follow { get; private set; } = null!;
    public MainCameraController CameraTour { get; private set; } = null!;
    public UICameraController UICamera { get; private set; } = null!;
    public List<Transform> Targets { get; } = [];

    /// <summary>Builds the scene; <paramref name="targetPositions"/> become the camera's tour targets, in order.</summary>
    public static FieldScene Load(GameHarness game, string sceneName = "Part_1", Action<FieldScene>? more = null, params Vector3[] targetPositions)
    {
        var scene = new FieldScene();
        // Build runs within the harness's load, so the objects it makes belong to the scene being
        // loaded.
        game.Load(sceneName, _ => scene.Build(targetPositions, more));
        return scene;
    }

    /// <summary>
    /// Read from the move controller at each use, so it follows whichever joystick that holds at
    /// the time.
    /// </summary>
    public VirtualJoystick Joystick => Move.joystick;

    public float X => Player.Transform.Position.X;

    private void Build(Vector3[] targetPositions, Action<FieldScene>? more)
    {
        new GameObject("Data").AddComponent<DataManager>();
        new GameObject("Ground").AddComponent<MeshRenderer>().Primitive = PrimitiveMesh.Plane;
        // A zone is 6 wide around its centre, so 7 gives x from 4 to 10, and -7 gives -10 to -4.
        // The player at the origin starts outside both.
        Zone("Field", NameCode.Land, 7f);
        Zone("Orchard", NameCode.FruitsLand, -7f);

        Player = new GameObject("Player") { Tag = NameCode.Player };
        Player.AddComponent<SphereCollider>().Radius = 0.3f;
        Player.AddComponent<JoystickCharacter>();
        Animator = new GameObject("Model", Player.Transform).AddComponent<Animator>();
        var wheel = new GameObject("Wheel", Player.Transform);
        Wheel = wheel.AddComponent<WheelRotate>();
        Trail = new GameObject("Trail", Player.Transform).AddComponent<TrailEffect>();
        // Starts switched off, so a test that finds it emitting knows something turned it on
        // during play.
        Trail.Emitting = false;
        Move = Player.AddComponent<MoveController>();
        // The controller gets the same wheel and trail that the scene exposes, so tests can watch
        // its effect on them.
        Move.wheels.Add(wheel.Transform);
        Move.trail = Trail;
        Tips = Player.AddComponent<PlayerController>();
        Tips.playerTips = new GameObject("PlayerTips", Player.Transform).Transform;
        Tips.playerTips.LocalPosition = new Vector3(0f, 1.6f, 0f);
        Tips.fullTips = new GameObject("FullTips", Player.Transform).Transform;
        Tips.fullTips.LocalPosition = new Vector3(0f, 1.4f, -0.2f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        Follow = cameraObject.AddComponent<FollowCamera>();
        Follow.Target = Player.Transform;
        CameraTour = cameraObject.AddComponent<MainCameraController>();
        CameraTour.followCamera = Follow;
        // Targets and the tour's own list receive the same transforms in the same order, so index
        // i means the same stop in both. With no positions given, both stay empty.
        for (var i = 0; i < targetPositions.Length; i++)
        {
            var target = new GameObject("Target" + i).Transform;
            target.Position = targetPositions[i];
            Targets.Add(target);
            CameraTour.targets.Add(target);
        }

        UICamera = new GameObject("UICamera").AddComponent<UICameraController>();
        // Comes last so that the callback can use any property of the scene, the targets included.
        more?.Invoke(this);
    }

    private static void Zone(string name, string tag, float centreX)
    {
        var zone = new GameObject(name) { Tag = tag };
        zone.Transform.Position = new Vector3(centreX, 0f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        // A trigger reports overlap without blocking, so the player can walk into the zone.
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 2f, 6f);
    }
}
