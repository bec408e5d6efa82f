/*
 * Adds a parabolic hop to straight-line motion: `Begin` stores the starting position in the chosen
 * space, and `Render` computes each position afresh from it.
 */
using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>Moves a transform to a point in a number of arcs that rise <see cref="Power"/> above the straight line.</summary>
internal sealed class JumpTween : TweenCore
{
    internal Transform Transform = null!;
    internal bool Local;
    internal Vector3 End;
    internal float Power;
    internal int Jumps = 1;
    private Vector3 start;

    protected override void Begin() => start = Local ? Transform.LocalPosition : Transform.Position;

    protected override void Render(float eased, int loop)
    {
        var s = eased + Increment(loop);
        var position = start + ((End - start) * s);
        var arc = eased * Jumps;
        var phase = arc - MathF.Floor(arc);
        // Peaks at `Power` when phase is 0.5 and is zero at each landing. With 2 jumps, eased 0.25
        // is the first peak; eased 1 gives phase 0, landing exactly on the line.
        position.Y += Power * 4f * phase * (1f - phase);
        if (Local)
        {
            Transform.LocalPosition = position;
        }
        else
        {
            Transform.Position = position;
        }
    }

    internal override void Clear()
    {
        base.Clear();
        Transform = null!;
        Jumps = 1;
    }
}
