using Farm.Game.Workers;

namespace Farm.Content.Tuning;

/// <summary>
/// The workers' upgrade stages: walking speed (scene units a second) and stack capacity (layers), speed
/// first, with one price a stage. The first map part's prices sit below its hires (120 to 180 coins) at
/// first and climb to about its later steps, so a first upgrade is a few minutes of selling away and the
/// last competes with the wheat and cranberry pads. The later map parts earn more a good and pay more.
/// </summary>
public static class WorkerTuning
{
    /// <summary>One worker's table; the arrays are copied into each scene's data.</summary>
    public sealed record Table(float StartSpeed, int StartCapacity, float[] Speed, int[] Capacity, int[] Prices);

    /// <summary>The first map part's helper: a little quicker than the farmer walks, six products a trip, growing to ten.</summary>
    public static readonly Table Part1Helper = new(1.6f, 6, [1.9f, 2.2f], [8, 10], [80, 130, 200, 280]);

    /// <summary>The grass worker: five feed layers a back (about 65 bundles), growing to eight.</summary>
    public static readonly Table GrassWorker = new(1.4f, 5, [1.7f, 2f], [6, 8], [100, 150, 230, 320]);

    /// <summary>The corn worker, hired last of the three and upgraded dearest.</summary>
    public static readonly Table CornWorker = new(1.4f, 5, [1.7f, 2f], [6, 8], [120, 180, 260, 360]);

    /// <summary>The second map part's rose and sunflower workers: three stages of each kind.</summary>
    public static readonly Table FlowerWorker = new(1.5f, 5, [1.8f, 2.1f, 2.4f], [6, 7, 9], [200, 260, 340, 430, 540, 660]);

    public static readonly Table SunFlowerWorker = FlowerWorker;

    /// <summary>The third map part's blueberry and strawberry workers.</summary>
    public static readonly Table BerryWorker = new(1.5f, 5, [1.8f, 2.1f, 2.4f], [6, 7, 9], [300, 380, 480, 600, 740, 900]);

    /// <summary>The helpers of the later map parts carry their parts' factory goods.</summary>
    public static readonly Table LaterHelper = new(1.7f, 6, [2f, 2.3f, 2.6f], [8, 10, 12], [220, 300, 400, 520, 650, 800]);

    /// <summary>A fresh worker table, so a scene's purchases never reach the next scene's data.</summary>
    public static Upgrade_WorkerData Create(Table table) => new()
    {
        startSpeed = table.StartSpeed,
        startCapacity = table.StartCapacity,
        speed = (float[])table.Speed.Clone(),
        capacity = (int[])table.Capacity.Clone(),
        money = (int[])table.Prices.Clone(),
    };
}
