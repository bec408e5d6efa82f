using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Part1;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;

namespace Farm.Content.Common;

/// <summary>
/// The grounds of a map part laid out as a row farm: a meadow 30 by 40 units round the origin with a main
/// path from the start in the south to the exit in the north and a yard path beside the workshops, the
/// truck's road and gates in the south-west as on the first farm (so the truck takes the same road), the
/// fence with its exit gap, and trees along it. All of it is static scenery.
/// </summary>
public static class RowFarmGrounds
{
    public const float Width = 30f;
    public const float Depth = 40f;

    /// <summary>The main path's line along z: the products and the pads leading on stand beside it.</summary>
    public const float MainPathX = -4.6f;

    /// <summary>The middle of the exit's gap in the north fence, and half its width.</summary>
    public static readonly Vector3 GatePosition = new(MainPathX, 0f, 19.5f);
    public const float GateHalfWidth = 1.2f;

    public static void Build(Color meadow, ReadOnlySpan<Vector3> trees)
    {
        var root = new GameObject("Grounds").Transform;
        Models.Build.Shape("Ground", root, PrimitiveMesh.Plane, Vector3.Zero, new(Width, 1f, Depth), meadow, isStatic: true);
        Models.Build.Shape("Verge", root, PrimitiveMesh.Plane, new(0f, -0.02f, 0f), new(140f, 1f, 140f), Palette.GrassDark, isStatic: true);
        Path(root, "Path_Main", new(MainPathX, 0f, 0f), new(1.6f, 1f, Depth - 1f));
        Path(root, "Path_Stall", new(-8.2f, 0f, -9.6f), new(6f, 1f, 1.3f));
        Path(root, "Path_Market", new(-8f, 0f, -15.6f), new(8f, 1f, 1.3f));
        Path(root, "Path_Yards", new(-1.7f, 0f, 0f), new(1.6f, 1f, Depth - 6f));
        Road(root);
        Fences();
        for (var i = 0; i < trees.Length; i++)
        {
            Scenery.Tree("Tree_" + (i + 1), trees[i], 0.85f + (0.15f * (i % 3)));
        }
    }

    public static void Path(Transform root, string name, Vector3 position, Vector3 size)
        => Models.Build.Shape(name, root, PrimitiveMesh.Plane, position + new Vector3(0f, 0.01f, 0f), size, Palette.Path, isStatic: true);

    /// <summary>
    /// The truck's road outside the fence, as every farm has it: north along the west side, east into the
    /// south gate and up to the parking bay, and out of the bay west through the west gate.
    /// </summary>
    public static void Road(Transform root)
    {
        var x = MarketZone.RoadX;
        var z = MarketZone.RoadZ;
        var park = MarketZone.TruckPosition;
        var west = MarketZone.TruckGateWestZ;
        const float width = 2.4f;
        const float far = -60f;
        Path(root, "Road_West", new(x, 0f, (far + west) * 0.5f), new(width, 1f, west - far + width));
        Path(root, "Road_South", new((x + park.X) * 0.5f, 0f, z), new(park.X - x + width, 1f, width));
        Path(root, "Road_Bay", new(park.X, 0f, (z + park.Z) * 0.5f), new(width, 1f, park.Z - z + width));
        Path(root, "Road_Out", new((x + park.X) * 0.5f, 0f, west), new(park.X - x, 1f, width));
    }

    private static void Fences()
    {
        var hx = (Width * 0.5f) - 0.5f;
        var hz = (Depth * 0.5f) - 0.5f;
        Scenery.Fence("Fence_North_West", new(-hx, 0f, hz), new(GatePosition.X - GateHalfWidth, 0f, hz));
        Scenery.Fence("Fence_North_East", new(GatePosition.X + GateHalfWidth, 0f, hz), new(hx, 0f, hz));
        var south = MarketZone.TruckGateSouthX;
        var west = MarketZone.TruckGateWestZ;
        var half = MarketZone.TruckGateHalfWidth;
        Scenery.Fence("Fence_South_West", new(-hx, 0f, -hz), new(south - half, 0f, -hz));
        Scenery.Fence("Fence_South_East", new(south + half, 0f, -hz), new(hx, 0f, -hz));
        Scenery.Fence("Fence_East", new(hx, 0f, -hz), new(hx, 0f, hz));
        Scenery.Fence("Fence_West_South", new(-hx, 0f, -hz), new(-hx, 0f, west - half));
        Scenery.Fence("Fence_West_North", new(-hx, 0f, west + half), new(-hx, 0f, hz));
        // The truck's gates are open to the eye but closed to the player.
        Barrier("Fence_TruckGate_South", new(south, 0f, -hz), new(half * 2f, 1f, 0.3f));
        Barrier("Fence_TruckGate_West", new(-hx, 0f, west), new(0.3f, 1f, half * 2f));
    }

    /// <summary>A solid box the player cannot walk through, with nothing to see: a gate closed to the player only.</summary>
    public static void Barrier(string name, Vector3 position, Vector3 size)
    {
        var barrier = new GameObject(name);
        barrier.Transform.Position = position;
        var solid = barrier.AddComponent<BoxCollider>();
        solid.Center = new(0f, 0.5f, 0f);
        solid.Size = size;
    }
}
