using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Game.Guidance;
using Farm.Game.Progression;

namespace Farm.Content.Part1;

/// <summary>
/// The first map part's tutorial. The chain "Part1Guide" opens with markers over the lawn and first-cow pads;
/// once both are walked onto, a marker sends the player into the lawn and the camera tours it. After that
/// one step follows each row of <see cref="Part1Steps"/>: it becomes current when the money earned in total
/// reaches what all the pads before that row cost beyond the 80 starting coins, hangs a marker over the pad that
/// opens the row and tours the row's camera target. The last step closes the chain with the exit. Beside the
/// chain, the guide arrow is kept on the next thing to do by "Part1NextTask".
/// </summary>
public static class TutorialZone
{
    public const string ControllerName = "Part1Guide";
    public const string NextTaskName = "Part1NextTask";
    public const string ArrowName = "GuideArrow";
    public const int StartingCoins = 80;

    private static readonly string[] Fields = ["Lawn", "Lawn_2", "CornField", "WheatField", "CranberryField"];
    private static readonly string[] Deliveries = ["Stall", "Feeder_1", "Feeder_2", "CornStore", "CranberryPress", "FlourMill", "CakeFactory", "PurchaseCar"];
    private static readonly string[] Pickups = ["MilkShelf", "EggShelf"];

    public static NavigationController Build(MapPartObjects objects, IReadOnlyList<StepRow> rows, MainCameraController camera)
    {
        var zone = new GameObject("TutorialZone").Transform;
        GuidePrefabs.Arrow(ArrowName).Transform.SetParent(zone);
        HintPlaces(objects, zone);
        Tips(objects, zone);
        NextTask(objects, rows, zone);
        return Chain(objects, rows, camera, zone);
    }

    /// <summary>
    /// The money earned in total with which every pad of the rows before <paramref name="row"/> (a side row: of the
    /// rows before the one showing its pad, and that pad) is paid. A player who skips the extra purchases enters
    /// the row sooner, so the row's own tour shows its content first and the tutorial's tour of it is dropped as
    /// seen; the tutorial never tours content that is not there yet to a player who buys everything.
    /// </summary>
    public static int EarningsToEnter(IReadOnlyList<StepRow> rows, int row)
    {
        var side = SidePad(rows, rows[row].Step, out var holder);
        var last = side is null ? row : holder;
        var cost = side?.Price ?? 0;
        for (var i = 0; i < last; i++)
        {
            foreach (var shown in rows[i].Shows)
            {
                cost += shown.Price;
            }
            // A worker hired at the worker asks the row's price as a pad would.
            if (rows[i].Pad is not null || rows[i].Way == StepWay.Worker)
            {
                cost += rows[i].Price;
            }
        }
        return Math.Max(0, cost - StartingCoins);
    }

    /// <summary>
    /// The name of what is paid to enter <paramref name="row"/>: the pad of the row that leads there, the
    /// worker hired at itself when that row's way forward is a worker, or a side pad.
    /// </summary>
    public static string? EnteringPad(IReadOnlyList<StepRow> rows, int row)
    {
        var step = rows[row].Step;
        foreach (var other in rows)
        {
            if (other.Next == step && other.Pad is not null)
            {
                return other.Pad;
            }
            if (other.Next == step && other.Way == StepWay.Worker)
            {
                return other.Shows[0].Name;
            }
        }
        return SidePad(rows, step, out _)?.Name;
    }

    private static Shown? SidePad(IReadOnlyList<StepRow> rows, EnumProcess step, out int holder)
    {
        for (holder = 0; holder < rows.Count; holder++)
        {
            foreach (var shown in rows[holder].Shows)
            {
                if (shown.IsPad && shown.Next == step)
                {
                    return shown;
                }
            }
        }
        return null;
    }

    private static NavigationController Chain(MapPartObjects objects, IReadOnlyList<StepRow> rows, MainCameraController camera, Transform zone)
    {
        var root = new GameObject(ControllerName, zone);
        var controller = root.AddComponent<NavigationController>();

        var first = Step<FirstStep>(root, "Pads", 0, camera, "part1_pads");
        first.currentList.Add(Marker(objects, "LawnPad", "Buy the lawn"));
        first.currentList.Add(Marker(objects, "CowPad_1", "Buy a cow"));
        controller.Steps.Add(first.GameObject);

        var mow = Step<SecondStep>(root, "Mow", 0, camera, "part1_mow");
        mow.currentList.Add(Marker(objects, "Lawn", "Walk in to mow"));
        mow.guide = objects["Tip_Feed"];
        controller.Steps.Add(mow.GameObject);

        for (var i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            NavigationManager step = i == rows.Count - 1
                ? Step<EndStep>(root, row.Step.ToString(), EarningsToEnter(rows, i), camera, "part1_" + row.Step)
                : Step<ThirdStep>(root, row.Step.ToString(), EarningsToEnter(rows, i), camera, "part1_" + row.Step);
            if (EnteringPad(rows, i) is { } pad && objects.ByName.ContainsKey(pad))
            {
                step.currentList.Add(Marker(objects, pad, "Pay here"));
            }
            controller.Steps.Add(step.GameObject);
        }
        return controller;
    }

    private static T Step<T>(GameObject root, string name, int needMoney, MainCameraController camera, string unlockName) where T : NavigationManager, new()
    {
        var step = new GameObject(ControllerName + "_" + name, root.Transform).AddComponent<T>();
        step.needMoney = needMoney;
        step.cameraController = camera;
        step.unlockName = unlockName;
        return step;
    }

    // A marker hangs under the object it marks, so it shows only while that object does and goes with it.
    private static GameObject Marker(MapPartObjects objects, string over, string tip)
    {
        var place = objects[over].Transform;
        return objects.Add(GuidePrefabs.Mark("Mark_" + over, place, Vector3.Zero, tip).GameObject);
    }

    // The places the carry stack's first hints point at: the stall for the first product, the feeder for the first full back.
    private static void HintPlaces(MapPartObjects objects, Transform zone)
    {
        var shop = new GameObject("ShopPos", zone);
        shop.Transform.Position = objects["Stall"].Transform.Position;
        var feeder = new GameObject("GuideFirstPos", zone);
        feeder.Transform.Position = objects["Feeder_1"].Transform.Position;
    }

    private static void Tips(MapPartObjects objects, Transform zone)
    {
        objects.Add(GuidePrefabs.Tip("Tip_Feed", objects["Feeder_1"].Transform.Position, "Feed the cows").GameObject).Transform.SetParent(zone);
        GuidePrefabs.Tip("Tip_Sell", objects["Stall"].Transform.Position, "Sell here", 2.6f).Transform.SetParent(zone);
        GuidePrefabs.Tip("Tip_Milk", objects["MilkShelf"].Transform.Position, "Pick up milk").Transform.SetParent(zone);
    }

    private static void NextTask(MapPartObjects objects, IReadOnlyList<StepRow> rows, Transform zone)
    {
        var next = new GameObject(NextTaskName, zone).AddComponent<NextTaskGuide>();
        foreach (var row in rows)
        {
            foreach (var shown in row.Shows)
            {
                if (shown.IsPad)
                {
                    AddIfThere(objects, shown.Name, next.pads);
                }
            }
            if (row.Pad is not null)
            {
                AddIfThere(objects, row.Pad, next.pads);
            }
        }
        Collect(objects, Deliveries, next.deliveries);
        Collect(objects, Pickups, next.pickups);
        Collect(objects, Fields, next.fields);
    }

    private static void AddIfThere(MapPartObjects objects, string name, List<GameObject> into)
    {
        if (objects.ByName.TryGetValue(name, out var found))
        {
            into.Add(found);
        }
    }

    private static void Collect(MapPartObjects objects, string[] names, List<Transform> into)
    {
        foreach (var name in names)
        {
            if (objects.ByName.TryGetValue(name, out var found))
            {
                into.Add(found.Transform);
            }
        }
    }
}
