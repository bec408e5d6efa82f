using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale so it stays round.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildShape(Transform transform, ref WorldShape result)
        => result = WorldShape.Sphere(transform.TransformPoint(Center), MathF.Abs(radius) * MaxComponent(Vector3.Abs(transform.LossyScale)));
}
