using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;

namespace Farm.Game.PlayerCharacter;

/// <summary>Spins a wheel about its left axis while <see cref="flag"/> is set; movement sets and clears it.</summary>
public sealed class WheelRotate : BaseBehaviour
{
    /// <summary>Degrees per second.</summary>
    public float rSpeed = 100f;

    /// <summary>Whether the wheel spins.</summary>
    public bool flag;

    protected override void FixedUpdate()
    {
        if (!flag)
        {
            return;
        }
        var degrees = rSpeed * GameObject.Context.Time.DeltaTime;
        // Turning about local -X rolls the wheel forward when the character walks along +Z.
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitX, degrees * MathUtil.Deg2Rad);
    }
}
