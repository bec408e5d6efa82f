using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>
/// Where a punch or shake starts on its channel, and how an offset from there is written back:
/// rotations turn by the offset in degrees, every other channel adds it.
/// </summary>
internal struct ChannelOrigin
{
    private Vector3 start;
    private Quaternion startRotation;

    public void Capture(Transform transform, TransformChannel channel)
    {
        if (channel == TransformChannel.LocalRotation)
        {
            startRotation = transform.LocalRotation;
        }
        else
        {
            start = TransformChannels.Read(transform, channel);
        }
    }

    public readonly void Apply(Transform transform, TransformChannel channel, Vector3 offset)
    {
        if (channel == TransformChannel.LocalRotation)
        {
            transform.LocalRotation = startRotation * MathUtil.FromEuler(offset);
        }
        else
        {
            TransformChannels.Write(transform, channel, start + offset);
        }
    }
}
