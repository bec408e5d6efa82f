using Farm.Engine.Core;

namespace Farm.Engine.Physics;

/// <summary>Trigger physics of one game, stepped on the fixed clock.</summary>
public sealed class PhysicsWorld(GameContext context)
{
    internal GameContext Context { get; } = context;

    internal void Step()
    {
    }
}
