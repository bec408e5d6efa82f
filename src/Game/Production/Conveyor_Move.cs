using Farm.Engine.Core;
using Farm.Game.Foundation;

namespace Farm.Game.Production;

/// <summary>
/// Slides a row of belt slats the same way at a constant speed; a slat that passes the end marker jumps
/// back onto the start marker, so the row seems endless. It carries nothing: goods ride their own tweens.
/// </summary>
public sealed class Conveyor_Move : BaseBehaviour
{
    /// <summary>Which way the slats run.</summary>
    public enum MoveDirection
    {
        Right = 0,
        ReRight = 1,
        Forward = 2,
    }

    public MoveDirection direction;

    /// <summary>Marks the start of the belt; its local position is where a wrapped slat lands.</summary>
    public Transform? startPos;

    /// <summary>Marks the end of the belt.</summary>
    public Transform? endPos;

    /// <summary>The slats, siblings of the two markers.</summary>
    public Transform[] conveyors = [];

    /// <summary>Units per second.</summary>
    public float speed = 1f;

    protected override void FixedUpdate()
    {
        for (var i = 0; i < conveyors.Length; i++)
        {
            Move(conveyors[i]);
        }
    }

    /// <summary>Advances one slat by one fixed step along its own right axis and wraps it at the end.</summary>
    public void Move(Transform tran)
    {
        ArgumentNullException.ThrowIfNull(tran);
        if (startPos is null || endPos is null)
        {
            return;
        }
        var dt = GameObject.Context.Time.FixedDeltaTime;
        var step = direction == MoveDirection.ReRight ? -dt * speed : dt * speed;
        // The slat's own right axis, in its parent's space, so a turned belt runs along itself.
        tran.LocalPosition += System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, tran.LocalRotation) * step;
        var at = tran.LocalPosition;
        switch (direction)
        {
            case MoveDirection.Right when at.X >= endPos.LocalPosition.X:
                tran.LocalPosition = startPos.LocalPosition;
                break;
            case MoveDirection.ReRight when at.X <= startPos.LocalPosition.X:
                tran.LocalPosition = endPos.LocalPosition;
                break;
            case MoveDirection.Forward when at.Z <= endPos.LocalPosition.Z:
                tran.LocalPosition = startPos.LocalPosition;
                break;
            default:
                break;
        }
    }
}
