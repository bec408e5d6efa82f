using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;

namespace Farm.Game.Guidance;

/// <summary>
/// The guide arrow: it lies one unit from the player towards its target and points there, and shrinks away
/// once the player is within <see cref="distance"/> of the target. It grows again only when it is given a
/// target through <see cref="ShowGuid"/>. An optional <see cref="targetMark"/> hangs over the target while
/// the arrow shows, so the place itself stands out too.
/// </summary>
public sealed class Guide : SingletonManager<Guide>, IGuidePointer, IGuideArrow
{
    /// <summary>What the arrow points at; none at start.</summary>
    public Transform? target;

    // The level's hints set the same target through the arrow they find.
    Transform? IGuideArrow.target
    {
        get => target;
        set => target = value;
    }

    /// <summary>Inside this distance from the target the arrow shrinks away.</summary>
    public float distance = 3f;

    /// <summary>Seconds of the arrow's grow and shrink.</summary>
    public float scaleTime = 0.5f;

    /// <summary>A marker placed over the target, sized as the arrow is; none leaves the target unmarked.</summary>
    public Transform? targetMark;

    /// <summary>Height of <see cref="targetMark"/> over the target's position.</summary>
    public float markHeight = 2.2f;

    // The shrink starts once per approach, so standing by the target starts no tween a frame.
    private bool shrinking;

    // A target with a floating marker of its own needs no second one over it.
    private ArrowMark? ownMark;
    private Transform? markFor;

    /// <summary>The arrow is shrinking or shrunk near its target.</summary>
    public bool IsShrunk => shrinking;

    protected override void Awake()
    {
        base.Awake();
        CarryHints.guide = this;
    }

    /// <summary>Points the arrow at <paramref name="trans"/> and grows it to full size.</summary>
    public void ShowGuid(Transform trans)
    {
        target = trans;
        shrinking = false;
        GameObject.SetActive(true);
        Tween.Scale(Transform, Vector3.One, scaleTime);
    }

    protected override void LateUpdate()
    {
        if (target is null || !MoveController.IsInitialized)
        {
            PlaceMark(false);
            return;
        }
        var player = MoveController.Instance.Transform.Position;
        var goal = target.Position;
        var towards = new Vector2(goal.X - player.X, goal.Z - player.Z);
        if (!shrinking && towards.Length() < distance)
        {
            shrinking = true;
            Tween.Scale(Transform, Vector3.Zero, scaleTime);
        }
        if (towards.LengthSquared() > 1e-6f)
        {
            var d = Vector2.Normalize(towards);
            var arrow = Transform;
            arrow.Position = new Vector3(player.X + d.X, arrow.Position.Y, player.Z + d.Y);
            // The arrow stays flat on the ground, so only its turn about the up axis follows the target.
            arrow.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Y));
        }
        PlaceMark(true);
    }

    private void PlaceMark(bool show)
    {
        if (targetMark is null)
        {
            return;
        }
        // The target may be set directly too, so its own marker is looked up whenever it changes.
        if (!ReferenceEquals(markFor, target))
        {
            markFor = target;
            ownMark = target?.GameObject.GetComponentInChildren<ArrowMark>(includeInactive: true);
        }
        var visible = show && target is not null && target.GameObject.ActiveInHierarchy && ownMark is not { GameObject.ActiveInHierarchy: true };
        if (targetMark.GameObject.ActiveSelf != visible)
        {
            targetMark.GameObject.SetActive(visible);
        }
        if (visible)
        {
            targetMark.Position = target!.Position + new Vector3(0f, markHeight, 0f);
            targetMark.LocalScale = Transform.LocalScale;
        }
    }
}
