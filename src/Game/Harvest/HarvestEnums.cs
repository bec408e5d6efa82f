namespace Farm.Game.Harvest;

/// <summary>The outline a cutter cuts.</summary>
public enum CutShape
{
    Circle = 0,
    Sector = 1,
    Rect = 2,
}

/// <summary>Whether a cutter cuts every plant layer of a field or one of them.</summary>
public enum CutType
{
    AllLayers = 0,
    OneLayer = 1,
}

/// <summary>When a cutter makes its cutting pass.</summary>
public enum ProcessingType
{
    OnActivate = 0,
    EveryFrame = 1,
    AfterFrame = 2,
    Manual = 3,
}
