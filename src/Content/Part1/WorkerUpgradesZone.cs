using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Tuning;
using Farm.Engine.Core;
using Farm.Game.Workers;

namespace Farm.Content.Part1;

/// <summary>
/// The upgrades of the first map part's three workers: each worker carries its upgrade and sign, and
/// its pad lies on the ground beside the worker's hiring place, clear of the hire pad in front of it.
/// </summary>
public static class WorkerUpgradesZone
{
    /// <summary>From a worker's place to its upgrade pad: to the east of its hire pad.</summary>
    public static readonly Vector3 PadOffset = new(1.6f, 0f, -1.8f);

    /// <summary>From the helper's place at the stall to its upgrade pad: west of it, off the stall's selling spot.</summary>
    public static readonly Vector3 HelperPadOffset = new(-2.2f, 0f, 0f);

    public static void Build(MapPartObjects objects)
    {
        var zone = new GameObject("WorkerUpgradesZone").Transform;
        WorkerUpgradeRig.Attach<Upgrade_Helper>(objects, objects["CarryHelper"], HelperZone.StallPoint + HelperPadOffset, WorkerTuning.Part1Helper, padParent: zone);
        WorkerUpgradeRig.Attach<Upgrade_GrassFarmer>(objects, objects["GrassFarmer"], WorkersZone.GrassWorkerPosition + PadOffset, WorkerTuning.GrassWorker, padParent: zone);
        WorkerUpgradeRig.Attach<Upgrade_CornFamer>(objects, objects["CornFarmer"], WorkersZone.CornWorkerPosition + PadOffset, WorkerTuning.CornWorker, padParent: zone);
    }
}
