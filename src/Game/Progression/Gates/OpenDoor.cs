using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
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
        Tween.Rotate(Transform, vector, OpenSeconds);
        if (otherDoor is not null)
        {
            Tween.Rotate(otherDoor, vector2, OpenSeconds);
        }
        ClearInstance();
    }
}
