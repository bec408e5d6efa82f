namespace Farm.Autopilot;

// A field whose mowing brings nothing onto the back for a while is left: a sickle arc over the cranberry
// bed drops its berries on the ground instead, and they wait there to be picked up.
public sealed partial class AutopilotPlayer
{
    private const double BarrenMowSeconds = 30;

    private int mowCarried = -1;
    private double mowGrewAt;

    private bool Barren(double now)
    {
        var carried = WorldView.CarriedAll();
        if (mowCarried < 0 || carried > mowCarried || now < goalStarted + 0.1)
        {
            mowCarried = carried;
            mowGrewAt = now;
            return false;
        }
        mowCarried = carried;
        if (now - mowGrewAt < BarrenMowSeconds)
        {
            return false;
        }
        mowCarried = -1;
        Shun(target!, now);
        return true;
    }
}
