using Farm.Game.Harvest;

namespace Farm.Autopilot;

// Mowing that brings nothing onto the back ends: a field mown bare waits to grow back, and the cranberry
// field drops its berries on the ground, so walking it to and fro would never fill the back.
public sealed partial class AutopilotPlayer
{
    // Seconds of mowing with nothing new on the back before the field is left a while.
    private const double BarrenSeconds = 8;

    private int mowCarried = -1;
    private double mowGainAt;

    private bool Barren(double now, HarvestField field)
    {
        var carried = WorldView.CarriedAll();
        if (carried != mowCarried || now < goalStarted + 0.05 || !OnLand(field))
        {
            mowCarried = carried;
            mowGainAt = now;
            return false;
        }
        if (now - mowGainAt < BarrenSeconds)
        {
            return false;
        }
        mowCarried = -1;
        Shun(target!, now);
        return true;
    }

    // The time counts only on the field: the walk there brings nothing either.
    private bool OnLand(HarvestField field)
    {
        if (world.Player is not { } player || WorldView.Land(field) is not { } land)
        {
            return false;
        }
        var b = land.Bounds;
        var p = player.Position;
        return p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z;
    }
}
