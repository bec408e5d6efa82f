using Farm.Engine.Core;

namespace Farm.Engine.Physics;

/// <summary>A collision or trigger volume on an object.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
