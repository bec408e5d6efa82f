using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>The first step of a map part: entered once per map part, marked by its own object name.</summary>
public abstract class PFirstProcess : BaseProcess
{
    protected override void Start()
    {
        base.Start();
        if (ProcessManager.IsInitialized)
        {
            DataManager.DoOnce(Name, EnterSelf);
        }
    }

    private void EnterSelf() => ProcessManager.Instance.SetCurrentProcess(processID);
}

/// <summary>The first step of map part 1.</summary>
public sealed class PCreateGrass : PFirstProcess
{
}

/// <summary>The first step of map part 2.</summary>
public sealed class PCreateSunFlower : PFirstProcess
{
}

/// <summary>The first step of map part 3.</summary>
public sealed class PCreateBlueberry : PFirstProcess
{
}
