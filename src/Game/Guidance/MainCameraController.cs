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

    private readonly Queue<TourRequest> waiting = new();
    private Action? followPlay;
    private Action? endTour;
    private Vector3 tourPoint;
    private bool touring;
    // The places toured since the scene loaded, kept in a fixed ring so remembering them allocates nothing.
    private readonly Vector3[] toured = new Vector3[MostRemembered];
    private int touredCount;

    /// <summary>Two points closer than this are one place to the camera: a tour there is not repeated.</summary>
    public const float SamePlace = 0.5f;

    /// <summary>How many toured places are remembered; a map part has fewer points of interest than this.</summary>
    public const int MostRemembered = 32;

    /// <summary>Whether a tour is under way; tours asked for meanwhile wait their turn.</summary>
    public bool IsTouring => touring;

    /// <summary>Tours to <paramref name="point"/> and back; the player stands while the camera is away.</summary>
    public void Follow(Vector3 point) => Ask(new TourRequest(point, null));

    /// <summary>Tours to the next tutorial target and back, counting it as seen; the player may walk on meanwhile.</summary>
    public void FollowNext()
    {
        if (targets.Count == 0)
        {
            return;
        }
        // The target is taken off at once, so whoever reads the list next sees the one after it.
        var target = targets[0];
        targets.RemoveAt(0);
        var store = GameObject.Context.Store;
        var key = TargetKey;
        store.SetInt(key, store.GetInt(key, 0) + 1);
        // A point of interest that is not in the scene yet shows only empty ground; its step's own tour shows it when it comes.
        if (target.GameObject.ActiveInHierarchy)
        {
            Ask(new TourRequest(default, target));
        }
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

    // Two tours at once would drive the camera with two tweens, so a tour asked for during another waits for it.
    // A step's pad and the tutorial both ask to show a step's new content; a second tour to a place the
    // camera has shown would only keep the camera from the player twice as long, so it is dropped.
    private void Ask(TourRequest request)
    {
        var point = request.target?.Position ?? request.point;
        var remembered = Math.Min(touredCount, MostRemembered);
        for (var i = 0; i < remembered; i++)
        {
            if (Vector3.Distance(point, toured[i]) < SamePlace)
            {
                return;
            }
        }
        toured[touredCount % MostRemembered] = point;
        touredCount++;
        if (touring)
        {
            waiting.Enqueue(request);
            return;
        }
        // A tour asked for before the follow camera first ran would start from wherever the scene left the camera.
        if (followCamera is { Placed: false })
        {
            followCamera.SnapToTarget();
        }
        Begin(request);
    }

    private void Begin(TourRequest request)
    {
        touring = true;
        var start = PlayerPosition;
        var point = request.target?.Position ?? request.point;
        costTime = Vector3.Distance(start, point) / speed;
        if (followCamera is not null)
        {
            followCamera.Enabled = false;
        }
        if (request.target is null)
        {
            var move = MoveController.Instance;
            move.joystick.IsMoveCamera = true;
            move.StopMove();
        }
        tourPoint = point;
        // Out by the offset that shows the point as the camera showed the player, a pause, then back.
        var view = Transform;
        Tween.Sequence()
            .Then(Tween.Move(view, view.Position + (point - start), costTime).WithEase(Ease.Linear))
            .ThenWait(PauseSeconds)
            .ThenCall(followPlay ??= FollowPlay);
    }

    // The way back is measured from where the player stands now, which may differ from the start of the tour.
    private void FollowPlay()
    {
        var view = Transform;
        var back = view.Position - (tourPoint - PlayerPosition);
        Tween.Move(view, back, costTime).WithEase(Ease.Linear).WhenDone(endTour ??= EndTour);
    }

    // The end of the return leg: the next waiting tour sets off from here, else the follow camera takes over
    // again; either way a held joystick walks on at once unless the next tour stops the player again.
    private void EndTour()
    {
        touring = false;
        var next = waiting.Count > 0 ? waiting.Dequeue() : (TourRequest?)null;
        if (next is null && followCamera is not null)
        {
            followCamera.OrthographicSize = FollowSize;
            followCamera.Enabled = true;
        }
        if (next is { target: null })
        {
            Begin(next.Value);
            return;
        }
        var move = MoveController.Instance;
        move.joystick.IsMoveCamera = false;
        if (move.joystick.Visible)
        {
            move.PlayerMove();
        }
        if (next is { } tour)
        {
            Begin(tour);
        }
    }

    /// <summary>A tour to a point (the player stands), or to a tutorial target (the player walks on).</summary>
    private readonly record struct TourRequest(Vector3 point, Transform? target);
}
