namespace Farm.Engine.Rendering;

/// <summary>The crops a plant layer can show.</summary>
public enum CropKind
{
    Grass,
    Wheat,
    Corn,
    Cranberry,
    SunFlower,
    Rose,
    Lavender,
    Cotton,
    BlueBerry,
    StrawBerry,
}

/// <summary>
/// How one plant layer draws a cell: crossed leaning blades for the stalk or leaves, and an optional
/// head (a cob, an ear, a bloom, a berry) made of two crossed upright diamonds, so it reads as a
/// standing plant from any side under a tilted camera.
/// </summary>
public sealed record CropLook
{
    public CropKind Kind { get; init; }

    /// <summary>Height of a full grown plant's stalk in local units.</summary>
    public float Height { get; init; } = 0.35f;

    /// <summary>Half the width of a blade at its foot, as a share of the cell's edge.</summary>
    public float Width { get; init; } = 0.42f;

    /// <summary>Crossed blades per cell.</summary>
    public int Stalks { get; init; } = 2;

    /// <summary>How far a blade's tip leans sideways, as a share of its height.</summary>
    public float Lean { get; init; } = 0.3f;

    public Color Base { get; init; } = new(0.33f, 0.6f, 0.2f);

    public Color Tip { get; init; } = new(0.62f, 0.82f, 0.3f);

    /// <summary>Width of the head in local units; 0 draws none.</summary>
    public float HeadSize { get; init; }

    /// <summary>The head's height over its width: long for ears and cobs, 1 for blooms and berries.</summary>
    public float HeadTall { get; init; } = 1f;

    /// <summary>Where the head's centre sits, as a share of the stalk's height.</summary>
    public float HeadLift { get; init; } = 1f;

    public Color Head { get; init; } = new(1f, 1f, 1f);

    /// <summary>The crop grows in a flooded bed; its terrain shows water instead of soil.</summary>
    public bool InWater { get; init; }

    /// <summary>The highest a grown plant of this look reaches, with the growth jitter and its head.</summary>
    public float Top => (Height * 1.25f * MathF.Max(1f, HeadLift)) + (HeadSize * HeadTall * 0.5f);

    /// <summary>The look of each crop, in the game's palette.</summary>
    public static CropLook For(CropKind kind) => kind switch
    {
        CropKind.Wheat => new() { Kind = kind, Height = 0.6f, Width = 0.22f, Lean = 0.12f, Base = new(0.62f, 0.66f, 0.3f), Tip = new(0.9f, 0.78f, 0.36f), HeadSize = 0.07f, HeadTall = 2.6f, Head = new(0.95f, 0.81f, 0.36f) },
        CropKind.Corn => new() { Kind = kind, Height = 1.3f, Width = 0.45f, Lean = 0.18f, Base = new(0.24f, 0.5f, 0.18f), Tip = new(0.5f, 0.74f, 0.28f), HeadSize = 0.12f, HeadTall = 2.2f, HeadLift = 0.62f, Head = new(0.97f, 0.72f, 0.19f) },
        CropKind.Cranberry => new() { Kind = kind, Height = 0.12f, Width = 0.4f, Lean = 0.5f, Base = new(0.2f, 0.4f, 0.2f), Tip = new(0.34f, 0.52f, 0.26f), HeadSize = 0.1f, Head = new(0.78f, 0.08f, 0.16f), InWater = true },
        CropKind.SunFlower => new() { Kind = kind, Height = 1.2f, Width = 0.3f, Lean = 0.1f, Base = new(0.25f, 0.5f, 0.18f), Tip = new(0.45f, 0.7f, 0.25f), HeadSize = 0.34f, HeadLift = 1.02f, Head = new(0.98f, 0.78f, 0.1f) },
        CropKind.Rose => new() { Kind = kind, Height = 0.45f, Width = 0.4f, Base = new(0.18f, 0.42f, 0.18f), Tip = new(0.3f, 0.58f, 0.24f), HeadSize = 0.14f, Head = new(0.86f, 0.12f, 0.22f) },
        CropKind.Lavender => new() { Kind = kind, Height = 0.45f, Width = 0.3f, Lean = 0.2f, Base = new(0.42f, 0.55f, 0.42f), Tip = new(0.55f, 0.66f, 0.52f), HeadSize = 0.07f, HeadTall = 3f, Head = new(0.58f, 0.42f, 0.82f) },
        CropKind.Cotton => new() { Kind = kind, Height = 0.55f, Width = 0.35f, Base = new(0.42f, 0.46f, 0.24f), Tip = new(0.5f, 0.6f, 0.3f), HeadSize = 0.15f, Head = new(0.97f, 0.96f, 0.92f) },
        CropKind.BlueBerry => new() { Kind = kind, Height = 0.42f, Width = 0.42f, Base = new(0.16f, 0.38f, 0.2f), Tip = new(0.26f, 0.5f, 0.26f), HeadSize = 0.1f, HeadLift = 0.8f, Head = new(0.25f, 0.32f, 0.75f) },
        CropKind.StrawBerry => new() { Kind = kind, Height = 0.2f, Width = 0.45f, Lean = 0.45f, Base = new(0.22f, 0.5f, 0.2f), Tip = new(0.38f, 0.66f, 0.26f), HeadSize = 0.09f, HeadLift = 0.7f, Head = new(0.9f, 0.15f, 0.15f) },
        _ => new() { Kind = CropKind.Grass },
    };

    /// <summary>Vertices one cell needs: three a blade and twelve for the head.</summary>
    public int VerticesPerCell(float cellSize) => (BladesPerCell(cellSize) * 3) + (HeadSize > 0f ? 12 : 0);

    /// <summary>Fine grids of headless crops get one blade a cell, so the blades per square unit, and their cost, stay about the same.</summary>
    public int BladesPerCell(float cellSize) => HeadSize <= 0f && cellSize < PlantPatch.SingleBladeBelow ? 1 : Math.Max(1, Stalks);
}
