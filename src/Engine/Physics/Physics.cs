/*
 * Lets game code query physics without holding a world. Each method hands its arguments unchanged
 * to the PhysicsWorld method of the same name, so the rules for layers, triggers and results live
 * there and the two signatures, defaults included, need to be changed together.
 */
using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Physics;

/// <summary>The current game's physics queries, for game code.</summary>
public static class Physics
{
    /// <summary>
    /// Looked up on each call instead of being cached, so queries follow whichever game context is
    /// current at that moment.
    /// </summary>
    private static PhysicsWorld World => GameContext.Current.Physics;

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, bool includeTriggers = false)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.ProbeDown"/>
    public static bool ProbeDown(Vector3 position, float maxDistance, int layerMask, out RaycastHit hit)
        => World.ProbeDown(position, maxDistance, layerMask, out hit);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.All, bool includeTriggers = false)
        => World.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.Slide"/>
    public static Vector3 Slide(Collider? self, Vector3 from, Vector3 displacement, float radius, int layerMask = LayerMask.All)
        => World.Slide(self, from, displacement, radius, layerMask);
}
