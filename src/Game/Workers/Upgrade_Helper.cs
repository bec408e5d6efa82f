namespace Farm.Game.Workers;

/// <summary>The helper's upgrade: speed to the helper on the same object, capacity to the helper's stack.</summary>
public sealed class Upgrade_Helper : Upgrade_Worker
{
    private HelperController? helper;

    private HelperController? Helper => helper is not null && helper.IsAlive ? helper : helper = GameObject.GetComponent<HelperController>();

    public override void SetSpeed(float value)
    {
        if (Helper is { } worker)
        {
            worker.speed = value;
        }
    }

    public override void SetCapacity(int value)
    {
        if (Helper?.helperCarry is { } carry)
        {
            carry.maxCount = value;
        }
    }
}
