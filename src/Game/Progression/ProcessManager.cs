using Farm.Engine.Core;
using Farm.Game.Foundation;

namespace Farm.Game.Progression;

/// <summary>
/// Holds the running scene's progression steps by id and knows the current one. The current step is
/// not saved: after a restart none is current until a pad names the next one.
/// </summary>
public sealed class ProcessManager : SingletonManager<ProcessManager>
{
    public Dictionary<int, BaseProcess>? processMap;

    public BaseProcess? currentProcess;

    protected override void Awake()
    {
        base.Awake();
        processMap = [];
        currentProcess = null;
    }

    /// <summary>Adds a step under its id; the first registration of an id wins.</summary>
    public void RegisterProcess(EnumProcess stateId, BaseProcess process)
    {
        if (processMap is null)
        {
            return;
        }
        if (!processMap.TryAdd((int)stateId, process))
        {
            GameObject.Context.Log.Info("processMap have the same key:" + stateId);
        }
    }

    /// <summary>Leaves the current step and enters the one with <paramref name="processId"/>; false when it is already current or unknown.</summary>
    public bool SetCurrentProcess(EnumProcess processId, object? param = null)
    {
        if (currentProcess is not null && currentProcess.processID == processId)
        {
            return false;
        }
        if (processMap is null || !processMap.TryGetValue((int)processId, out var next))
        {
            GameObject.Context.Log.Info("SetCurrentProcess is null:" + processId);
            return false;
        }
        GameObject.Context.Log.Info("nextProcess\uFF1A" + next);
        currentProcess?.LeaveProcess();
        currentProcess = next;
        next.EnterProcess(param);
        return true;
    }

    protected override void Update() => currentProcess?.OnUpdate(1);
}
