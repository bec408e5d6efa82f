using System.Numerics;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Game.Guidance;
using Farm.Game.Progression;

namespace Farm.Content.Common;

/// <summary>
/// Turns a map part's step table into scene objects: the process manager with one process object per
/// row (named after its step), each showing the row's objects and pad, looking at the row's camera
/// target; and the pads themselves, priced and pointed at their next step from the table, so a price or
/// a link is written once.
/// </summary>
public static class StepWiring
{
    public const string RootName = "Progression";

    /// <summary>Builds the process manager and the steps; the camera tours the rows' targets in table order.</summary>
    public static GameObject Build(MapPartObjects objects, IReadOnlyList<StepRow> rows, MainCameraController? camera)
    {
        var root = new GameObject(RootName);
        root.AddComponent<ProcessManager>();
        foreach (var row in rows)
        {
            var step = new GameObject(row.Step.ToString(), root.Transform);
            var process = step.AddComponent(row.Process());
            process.processID = row.Step;
            foreach (var shown in row.Shows)
            {
                process.showObjs.Add(objects[shown.Name]);
            }
            if (row.Pad is not null)
            {
                process.showObjs.Add(objects[row.Pad]);
            }
            var target = objects[row.CameraTarget].Transform;
            process.cameraFollowTarget = target;
            camera?.targets.Add(target);
            if (row.Reveals is not null)
            {
                Reveal(process, objects[row.Reveals]);
            }
            objects.Add(step);
        }
        return root;
    }

    /// <summary>The unlock pad named <paramref name="name"/>: the price and next step come from the table.</summary>
    public static ProcessUnlock UnlockPad(MapPartObjects objects, IReadOnlyList<StepRow> rows, string name, Vector3 position, params GameObject[] unlocks)
    {
        var next = EnumProcess.None;
        foreach (var row in rows)
        {
            if (row.Pad == name)
            {
                next = row.Next;
            }
        }
        if (next == EnumProcess.None)
        {
            next = StepTable.SideNext(rows, name);
        }
        return objects.Add(PadPrefabs.UnlockPad(name, StepTable.Price(rows, name), position, next, unlocks));
    }

    /// <summary>The cost pad named <paramref name="name"/> that reveals <paramref name="creates"/>; the price comes from the table.</summary>
    public static CostTips CostPad(MapPartObjects objects, IReadOnlyList<StepRow> rows, string name, Vector3 position, CreateType type, GameObject creates)
    {
        var pad = objects.Add(PadPrefabs.CostPad(name, StepTable.Price(rows, name), position, type, creates));
        pad.unlockName = name;
        return pad;
    }

    // The classes that reveal something of their own when their step is left each keep it in a setting of their own.
    private static void Reveal(BaseProcess process, GameObject revealed)
    {
        switch (process)
        {
            case PCreateCow cow:
                cow.upgrade = revealed.Transform;
                break;
            case PCreateSecondCow secondCow:
                secondCow.thirdCow = revealed;
                break;
            case PCallTruckProcess truck:
                truck.purchaseCar = revealed.Transform;
                break;
            case PPart2Finish finish:
                finish.finger = revealed;
                break;
            default:
                throw new InvalidOperationException($"{process.GetType().Name} reveals nothing of its own.");
        }
    }
}
