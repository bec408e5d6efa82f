using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Production;

namespace Farm.Content.Common;

/// <summary>
/// Where a row farm's pairs stand: each workshop at the same x with its field or orchard to the east, the
/// rows along z from south to north, and the pad opening a row on the main path level with it. The
/// factory family's slides run along world x, which is why the workshops stand in a row along z.
/// </summary>
public static class RowFarmLayout
{
    /// <summary>Where the workshops stand along x; their slides are offset from it.</summary>
    public const float FactoryX = 2f;

    /// <summary>Where the fields' and orchards' centres stand along x.</summary>
    public const float FieldX = 10f;

    public const float FieldWidth = 6.5f;
    public const float FieldDepth = 5.2f;

    /// <summary>The rows' lines along z, south to north.</summary>
    public static readonly float[] RowZ = [-13f, -5.5f, 2f, 9.5f, 16.2f];

    /// <summary>The workshop of row <paramref name="row"/>.</summary>
    public static Vector3 At(int row) => new(FactoryX, 0f, RowZ[row]);

    /// <summary>The middle of row <paramref name="row"/>'s field or orchard.</summary>
    public static Vector3 FieldAt(int row) => new(FieldX, 0f, RowZ[row]);

    /// <summary>The pad opening row <paramref name="row"/>: on the main path, level with the row.</summary>
    public static Vector3 Pad(int row) => new(RowFarmGrounds.MainPathX, 0f, RowZ[row]);

    /// <summary>The harvest field of row <paramref name="row"/>; its tag names the worker whose stack its sector cuts fill.</summary>
    public static void Field(MapPartObjects objects, Transform zone, string name, int row, CropKind kind, Prefab goods, CollectableType yields, string tag = NameCode.GrassFarm)
        => objects.Add(HarvestFields.Field(name, FieldAt(row), FieldWidth, FieldDepth, kind, goods, tag, yields)).Under(zone);

    /// <summary>A workshop that hides itself until its step shows it; once open, the truck may ask for its product.</summary>
    public static void Workshop<T>(MapPartObjects objects, Transform zone, Factory<T> factory, CollectableType product) where T : Factory<T>
    {
        factory.GameObject.AddComponent<AddCollectType>().collectableType = product;
        objects.Unlockable(factory.GameObject).Under(zone);
    }
}
