using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;

namespace Farm.Game.Guidance;

/// <summary>
/// Takes the main camera away from the player for short tours: to a point something wants to show
/// and back, or to the tutorial's next point of interest and back. The follow camera is off from
/// the start of a tour to the end of its return leg.
/// </summary>
public sealed class MainCameraController : SingletonManager<MainCameraController>
{
    /// <summary>Seconds the camera rests on the toured point before it comes back.</summary>
    public const float PauseSeconds = 0.5f;

    /// <summary>Orthographic size the follow camera gets back after every tour.</summary>
    public const float FollowSize = 5f;

    /// <summary>Near clip of the follow camera, so objects between the eye and the ground stay drawn.</summary>
    public const float FollowNearClip = -3f;

    /// <summary>The virtual camera that keeps the player in view.</summary>
    public FollowCamera? followCamera;

    /// <summary>The tutorial's points of interest, in the order they are toured.</summary>
    public List<Transform> targets = [];

    /// <summary>Travel speed of the camera on a tour, in units per second.</summary>
    public float speed = 1.3f;

    /// <summary>Seconds each leg of the current tour takes.</summary>
    public float costTime = 1f;

    /// <summary>The key counting the tutorial targets already toured in the running map part.</summary>
    public static string TargetKey => NameCode.PreCameraTarget + GameState.gameScene.ToString();

    private static Vector3 PlayerPosition => MoveController.Instance.Transform.Position;

    /// <summary>Tours to <paramref name="point"/> and back; the player stands while the camera is away.</summary>
    public void Follow(Vector3 point)
    {
        var start = PlayerPosition;
        costTime = Vector3.Distance(start, point) / speed;
        if (followCamera is not null)
        {
            followCamera.Enabled = false;
        }
        var move = MoveController.Instance;
        move.joystick.IsMoveCamera = true;
        move.StopMove();
        PlayTour(point, point - start);
    }

    /// <summary>Tours to the next tutorial target and back, counting it as seen; the player may walk on meanwhile.</summary>
    public void FollowNext()
    {
        if (targets.Count == 0)
        {
            return;
        }
        var start = PlayerPosition;
        var target = targets[0].Position;
        costTime = Vector3.Distance(start, target) / speed;
        if (followCamera is not null)
        {
            followCamera.Enabled = false;
        }
        targets.RemoveAt(0);
        var store = GameObject.Context.Store;
        var key = TargetKey;
        store.SetInt(key, store.GetInt(key, 0) + 1);
        PlayTour(target, target - start);
    }

    protected override void Start()
    {
        var toured = GameObject.Context.Store.GetInt(TargetKey, 0);
        // The last target always stays, so the tutorial's arrow has something to point at.
        for (var i = 0; i < toured && targets.Count > 1; i++)
        {
            targets.RemoveAt(0);
        }
        if (followCamera is not null)
        {
            followCamera.NearClip = FollowNearClip;
        }
    }

    // Out by the offset that shows the point as the camera showed the player, a pause, then back.
    private void PlayTour(Vector3 point, Vector3 offset)
    {
        var view = Transform;
        Tween.Sequence()
            .Then(Tween.Move(view, view.Position + offset, costTime).WithEase(Ease.Linear))
            .ThenWait(PauseSeconds)
            .ThenCall(() => FollowPlay(point));
    }

    // The way back is measured from where the player stands now, which may differ from the start of the tour.
    private void FollowPlay(Vector3 point)
    {
        var view = Transform;
        var back = view.Position - (point - PlayerPosition);
        Tween.Move(view, back, costTime).WithEase(Ease.Linear).WhenDone(EndTour);
    }

    // The end of the return leg: the follow camera takes over again and a held joystick walks on at once.
    private void EndTour()
    {
        if (followCamera is not null)
        {
            followCamera.OrthographicSize = FollowSize;
            followCamera.Enabled = true;
        }
        var move = MoveController.Instance;
        move.joystick.IsMoveCamera = false;
        if (move.joystick.Visible)
        {
            move.PlayerMove();
        }
    }
}
