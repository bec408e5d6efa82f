using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>The end of map part 1: its objects (the way to the next part) follow flags shared by all map parts.</summary>
public sealed class PNextPart : BaseProcess
{
    public override void EnterProcess(object? param)
    {
        ProgressionReport.Start(processID);
        for (var i = 0; i < showObjs.Count; i++)
        {
            var obj = showObjs[i];
            if (obj is null)
            {
                continue;
            }
            var flag = DataManager.GetCommonKey(obj.Name);
            if (flag == -1)
            {
                DataManager.SetCommonKey(obj.Name, 1);
                flag = 1;
            }
            obj.SetActive(flag == 1);
        }
        FollowCameraTarget();
    }
}
