using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>Which vector of a transform a tween drives, whole or one axis of it.</summary>
internal enum TransformChannel : byte
{
    Position,
    LocalPosition,
    LocalScale,

    /// <summary>Only for punches and shakes, whose offsets are Euler angles on top of the start rotation.</summary>
    LocalRotation,
}

/// <summary>Reads and writes a transform's vector channels (position, local position, local scale).</summary>
internal static class TransformChannels
{
    public static Vector3 Read(Transform transform, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    public static void Write(Transform transform, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                transform.LocalPosition = value;
                break;
            default:
                transform.LocalScale = value;
                break;
        }
    }

    public static float Axis(Vector3 value, int axis) => axis switch
    {
        0 => value.X,
        1 => value.Y,
        _ => value.Z,
    };

    public static Vector3 WithAxis(Vector3 value, int axis, float component)
    {
        switch (axis)
        {
            case 0:
                value.X = component;
                break;
            case 1:
                value.Y = component;
                break;
            default:
                value.Z = component;
                break;
        }
        return value;
    }
}
