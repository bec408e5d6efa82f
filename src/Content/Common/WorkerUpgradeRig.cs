using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Content.Tuning;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Workers;

namespace Farm.Content.Common;

/// <summary>
/// A worker's upgrade: the upgrade component on the worker with its table, a green arrow sign over the
/// worker's head, and a violet coin pad on the ground with a standing board that names the next upgrade
/// ("Speed" or "Capacity") and the stage's price lying on its near edge. Sign and pad stay hidden until the
/// worker reveals them a minute after it is first hired, and for good once it is at full level.
/// </summary>
public static class WorkerUpgradeRig
{
    public const string SignPrefix = "UpgradeSign_";
    public const string PadPrefix = "UpgradePad_";

    /// <summary>Over the head of a worker about 1.1 units tall, above its stamina bar and price prompt.</summary>
    public static readonly Vector3 SignPlace = new(0f, 2.2f, 0f);

    /// <summary>Violet, so an upgrade reads apart from the gold unlock, orange cost and blue hire pads and from the lawn.</summary>
    public static readonly Color UpgradeColour = new(0.64f, 0.49f, 0.9f);

    public static readonly Color ArrowColour = new(0.2f, 0.72f, 0.3f);

    /// <summary>What the rig made, for the scene to wire further.</summary>
    public readonly record struct Parts(Upgrade_Worker Upgrade, Worker_UIUpgrade Pad, GameObject Sign);

    /// <summary>
    /// Puts an upgrade of kind <typeparamref name="T"/> on <paramref name="worker"/>, its sign over the worker
    /// and its pad at <paramref name="padPosition"/> in the world; the worker's own component learns of it.
    /// </summary>
    public static Parts Attach<T>(MapPartObjects objects, GameObject worker, Vector3 padPosition, WorkerTuning.Table table, GameObject? hireSign = null, Transform? padParent = null)
        where T : Upgrade_Worker, new()
    {
        // The sign waits hidden; the worker shows it once it has flagged it, a minute after the first hire.
        var sign = objects.Add(Sign(SignPrefix + worker.Name, worker.Transform));
        sign.SetActive(false);
        var pad = objects.Add(Pad(PadPrefix + worker.Name, padPosition, out var caption));
        if (padParent is not null)
        {
            pad.Transform.SetParent(padParent);
        }

        var upgrade = worker.AddComponent<T>();
        upgrade.workerData = WorkerTuning.Create(table);
        upgrade.sign_Hire = hireSign;
        upgrade.sign_Upgrade = sign;
        upgrade.ui_Upgrade = pad.GameObject;
        upgrade.coinCount = pad.countText;
        upgrade.upgrade_Text = caption;
        pad.upgrade_Worker = upgrade;
        pad.unlockName = PadPrefix + worker.Name;

        if (worker.GetComponent<FarmController>() is { } farm)
        {
            farm.upgrade_Worker = upgrade;
            farm.sign_Upgrade = sign;
            farm.ui_Upgrade = pad.GameObject;
        }
        if (worker.GetComponent<HelperController>() is { } helper)
        {
            helper.upgrade_Worker = upgrade;
            helper.sign_Upgrade = sign;
            helper.ui_Upgrade = pad.GameObject;
        }
        return new Parts(upgrade, pad, sign);
    }

    /// <summary>The upgrade pad: a plate with its price and a board standing at its far edge with the caption.</summary>
    public static Worker_UIUpgrade Pad(string name, Vector3 position, out Text caption)
    {
        var plate = PadPrefabs.Plate(name, 0, position, UpgradeColour);
        var pad = plate.AddComponent<Worker_UIUpgrade>();
        pad.countText = SearchUtils.LFirstOrDefault<Text>(plate.Transform, NameCode.UICount);

        // The board's origin rests at the height the flip brings it back to, so it never jumps.
        var board = Build.Empty("Board", plate.Transform, new(0f, pad.boardShownY - position.Y, 0.55f * PadPrefabs.PadSize));
        var t = board.Transform;
        // The panel stands above the farmer's head, so the caption still reads while the player pays.
        Build.Shape("PostL", t, PrimitiveMesh.Cube, new(-0.5f, 0.4f, 0.02f), new(0.07f, 0.9f, 0.06f), Palette.WoodDark);
        Build.Shape("PostR", t, PrimitiveMesh.Cube, new(0.5f, 0.4f, 0.02f), new(0.07f, 0.9f, 0.06f), Palette.WoodDark);
        Build.Shape("Panel", t, PrimitiveMesh.Cube, new(0f, 1.05f, 0f), new(1.55f, 0.55f, 0.06f), Palette.WarmWhite);
        Build.Shape("Trim", t, PrimitiveMesh.Cube, new(0f, 1.35f, 0f), new(1.61f, 0.07f, 0.08f), ArrowColour);
        Arrow(t, new(0f, 1.38f, 0f), 0.45f);
        caption = PadPrefabs.WorldLabel(t, "Caption", "Speed", new(0f, 1.05f, -0.05f), flat: false);
        caption.FontSize = 34f;
        caption.Color = Palette.WoodDark;
        caption.Outline = false;
        pad.board = t;
        return pad;
    }

    /// <summary>The sign over the worker: a green up arrow on a little plate, seen from the camera.</summary>
    public static GameObject Sign(string name, Transform worker)
    {
        var sign = Build.Empty(name, worker, SignPlace);
        Build.Shape("Disc", sign.Transform, PrimitiveMesh.Cylinder, new(0f, 0.36f, 0.05f), new(0.85f, 0.05f, 0.85f), Palette.WarmWhite, euler: new(-90f, 0f, 0f));
        Arrow(sign.Transform, new(0f, 0.04f, -0.02f), 0.64f);
        return sign;
    }

    // An up arrow of a shaft and a cone head, standing from its base at the given point.
    private static void Arrow(Transform parent, Vector3 at, float height)
    {
        var shaft = height * 0.5f;
        Build.Shape("ArrowShaft", parent, PrimitiveMesh.Cube, at + new Vector3(0f, shaft * 0.5f, 0f), new(height * 0.22f, shaft, height * 0.1f), ArrowColour);
        Build.Shape("ArrowHead", parent, PrimitiveMesh.Cone, at + new Vector3(0f, shaft + (height * 0.25f), 0f), new(height * 0.6f, height * 0.5f, height * 0.2f), ArrowColour);
    }
}
