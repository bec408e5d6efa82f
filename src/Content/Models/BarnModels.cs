/*
 * Assembles the barn's fixed furniture from static primitives, all placed in the local space of
 * the parent passed in. The trough and the two stands are returned to the caller, while the fence,
 * the conveyor and the coop are only attached to the parent. Most pieces have fixed measurements;
 * the trough stretches with a length, and the fence and the belt are worked out from points.
 * Build.Shape adds a renderer but no collider, so of these pieces only the trough, which adds its
 * own box, is solid.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;

namespace Farm.Content.Models;

/// <summary>The barn's furniture built from primitives: the trough, the milk and egg stands, the yard's fence, the conveyor and the coop.</summary>
public static class BarnModels
{
    private static readonly Color Belt = Color.FromHex("4A4F55");
    private static readonly Color Roller = Color.FromHex("8D969E");
    private static readonly Color MilkBlue = Color.FromHex("3F63C9");

    /// <summary>An open wooden trough along X on short legs, solid so the player walks round it.</summary>
    public static GameObject Trough(Transform parent, float length)
    {
        var trough = Build.Empty("Trough", parent, Vector3.Zero);
        var t = trough.Transform;
        // Only the parts along X take the length. The end boards are centred on plus and minus
        // half of it, so the whole is 0.08 longer than the value passed in.
        Build.Shape("Floor", t, PrimitiveMesh.Cube, new(0f, 0.1f, 0f), new(length, 0.06f, 0.56f), Palette.WoodDark, isStatic: true, shadow: true);
        Build.Shape("SideFront", t, PrimitiveMesh.Cube, new(0f, 0.24f, -0.28f), new(length, 0.3f, 0.06f), Palette.Wood, isStatic: true);
        Build.Shape("SideBack", t, PrimitiveMesh.Cube, new(0f, 0.24f, 0.28f), new(length, 0.3f, 0.06f), Palette.Wood, isStatic: true);
        Build.Shape("EndL", t, PrimitiveMesh.Cube, new(-length * 0.5f, 0.24f, 0f), new(0.08f, 0.34f, 0.62f), Palette.WoodDark, isStatic: true);
        Build.Shape("EndR", t, PrimitiveMesh.Cube, new(length * 0.5f, 0.24f, 0f), new(0.08f, 0.34f, 0.62f), Palette.WoodDark, isStatic: true);
        Build.Shape("Rim", t, PrimitiveMesh.Cube, new(0f, 0.4f, -0.28f), new(length + 0.1f, 0.04f, 0.1f), Palette.WarmWhite, isStatic: true);
        // One box on the root covers all the boards. For a length of 2 it is 2.1 by 0.5 by 0.62
        // and starts at y 0, so it rises a little above the rim, whose top is at 0.42.
        var solid = trough.AddComponent<BoxCollider>();
        solid.Center = new(0f, 0.25f, 0f);
        solid.Size = new(length + 0.1f, 0.5f, 0.62f);
        return trough;
    }

    /// <summary>The milk stand: a low white platform (top at 0.1) with a back board and a bottle sign.</summary>
    public static GameObject MilkStand(Transform parent)
    {
        var stand = Build.Empty("Stand", parent, Vector3.Zero);
        var t = stand.Transform;
        Build.Shape("Platform", t, PrimitiveMesh.Cube, new(0f, 0.05f, 0f), new(1.45f, 0.1f, 1.45f), Palette.WarmWhite, isStatic: true, shadow: true);
        // Reaches 0.05 beyond the platform on each side but is only 0.04 high, so it shows as a
        // blue border round the foot.
        Build.Shape("Edge", t, PrimitiveMesh.Cube, new(0f, 0.02f, 0f), new(1.55f, 0.04f, 1.55f), MilkBlue, isStatic: true);
        Build.Shape("Back", t, PrimitiveMesh.Cube, new(0f, 0.65f, 0.8f), new(1.55f, 1.3f, 0.08f), Palette.Wood, isStatic: true);
        Build.Shape("Sign", t, PrimitiveMesh.Cube, new(0f, 1.12f, 0.75f), new(0.9f, 0.32f, 0.04f), MilkBlue, isStatic: true);
        // Centred 0.01 in front of the sign's face at z 0.73, so the bottle stands out as a half
        // relief.
        Build.Shape("SignBottle", t, PrimitiveMesh.Cylinder, new(0f, 1.12f, 0.72f), new(0.1f, 0.2f, 0.1f), Palette.WarmWhite, isStatic: true);
        Build.Shape("SignCap", t, PrimitiveMesh.Cylinder, new(0f, 1.25f, 0.72f), new(0.06f, 0.04f, 0.06f), Palette.WarmWhite, isStatic: true);
        return stand;
    }

    /// <summary>The egg stand: a straw-lined crate (top at 0.12) with a roof board.</summary>
    public static GameObject EggStand(Transform parent)
    {
        var stand = Build.Empty("Stand", parent, Vector3.Zero);
        var t = stand.Transform;
        Build.Shape("Crate", t, PrimitiveMesh.Cube, new(0f, 0.06f, 0f), new(1.15f, 0.12f, 1.15f), Palette.Wood, isStatic: true, shadow: true);
        // The straw is 0.05 smaller on each side, which leaves the crate visible as a rim, and its
        // top at 0.125 rises just above the crate's 0.12.
        Build.Shape("Straw", t, PrimitiveMesh.Cube, new(0f, 0.115f, 0f), new(1.05f, 0.02f, 1.05f), Palette.Straw, isStatic: true);
        Build.Shape("PostL", t, PrimitiveMesh.Cube, new(-0.55f, 0.6f, 0.55f), new(0.08f, 1.2f, 0.08f), Palette.WoodDark, isStatic: true);
        Build.Shape("PostR", t, PrimitiveMesh.Cube, new(0.55f, 0.6f, 0.55f), new(0.08f, 1.2f, 0.08f), Palette.WoodDark, isStatic: true);
        Build.Shape("Board", t, PrimitiveMesh.Cube, new(0f, 1.15f, 0.55f), new(1.3f, 0.3f, 0.06f), Palette.BarnRed, isStatic: true);
        Build.Shape("BoardEgg", t, PrimitiveMesh.Sphere, new(0f, 1.15f, 0.51f), new(0.14f, 0.18f, 0.04f), Color.FromHex("FFF1C9"), isStatic: true);
        return stand;
    }

    /// <summary>A low picket fence round the rectangle from <paramref name="min"/> to <paramref name="max"/>, with a gap on the near side.</summary>
    public static void YardFence(Transform parent, Vector3 min, Vector3 max)
    {
        // Only X and Z of the corners are used, and min must hold the smaller values. For corners
        // (-3, -2) and (3, 2) the sand is 6 by 4 round the origin, lifted 0.012 off the ground.
        var fence = Build.Empty("YardFence", parent, Vector3.Zero).Transform;
        Rail(fence, "Far", new(min.X, 0f, max.Z), new(max.X, 0f, max.Z));
        Rail(fence, "Left", new(min.X, 0f, min.Z), new(min.X, 0f, max.Z));
        Rail(fence, "Right", new(max.X, 0f, min.Z), new(max.X, 0f, max.Z));
        // Starting 1.2 further along X leaves the opening at the left end of the near side, so the
        // yard has to be wider than that.
        Rail(fence, "Near", new(min.X + 1.2f, 0f, min.Z), new(max.X, 0f, min.Z));
        Build.Shape("Sand", fence, PrimitiveMesh.Plane, new((min.X + max.X) * 0.5f, 0.012f, (min.Z + max.Z) * 0.5f), new(max.X - min.X, 1f, max.Z - min.Z), Palette.Path, isStatic: true);
    }

    /// <summary>
    /// Builds one straight side: a rail at height 0.32 and evenly spaced posts, both end points
    /// included. The rail is not rotated, only stretched along X or Z, so the two points must share
    /// one of these axes.
    /// </summary>
    private static void Rail(Transform fence, string name, Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        var centre = (from + to) * 0.5f;
        var alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Z - from.Z);
        var size = alongX ? new Vector3(length, 0.06f, 0.05f) : new Vector3(0.05f, 0.06f, length);
        Build.Shape(name + "Rail", fence, PrimitiveMesh.Cube, centre + new Vector3(0f, 0.32f, 0f), size, Palette.WarmWhite, isStatic: true);
        // Aims at a post every 0.6: a length of 4 gives 7 gaps and 8 posts, about 0.57 apart. The
        // minimum of 2 keeps a post at each end of a very short side and stops the division by
        // posts - 1 below from being by zero.
        var posts = Math.Max(2, (int)MathF.Round(length / 0.6f) + 1);
        for (var i = 0; i < posts; i++)
        {
            // The cast matters: integer division would give 0 for every post but the last and pile
            // them up at the start.
            var at = Vector3.Lerp(from, to, i / (float)(posts - 1));
            Build.Shape(name + "Post" + i, fence, PrimitiveMesh.Cube, at + new Vector3(0f, 0.2f, 0f), new(0.07f, 0.4f, 0.07f), Palette.WarmWhite, isStatic: true);
        }
    }

    /// <summary>A dark belt on rollers from <paramref name="start"/> through each of <paramref name="points"/>, just under the eggs' height.</summary>
    public static void Conveyor(Transform parent, Vector3 start, ReadOnlySpan<Vector3> points)
    {
        var belt = Build.Empty("Conveyor", parent, Vector3.Zero).Transform;
        // Heights are dropped, so the belt lies flat whatever Y the points carry. With no points
        // only the empty "Conveyor" object is made.
        var from = start with { Y = 0f };
        for (var i = 0; i < points.Length; i++)
        {
            var to = points[i] with { Y = 0f };
            var length = Vector3.Distance(from, to);
            // Repeated or nearly equal points get no piece, which also avoids dividing by a zero
            // length below.
            if (length > 0.01f)
            {
                var along = (to - from) / length;
                // The pieces are long in local Z, so the angle is measured from +Z: a run along +Z
                // gives 0 degrees, one along +X gives 90.
                var yaw = MathF.Atan2(along.X, along.Z) * MathUtil.Rad2Deg;
                var centre = (from + to) * 0.5f;
                // The extra 0.12 pushes each end 0.06 past its point, so neighbouring pieces
                // overlap and close the corner. A run of 1.5 becomes 1.62 long.
                Build.Shape("Belt" + i, belt, PrimitiveMesh.Cube, centre + new Vector3(0f, 0.1f, 0f), new(0.24f, 0.05f, length + 0.12f), Belt, isStatic: true, euler: new(0f, yaw, 0f));
                Build.Shape("Frame" + i, belt, PrimitiveMesh.Cube, centre + new Vector3(0f, 0.05f, 0f), new(0.3f, 0.06f, length + 0.12f), Roller, isStatic: true, euler: new(0f, yaw, 0f));
            }
            // Moves on even when the piece was skipped, so the next one starts at the latest
            // point.
            from = to;
        }
    }

    /// <summary>A small red hen house with a dark door.</summary>
    public static void Coop(Transform parent, Vector3 at)
    {
        var coop = Build.Empty("Coop", parent, at).Transform;
        Build.Shape("House", coop, PrimitiveMesh.Cube, new(0f, 0.3f, 0f), new(0.7f, 0.6f, 0.5f), Palette.BarnRed, isStatic: true, shadow: true);
        Build.Shape("Roof", coop, PrimitiveMesh.Cube, new(0f, 0.65f, 0f), new(0.82f, 0.1f, 0.62f), Palette.BarnRoof, isStatic: true);
        // The door is a thin dark panel standing 0.02 proud of the front wall at z -0.25, not an
        // opening; the coop faces -Z.
        Build.Shape("Hole", coop, PrimitiveMesh.Cube, new(0f, 0.2f, -0.26f), new(0.22f, 0.26f, 0.02f), Palette.WoodDark, isStatic: true);
    }
}
