using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>
/// One progression step placed in a map part. Entering it shows the objects of the step (each by its
/// stored flag after the first time), sends the camera to its area and reports the start; leaving
/// reports it complete.
/// </summary>
public abstract class BaseProcess : BaseBehaviour
{
    public EnumProcess processID;

    public List<GameObject> showObjs = [];

    public Transform? cameraFollowTarget;

    public void SetProcessId(EnumProcess id) => processID = id;

    /// <summary>Registers the step; every object of the scene has woken by now, so the manager's map exists.</summary>
    protected override void Start()
    {
        if (ProcessManager.IsInitialized)
        {
            ProcessManager.Instance.RegisterProcess(processID, this);
        }
    }

    protected override void Update() => OnUpdate(1);

    public virtual void EnterProcess(object? param)
    {
        ProgressionReport.Start(processID);
        for (var i = 0; i < showObjs.Count; i++)
        {
            var obj = showObjs[i];
            if (obj is null)
            {
                continue;
            }
            DataManager.DoOnce(obj.Name, obj.SetActive);
        }
        FollowCameraTarget();
    }

    public virtual void LeaveProcess() => ProgressionReport.Complete(processID);

    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Sends the camera to the step's area, when the step has one.</summary>
    protected void FollowCameraTarget()
    {
        if (cameraFollowTarget is not null && cameraFollowTarget.IsAlive)
        {
            CameraTour.Follow(cameraFollowTarget.Position);
        }
    }
}
