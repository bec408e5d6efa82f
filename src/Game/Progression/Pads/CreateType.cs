namespace Farm.Game.Progression;

/// <summary>What a cost pad creates when it is paid.</summary>
public enum CreateType
{
    Cow = 0,
    Grass = 1,
    Flowers = 2,
    CakeFactory = 3,
    DyeFactory = 4,
}

/// <summary>Which worker a hiring pad hires.</summary>
public enum FarmType
{
    GrassFarm = 0,
    CornsFarm = 1,
    WheatFarm = 2,
    CranFarm = 3,
    CarryHelper = 4,
}

/// <summary>A worker that a hiring pad can hire: the farm workers and the helper carrier.</summary>
public interface IHireable
{
    /// <summary>The worker has been paid for and starts working.</summary>
    void OnHired();
}
