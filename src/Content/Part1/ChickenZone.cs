using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content.Part1;

/// <summary>
/// The chicken yard in the north-east: a coop inside a low fence, the egg shelf beside it, and the
/// chicken pad at the yard's gate, whose first hen brings the truck's step.
/// </summary>
public static class ChickenZone
{
    public static readonly Vector3 YardPosition = new(7f, 0f, 13f);
    public static readonly Vector3 EggShelfPosition = new(11.6f, 0f, 12.4f);

    public static void Build(MapPartObjects objects, IReadOnlyList<StepRow> rows)
    {
        var zone = new GameObject("ChickenZone").Transform;
        var yard = objects.Unlockable(objects.Zone("ChickenYard", YardPosition)).Under(zone);
        FarmBuildings.Coop("Coop", YardPosition + new Vector3(1f, 0f, 0.8f)).Under(yard.Transform);
        YardFence(yard.Transform);
        objects.Unlockable(FarmProps.Shelf("EggShelf", EggShelfPosition, Palette.Gold, isStatic: false)).Under(zone);

        var hen = objects.Unlockable(FarmProps.Hen("Chicken_1", YardPosition + new Vector3(-1.2f, 0f, -0.6f), 160f)).Under(zone);
        StepWiring.UnlockPad(objects, rows, "ChickenPad", new(3.2f, 0f, 12.2f), hen).Under(zone);
        StepWiring.UnlockPad(objects, rows, "Pad_CreatePart1CarryWorker", new(0.4f, 0f, 11f)).Under(zone);
    }

    // A low white fence round the yard in its local space, open on the west where the chicken pad stands; it comes with the yard.
    private static void YardFence(Transform yard)
    {
        (Vector3 From, Vector3 To)[] sides =
        [
            (new(-2.5f, 0f, 2f), new(2.5f, 0f, 2f)),
            (new(-2.5f, 0f, -2f), new(2.5f, 0f, -2f)),
            (new(2.5f, 0f, -2f), new(2.5f, 0f, 2f)),
            (new(-2.5f, 0f, 0.2f), new(-2.5f, 0f, 2f)),
        ];
        for (var i = 0; i < sides.Length; i++)
        {
            var (from, to) = sides[i];
            var length = Vector3.Distance(from, to);
            var along = Vector3.Normalize(to - from);
            var rail = Models.Build.Shape("YardRail" + i, yard, PrimitiveMesh.Cube, (from + to) * 0.5f + new Vector3(0f, 0.35f, 0f), new(0.06f, 0.08f, length), Palette.WarmWhite);
            rail.Transform.LocalEulerAngles = new(0f, MathF.Atan2(along.X, along.Z) * MathUtil.Rad2Deg, 0f);
            Models.Build.Shape("YardPostA" + i, yard, PrimitiveMesh.Cube, from + new Vector3(0f, 0.25f, 0f), new(0.1f, 0.5f, 0.1f), Palette.WarmWhite);
        }
    }
}
