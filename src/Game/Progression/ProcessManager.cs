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

    // Steps register on their first run, in the scene's build order, so a pad that unlocks in its own
    // first run (it was paid off before a quit) may name a step that has not registered yet. Such
    // requests wait, in order, until that step registers or the scene's first frame update.
    private readonly Queue<EnumProcess> waiting = new();
    private bool startedUp;

    protected override void Awake()
    {
        base.Awake();
        processMap = [];
        currentProcess = null;
        waiting.Clear();
        startedUp = false;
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
        EnterWaiting();
    }

    /// <summary>
    /// Leaves the current step and enters the one with <paramref name="processId"/>; false when it is
    /// already current or unknown. While the scene starts up, a step not registered yet is entered as
    /// soon as it registers (the call then returns false).
    /// </summary>
    public bool SetCurrentProcess(EnumProcess processId, object? param = null)
    {
        if (!startedUp && (waiting.Count > 0 || processMap is null || !processMap.ContainsKey((int)processId)))
        {
            // Later requests wait behind earlier ones, so the last one asked for ends up current.
            waiting.Enqueue(processId);
            return false;
        }
        return Enter(processId, param);
    }

    private bool Enter(EnumProcess processId, object? param)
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
        ProcessHistory.Of(GameObject.Context).Add(processId, GameObject.Context.Time.UnscaledTimeSinceStart);
        next.EnterProcess(param);
        return true;
    }

    private void EnterWaiting()
    {
        while (waiting.Count > 0 && processMap is not null && processMap.ContainsKey((int)waiting.Peek()))
        {
            Enter(waiting.Dequeue(), null);
        }
    }

    protected override void Update()
    {
        if (!startedUp)
        {
            // Every step of the scene has had its first run by now; a step still missing never registered.
            startedUp = true;
            EnterWaiting();
            while (waiting.TryDequeue(out var id))
            {
                Enter(id, null);
            }
        }
        currentProcess?.OnUpdate(1);
    }
}
