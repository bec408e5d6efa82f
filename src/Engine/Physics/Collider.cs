using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Physics;

/// <summary>
/// A collision or trigger volume on an object. It takes part in physics while it is enabled and its
/// object is active; switching it off ends its overlaps without exit notifications.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;
    private WorldShape shape;
    private int shapeVersion;
    private bool shapeDirty = true;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports enter, stay and exit to its object's behaviours and never blocks movement.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the volume from the object's origin, in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The world-space box around the volume.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>Whether this collider's volume overlaps <paramref name="other"/>'s right now.</summary>
    public bool Intersects(Collider other) => Geometry.Overlaps(Shape, other.Shape);

    /// <summary>Handed out by the world on first registration; orders notifications the same way every run.</summary>
    internal int Id { get; set; }

    /// <summary>True while the world counts this collider (enabled on an active object).</summary>
    internal bool Registered { get; set; }

    /// <summary>True while the collider holds a slot in the world's sweep list, which is compacted lazily.</summary>
    internal bool InSweep { get; set; }

    /// <summary>The world volume, rebuilt only when the transform's version or a setting changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            var version = Transform.Version;
            if (shapeDirty || version != shapeVersion)
            {
                BuildShape(Transform, ref shape);
                shapeVersion = version;
                shapeDirty = false;
            }
            return ref shape;
        }
    }

    protected internal sealed override void OnEnable() => GameObject.Context.Physics.Register(this);

    protected internal sealed override void OnDisable() => GameObject.Context.Physics.Unregister(this);

    private protected void MarkShapeDirty() => shapeDirty = true;

    private protected abstract void BuildShape(Transform transform, ref WorldShape result);

    private protected static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
