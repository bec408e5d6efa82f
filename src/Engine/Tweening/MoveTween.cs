using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>Moves or scales a transform towards a vector, or one axis of it towards a number.</summary>
internal sealed class MoveTween : TweenCore
{
    internal Transform Transform = null!;
    internal TransformChannel Channel;

    /// <summary>-1 for the whole vector, else 0, 1 or 2 for X, Y or Z.</summary>
    internal int Axis = -1;
    internal Vector3 End;
    private Vector3 start;

    protected override void Begin() => start = TransformChannels.Read(Transform, Channel);

    protected override void Render(float eased, int loop)
    {
        var s = eased + Increment(loop);
        if (Axis < 0)
        {
            TransformChannels.Write(Transform, Channel, start + ((End - start) * s));
            return;
        }
        // Only the one axis is written, so moves of the other axes may run at the same time.
        var from = TransformChannels.Axis(start, Axis);
        var to = TransformChannels.Axis(End, Axis);
        var current = TransformChannels.Read(Transform, Channel);
        TransformChannels.Write(Transform, Channel, TransformChannels.WithAxis(current, Axis, from + ((to - from) * s)));
    }

    internal override void Clear()
    {
        base.Clear();
        Transform = null!;
        Axis = -1;
    }
}
