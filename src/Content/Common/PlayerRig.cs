using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Guidance;
using Farm.Game.PlayerCharacter;

namespace Farm.Content.Common;

/// <summary>
/// The player, the cameras and the light every map part shares. Objects by name: "Player" (tag "Player":
/// capsule body, Animator, JoystickCharacter, MoveController, PlayerController, the farmer under "Model");
/// "Main Camera" (tag "MainCamera", orthographic size 5, the follow camera and the camera tours);
/// "UICamera"; "Sun".
/// </summary>
public static class PlayerRig
{
    public static GameObject Player(Vector3 position)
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

    /// <summary>The main camera following <paramref name="target"/> from the map part's <paramref name="yaw"/>, and the interface camera.</summary>
    public static MainCameraController Cameras(Transform target, float yaw = 0f)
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
        follow.Yaw = yaw;
        var tours = cameraObject.AddComponent<MainCameraController>();
        tours.followCamera = follow;
        // Our map parts are laid out wide: at the default pace a tour to a step's new content across the farm
        // held the player for half a minute each way, minutes of a map part spent watching.
        tours.speed = TourSpeed;
        new GameObject("UICamera").AddComponent<UICameraController>();
        return tours;
    }

    /// <summary>Scene units a second the camera travels on a tour.</summary>
    public const float TourSpeed = 4f;

    /// <summary>One warm directional light from the upper left, as every map part is lit.</summary>
    public static Light Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        return light;
    }
}
