using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;

namespace Farm.Game.Guidance;

/// <summary>
/// A first-touch hint: the finger traces four curves through the first nine of its parent's children, over
/// and over, until the player first touches the screen or steers with keys or a stick; then the whole hint
/// goes for the rest of the scene. Nothing stores it.
/// </summary>
public sealed class Prompt : BaseBehaviour
{
    /// <summary>Path points the hint needs: four curves of a start, a control and an end point, each ending where the next starts.</summary>
    public const int PointsUsed = 9;

    public const float CurveSeconds = 0.8f;

    /// <summary>The parent's children's local positions, the finger's included, in hierarchy order.</summary>
    public List<Vector3> vector3s = [];

    // The four curves, built once: the loop replays them without building a path again.
    private readonly Vector3[][] curves = new Vector3[4][];

    protected override void Start()
    {
        var hint = Transform.Parent;
        if (hint is null)
        {
            return;
        }
        for (var i = 0; i < hint.ChildCount; i++)
        {
            vector3s.Add(hint.GetChild(i).LocalPosition);
        }
        Move();
    }

    public void Move()
    {
        if (vector3s.Count < PointsUsed)
        {
            Debug.LogWarning("The hint " + Name + " has " + vector3s.Count + " path points; it needs " + PointsUsed + ".");
            return;
        }
        var trace = Tween.Sequence();
        for (var i = 0; i < curves.Length; i++)
        {
            curves[i] = Bezier.Bezier2Path(vector3s[2 * i], vector3s[(2 * i) + 1], vector3s[(2 * i) + 2]);
            trace.Then(Tween.FollowPathLocal(Transform, curves[i], CurveSeconds, PathKind.Linear, 10).WithEase(Ease.Linear));
        }
        trace.WithLoops(-1).WithTarget(Transform);
    }

    protected override void Update()
    {
        var input = GameObject.Context.Input;
        // A desktop player may never touch the screen: the first steer by keys or a stick counts as the touch.
        if (input.PointerDown || input.Joystick.IsMoving)
        {
            Hide();
        }
    }

    public void Hide()
    {
        // The endless trace would run on behind the hidden hint.
        Tween.StopAll(Transform);
        Transform.Parent?.GameObject.SetActive(false);
    }
}
