using System.Numerics;

namespace Farm.Engine.Physics;

/// <summary>Ray, overlap and movement queries against the colliders that count right now.</summary>
public sealed partial class PhysicsWorld
{
    private const int SlidePasses = 4;
    private const float FloorCosine = 0.7f;

    private readonly List<Collider> slideCandidates = [];

    /// <summary>
    /// The nearest collider the ray meets within <paramref name="maxDistance"/> on the masked layers.
    /// Triggers are skipped unless <paramref name="includeTriggers"/>; a collider the ray starts inside is never hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        hit = default;
        var lengthSq = direction.LengthSquared();
        if (lengthSq < 1e-12f || !(maxDistance >= 0f))
        {
            return false;
        }
        var unit = direction / MathF.Sqrt(lengthSq);
        var best = maxDistance;
        Collider? bestCollider = null;
        for (var i = 0; i < sweepCount; i++)
        {
            var collider = sweep[i];
            if (!Accepts(collider, layerMask, includeTriggers))
            {
                continue;
            }
            ref readonly var shape = ref collider.Shape;
            if (!RayCasts.TouchesBounds(shape.Bounds, origin, unit, best)
                || !RayCasts.Cast(shape, origin, unit, out var distance, out var normal)
                || distance > best)
            {
                continue;
            }
            // Equal distances go to the older collider so ties never depend on list order.
            if (bestCollider is not null && distance == best && collider.Id > bestCollider.Id)
            {
                continue;
            }
            best = distance;
            bestCollider = collider;
            hit = new RaycastHit(origin + (unit * distance), normal, distance, collider);
        }
        return bestCollider is not null;
    }

    /// <summary>Casts straight down from <paramref name="position"/> onto solid colliders of the masked layers (grounds, terrains).</summary>
    public bool ProbeDown(Vector3 position, float maxDistance, int layerMask, out RaycastHit hit)
        => Raycast(position, -Vector3.UnitY, out hit, maxDistance, layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere and returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        results.Clear();
        var probe = WorldShape.Sphere(center, radius);
        for (var i = 0; i < sweepCount; i++)
        {
            var collider = sweep[i];
            if (Accepts(collider, layerMask, includeTriggers) && Geometry.Overlaps(probe, collider.Shape))
            {
                results.Add(collider);
            }
        }
        return results.Count;
    }

    /// <summary>
    /// Moves a sphere of <paramref name="radius"/> from <paramref name="from"/> by <paramref name="displacement"/>
    /// and returns where it ends: solid colliders of the masked layers push it back across the ground plane
    /// (X/Z), so pressing into a wall slides along it. Contacts straight below or above (floors, ceilings)
    /// never push, and <paramref name="self"/>'s object is ignored.
    /// </summary>
    public Vector3 Slide(Collider? self, Vector3 from, Vector3 displacement, float radius, int layerMask = LayerMask.All)
    {
        var target = from + displacement;
        if (radius <= 0f)
        {
            return target;
        }
        var sweptBounds = new Bounds(Vector3.Min(from, target), Vector3.Max(from, target)).Expanded(radius);
        slideCandidates.Clear();
        for (var i = 0; i < sweepCount; i++)
        {
            var collider = sweep[i];
            if (Accepts(collider, layerMask, false)
                && (self is null || collider.GameObject != self.GameObject)
                && collider.Shape.Bounds.Intersects(sweptBounds))
            {
                slideCandidates.Add(collider);
            }
        }
        var horizontal = new Vector2(displacement.X, displacement.Z).Length();
        // Steps no longer than half the radius keep a fast mover from passing through a thin fence.
        var steps = Math.Clamp((int)MathF.Ceiling(horizontal / (radius * 0.5f)), 1, 64);
        var stepOffset = displacement / steps;
        var position = from;
        for (var s = 0; s < steps; s++)
        {
            position += stepOffset;
            for (var pass = 0; pass < SlidePasses; pass++)
            {
                var pushed = false;
                for (var c = 0; c < slideCandidates.Count; c++)
                {
                    if (PushOut(slideCandidates[c].Shape, position, radius, out var push))
                    {
                        position += push;
                        pushed = true;
                    }
                }
                if (!pushed)
                {
                    break;
                }
            }
        }
        slideCandidates.Clear();
        return position;
    }

    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers)
        => collider.Registered
        && (includeTriggers || !collider.IsTrigger)
        && (layerMask & (1 << collider.GameObject.Layer)) != 0;

    /// <summary>The horizontal move that takes a sphere at <paramref name="position"/> clear of a shape, if it touches one.</summary>
    private static bool PushOut(in WorldShape shape, Vector3 position, float radius, out Vector3 push)
    {
        push = default;
        var reach = radius + shape.Rounding;
        var core = shape.ClosestOnCore(position);
        var offset = position - core;
        var distanceSq = offset.LengthSquared();
        if (distanceSq >= reach * reach)
        {
            return false;
        }
        var flat = new Vector3(offset.X, 0f, offset.Z);
        var flatLength = flat.Length();
        if (flatLength > 1e-5f)
        {
            var clearance = MathF.Sqrt(MathF.Max(0f, (reach * reach) - (offset.Y * offset.Y)));
            push = flat / flatLength * (clearance - flatLength);
            return true;
        }
        if (shape.Kind != ShapeKind.Box || distanceSq > 1e-10f)
        {
            return false;
        }
        return PushOutOfBox(shape, position, radius, out push);
    }

    /// <summary>A center inside a box leaves through the nearest face, unless that face is a floor or ceiling.</summary>
    private static bool PushOutOfBox(in WorldShape box, Vector3 position, float radius, out Vector3 push)
    {
        push = default;
        var offset = position - box.Center;
        var bestDepth = float.PositiveInfinity;
        var bestAxis = -1;
        var bestSide = 0f;
        for (var i = 0; i < 3; i++)
        {
            var local = Vector3.Dot(offset, box.Axis(i));
            var depth = box.HalfExtents[i] - MathF.Abs(local);
            if (depth < bestDepth)
            {
                bestDepth = depth;
                bestAxis = i;
                bestSide = local < 0f ? -1f : 1f;
            }
        }
        var axis = box.Axis(bestAxis);
        if (MathF.Abs(axis.Y) > FloorCosine)
        {
            return false;
        }
        var flat = Vector3.Normalize(new Vector3(axis.X, 0f, axis.Z)) * bestSide;
        push = flat * ((bestDepth / MathF.Sqrt(1f - (axis.Y * axis.Y))) + radius);
        return true;
    }
}
