using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>The end of map part 2: its objects are shown in every map part, and a pointing hand pulses at them.</summary>
public sealed class PPart2Finish : BaseProcess
{
    public const float PulseScale = 0.4f;
    public const float PulseSeconds = 0.5f;

    public GameObject? finger;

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
            DataManager.SetCommonKey(obj.Name, 1);
            obj.SetActive(true);
        }
        if (finger is not null)
        {
            // The hint's flag stays undecided until the player has used it.
            DataManager.SetCommonKey(finger.Name, -1);
            finger.SetActive(true);
            Tween.Scale(finger.Transform, new Vector3(PulseScale), PulseSeconds).WithLoops(-1, LoopMode.Yoyo);
        }
        FollowCameraTarget();
    }
}
