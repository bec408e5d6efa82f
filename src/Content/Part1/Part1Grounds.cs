using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content.Part1;

/// <summary>
/// What never changes in the first map part: the lawn-green ground 30 by 40 units round the origin,
/// sand paths joining the zones (a main path from the start in the south to the exit gate in the
/// north, and cross paths to the stall, the lawns, the corn and the workshops), the truck's road
/// outside, the white fence with its gaps for the exit and the truck, and the trees along it. All of it is static scenery.
/// </summary>
public static class Part1Grounds
{
    public const float Width = 30f;
    public const float Depth = 40f;

    /// <summary>The main path's line along X; most pads leading on stand on it.</summary>
    public const float MainPathX = 0.4f;

    public static void Build()
    {
        var root = new GameObject("Grounds").Transform;
        Models.Build.Shape("Ground", root, PrimitiveMesh.Plane, Vector3.Zero, new(Width, 1f, Depth), Palette.Grass, isStatic: true);
        Path(root, "Path_Main", new(MainPathX, 0f, 0f), new(1.6f, 1f, Depth - 1f));
        Path(root, "Path_Stall", new(-3.8f, 0f, -15.6f), new(8.4f, 1f, 1.4f));
        Path(root, "Path_Lawns", new(6.6f, 0f, -8.6f), new(11f, 1f, 1.2f));
        Path(root, "Path_Corn", new(5.6f, 0f, 2.2f), new(10.4f, 1f, 1.2f));
        Path(root, "Path_Workshop", new(-5.2f, 0f, 9.6f), new(11.2f, 1f, 1.2f));
        Models.Build.Shape("Verge", root, PrimitiveMesh.Plane, new(0f, -0.02f, 0f), new(140f, 1f, 140f), Palette.GrassDark, isStatic: true);
        RowFarmGrounds.Road(root);
        Fences();
        Trees();
    }

    private static void Path(Transform root, string name, Vector3 position, Vector3 size) => RowFarmGrounds.Path(root, name, position, size);

    private static void Fences()
    {
        var hx = (Width * 0.5f) - 0.5f;
        var hz = (Depth * 0.5f) - 0.5f;
        var gapWest = ExitZone.GatePosition.X - ExitZone.GateHalfWidth;
        var gapEast = ExitZone.GatePosition.X + ExitZone.GateHalfWidth;
        Scenery.Fence("Fence_North_West", new(-hx, 0f, hz), new(gapWest, 0f, hz));
        Scenery.Fence("Fence_North_East", new(gapEast, 0f, hz), new(hx, 0f, hz));
        var south = MarketZone.TruckGateSouthX;
        var west = MarketZone.TruckGateWestZ;
        var half = MarketZone.TruckGateHalfWidth;
        Scenery.Fence("Fence_South_West", new(-hx, 0f, -hz), new(south - half, 0f, -hz));
        Scenery.Fence("Fence_South_East", new(south + half, 0f, -hz), new(hx, 0f, -hz));
        Scenery.Fence("Fence_East", new(hx, 0f, -hz), new(hx, 0f, hz));
        Scenery.Fence("Fence_West_South", new(-hx, 0f, -hz), new(-hx, 0f, west - half));
        Scenery.Fence("Fence_West_North", new(-hx, 0f, west + half), new(-hx, 0f, hz));
        // The truck's gates are open to the eye but closed to the player, so nobody walks off the farm onto the road.
        RowFarmGrounds.Barrier("Fence_TruckGate_South", new(south, 0f, -hz), new(half * 2f, 1f, 0.3f));
        RowFarmGrounds.Barrier("Fence_TruckGate_West", new(-hx, 0f, west), new(0.3f, 1f, half * 2f));
    }

    private static void Trees()
    {
        Vector3[] trees =
        [
            new(-8.2f, 0f, -18.4f), new(-2.6f, 0f, -18.4f), new(5.8f, 0f, -18.3f), new(12.9f, 0f, -17.6f),
            new(13.3f, 0f, -4.6f), new(13.2f, 0f, 9.2f), new(13.1f, 0f, 17.9f), new(7.2f, 0f, 18.2f),
            new(-13.3f, 0f, 1.6f), new(-13.2f, 0f, 18.3f), new(-6f, 0f, -10.4f), new(10.6f, 0f, -15.8f),
        ];
        for (var i = 0; i < trees.Length; i++)
        {
            Scenery.Tree("Tree_" + (i + 1), trees[i], 0.85f + (0.15f * (i % 3)));
        }
    }
}
