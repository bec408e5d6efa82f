using System.Numerics;
using Farm.Content.Common;
using Farm.Engine.Rendering;

namespace Farm.Content.Part2;

/// <summary>What never changes in the second map part: a row farm's grounds in a flower meadow's green.</summary>
public static class Part2Grounds
{
    /// <summary>The main path's line along z: the factories' products and the pads leading on stand beside it.</summary>
    public const float MainPathX = RowFarmGrounds.MainPathX;

    public static readonly Color Meadow = Color.FromHex("8CCB5E");

    private static readonly Vector3[] Trees =
    [
        new(-13.2f, 0f, -4f), new(-13.3f, 0f, 4.5f), new(-13.1f, 0f, 12f), new(-12.8f, 0f, 18.2f),
        new(-8.6f, 0f, 18.3f), new(5.6f, 0f, 18.4f), new(13.3f, 0f, 18.1f), new(13.4f, 0f, -18.2f),
        new(6.4f, 0f, -18.4f), new(-1.2f, 0f, -18.4f),
    ];

    public static void Build() => RowFarmGrounds.Build(Meadow, Trees);
}
