using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Storage;
using Farm.Engine.UI;
using Farm.Game.Tests.Progression;
using Farm.Game.Workers;

namespace Farm.Game.Tests.Workers;

/// <summary>
/// A worker with an upgrade on a small map part: a stand-in worker that records the speed and capacity
/// it is given, the sign over it, and its pad with a board and caption. Sign and pad start revealed, as
/// the worker does a minute after its first hire.
/// </summary>
internal sealed class UpgradeRig : IDisposable
{
    public const string WorkerName = "TestWorker";
    public const string PadName = "UpgradePad";
    public const string SignName = "UpgradeSign";

    public static readonly Vector3 PadPosition = new(3f, 0f, 0f);

    public UpgradeRig(int[] prices, float[]? speed = null, int[]? capacity = null, int stage = -1, bool onDisk = false, Func<string, IKeyValueStore>? openStore = null, bool workerHidden = false)
    {
        Prices = prices;
        Map = new PadMap(m => Build(m, prices, speed ?? [2f, 3f], capacity ?? [6, 7], workerHidden), seed: s =>
        {
            s.SetInt("Part_1" + PadName, 1);
            s.SetInt("Part_1" + SignName, 1);
            if (stage >= 0)
            {
                s.SetInt(WorkerName + "State", stage);
            }
        }, onDisk: onDisk, openStore: openStore);
    }

    public int[] Prices { get; }

    public PadMap Map { get; }

    public Worker Upgrade => Map.Context.Scenes.ActiveScene!.FindFirst<Worker>(true)!;

    public Worker_UIUpgrade Pad => Map.Context.Scenes.ActiveScene!.FindFirst<Worker_UIUpgrade>(true)!;

    public GameObject Sign => Map.Context.Scenes.ActiveScene!.Find(SignName, true)!;

    public string Caption => Upgrade.upgrade_Text!.Value;

    public int Label => Map.Label(Pad);

    public int Stage => Map.Store.GetInt(WorkerName + "State", 0);

    public void StandOnPad() => Map.StandOn(Pad);

    /// <summary>Steps off the pad and waits for the board to sink and come back.</summary>
    public void StepOff()
    {
        Map.StepAway();
        Map.Steps(60);
    }

    public void Dispose() => Map.Dispose();

    private static void Build(PadMap m, int[] prices, float[] speed, int[] capacity, bool workerHidden)
    {
        var worker = m.Make(WorkerName);
        worker.SetActive(!workerHidden);
        var upgrade = worker.AddComponent<Worker>();
        upgrade.workerData = new Upgrade_WorkerData { startSpeed = 1f, startCapacity = 5, speed = speed, capacity = capacity, money = prices };
        upgrade.sign_Upgrade = m.Make(SignName, worker.Transform);

        var pad = m.Pad<Worker_UIUpgrade>(PadName, 0, PadPosition);
        pad.unlockName = "Worker Upgrade";
        var board = m.Make("Board", pad.Transform);
        board.Transform.Position = new Vector3(PadPosition.X, pad.boardShownY, PadPosition.Z);
        pad.board = board.Transform;
        pad.upgrade_Worker = upgrade;
        upgrade.ui_Upgrade = pad.GameObject;
        upgrade.upgrade_Text = m.Make("Caption", board.Transform).AddComponent<Text>();
    }

    /// <summary>Takes the speed and capacity as a worker would.</summary>
    internal sealed class Worker : Upgrade_Worker
    {
        public float speed = -1f;
        public int capacity = -1;

        public override void SetSpeed(float value) => speed = value;

        public override void SetCapacity(int value) => capacity = value;
    }
}
