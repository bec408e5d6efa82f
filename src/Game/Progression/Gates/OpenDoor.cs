using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;

namespace Farm.Game.Progression;

/// <summary>The exit gate: both wings swing open together when the map part is completed.</summary>
public sealed class OpenDoor : SingletonManager<OpenDoor>
{
    public const float OpenSeconds = 1f;

    /// <summary>Euler angles of this wing when open.</summary>
    public Vector3 vector;
    public Transform? doorLock;

    /// <summary>Euler angles of the other wing when open.</summary>
    public Vector3 vector2;
    public Transform? otherDoor;

    public void Open()
    {
        doorLock?.GameObject.SetActive(false);
        Motion.RotateTo(Transform, MathUtil.FromEuler(vector), OpenSeconds);
        if (otherDoor is not null)
        {
            Motion.RotateTo(otherDoor, MathUtil.FromEuler(vector2), OpenSeconds);
        }
        ClearInstance();
    }
}
