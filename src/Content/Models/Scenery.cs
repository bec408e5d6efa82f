/*
 * Builds ready-placed scenery objects in world space and returns them without a parent, so the
 * caller can hang them under a zone. Barn, Tree and Fence start from an empty root at ground
 * level, add primitives in that root's local space and finish with one simple collider. HayBale
 * differs: its root is the bale's own scaled mesh, and no collider is added to it. The methods
 * keep no state, so they can be called in any order.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;

namespace Farm.Content.Models;

/// <summary>The yard's buildings, trees and fences, all static scenery built from primitives.</summary>
public static class Scenery
{
    /// <summary>A red barn with a gabled roof, white trim and a solid body the player walks around.</summary>
    public static GameObject Barn(string name, Vector3 position, float yaw)
    {
        var barn = Build.Empty(name, null, position);
        barn.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        var t = barn.Transform;
        Build.Shape("Walls", t, PrimitiveMesh.Cube, new(0f, 1.25f, 0f), new(4f, 2.5f, 3.2f), Palette.BarnRed, isStatic: true, shadow: true);
        // Each slab is 2.75 long at 35 degrees, so it spans about 2.25 across: from x = -2.2, just
        // past the wall at -2, to just over the middle, where the two overlap and close the ridge.
        Build.Shape("RoofL", t, PrimitiveMesh.Cube, new(-1.07f, 3.2f, 0f), new(2.75f, 0.2f, 3.6f), Palette.BarnRoof, isStatic: true, euler: new(0f, 0f, 35f));
        Build.Shape("RoofR", t, PrimitiveMesh.Cube, new(1.07f, 3.2f, 0f), new(2.75f, 0.2f, 3.6f), Palette.BarnRoof, isStatic: true, euler: new(0f, 0f, -35f));
        // A square turned on its corner and squashed makes the gable's 35 degree slopes.
        var gable = Build.Empty("Gable", t, new(0f, 2.5f, 0f));
        // The squash sits on a parent so that it acts after the cube's 45 degree turn. The 2.83
        // square has a half diagonal of 2, matching half the wall width; 0.7 lowers its height to
        // 1.4, and atan(1.4 / 2) is 35 degrees. The lower half is hidden inside the walls.
        gable.Transform.LocalScale = new(1f, 0.7f, 1f);
        Build.Shape("GableFill", gable.Transform, PrimitiveMesh.Cube, Vector3.Zero, new(2.83f, 2.83f, 3.15f), Palette.BarnRed, isStatic: true, euler: new(0f, 0f, 45f));
        // The wall's face is at z = -1.6. Door, inner panel and cross have their fronts at -1.65,
        // -1.67 and -1.70, so each layer stands clear of the one behind it.
        Build.Shape("Door", t, PrimitiveMesh.Cube, new(0f, 0.85f, -1.62f), new(1.5f, 1.7f, 0.06f), Palette.WarmWhite, isStatic: true);
        Build.Shape("DoorIn", t, PrimitiveMesh.Cube, new(0f, 0.8f, -1.64f), new(1.25f, 1.5f, 0.06f), Palette.BarnRoof, isStatic: true);
        Build.Shape("CrossA", t, PrimitiveMesh.Cube, new(0f, 0.8f, -1.68f), new(1.8f, 0.12f, 0.04f), Palette.WarmWhite, isStatic: true, euler: new(0f, 0f, 50f));
        Build.Shape("CrossB", t, PrimitiveMesh.Cube, new(0f, 0.8f, -1.68f), new(1.8f, 0.12f, 0.04f), Palette.WarmWhite, isStatic: true, euler: new(0f, 0f, -50f));
        Build.Shape("Loft", t, PrimitiveMesh.Cube, new(0f, 2.6f, -1.62f), new(0.7f, 0.6f, 0.06f), Palette.WarmWhite, isStatic: true);
        var solid = barn.AddComponent<BoxCollider>();
        // Same box as "Walls"; change both together. The roof's overhang stays outside it.
        solid.Center = new(0f, 1.25f, 0f);
        solid.Size = new(4f, 2.5f, 3.2f);
        return barn;
    }

    /// <summary>A round tree: a trunk and a crown of three spheres.</summary>
    public static GameObject Tree(string name, Vector3 position, float size)
    {
        var tree = Build.Empty(name, null, position);
        var t = tree.Transform;
        // Scaling the root grows parts and offsets together from the ground point, so the trunk's
        // foot stays at the given position for any size.
        t.LocalScale = new(size, size, size);
        Build.Shape("Trunk", t, PrimitiveMesh.Cylinder, new(0f, 0.6f, 0f), new(0.3f, 1.2f, 0.3f), Palette.WoodDark, isStatic: true);
        Build.Shape("Crown", t, PrimitiveMesh.Sphere, new(0f, 1.6f, 0f), new(1.4f, 1.3f, 1.4f), Palette.Leaf, isStatic: true, shadow: true);
        Build.Shape("CrownTop", t, PrimitiveMesh.Sphere, new(0.15f, 2.15f, -0.1f), new(0.9f, 0.8f, 0.9f), Palette.LeafLight, isStatic: true);
        Build.Shape("CrownSide", t, PrimitiveMesh.Sphere, new(-0.45f, 1.55f, -0.25f), new(0.8f, 0.7f, 0.8f), Palette.LeafLight, isStatic: true);
        var solid = tree.AddComponent<SphereCollider>();
        // Wraps the trunk (radius 0.15) with a small margin and leaves out the crown (radius 0.7).
        solid.Center = new(0f, 0.5f, 0f);
        solid.Radius = 0.25f;
        return tree;
    }

    /// <summary>A straight fence from one point to another with posts, two rails and a solid box along it.</summary>
    public static GameObject Fence(string name, Vector3 from, Vector3 to)
    {
        var centre = (from + to) * 0.5f;
        var length = Vector3.Distance(from, to);
        // The ends must differ, since normalising a zero vector gives NaN, and should be level,
        // since only the yaw is taken from the direction. That yaw turns local z along the fence:
        // from (0, 0, 0) to (6, 0, 0) it is 90 degrees.
        var along = Vector3.Normalize(to - from);
        var yaw = MathF.Atan2(along.X, along.Z) * MathUtil.Rad2Deg;
        var fence = Build.Empty(name, null, centre);
        fence.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        var t = fence.Transform;
        // About one post per 1.5 units, plus the closing one: length 6 gives 5 posts at z = -3,
        // -1.5, 0, 1.5 and 3. The minimum of 2 puts a post at both ends of a short fence and keeps
        // posts - 1 below from being zero.
        var posts = Math.Max(2, (int)MathF.Round(length / 1.5f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var z = -length * 0.5f + (length * i / (posts - 1));
            Build.Shape("Post" + i, t, PrimitiveMesh.Cube, new(0f, 0.4f, z), new(0.14f, 0.8f, 0.14f), Palette.WarmWhite, isStatic: true);
        }
        Build.Shape("RailTop", t, PrimitiveMesh.Cube, new(0f, 0.62f, 0f), new(0.07f, 0.1f, length), Palette.WarmWhite, isStatic: true);
        Build.Shape("RailLow", t, PrimitiveMesh.Cube, new(0f, 0.32f, 0f), new(0.07f, 0.1f, length), Palette.WarmWhite, isStatic: true);
        var solid = fence.AddComponent<BoxCollider>();
        solid.Center = new(0f, 0.5f, 0f);
        solid.Size = new(0.3f, 1f, length);
        return fence;
    }

    /// <summary>A round hay bale lying on its side.</summary>
    public static GameObject HayBale(string name, Vector3 position, float yaw)
    {
        // The position is the point on the ground; the lift of 0.4 is the radius of the bale once
        // it lies on its side.
        var bale = Build.Shape(name, null, PrimitiveMesh.Cylinder, position + new Vector3(0f, 0.4f, 0f), new(0.8f, 0.9f, 0.8f), Palette.Wheat, isStatic: true, shadow: true, euler: new(0f, yaw, 90f));
        // Sizes here are multiplied by the bale's own scale: 1.03 * 0.8 gives a diameter of 0.824,
        // just proud of the straw.
        Build.Shape("Band", bale.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new(1.03f, 0.12f, 1.03f), Palette.Corn, isStatic: true);
        return bale;
    }
}
