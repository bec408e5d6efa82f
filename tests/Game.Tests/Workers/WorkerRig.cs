/*
 * Builds farm workers for tests and offers the small helpers those tests share. Worker is called
 * from a map's build delegate and Seed from its seed delegate; both must be given the same name,
 * since the stored keys are made from it. StepsOf turns seconds into steps, and Near compares
 * positions with a tolerance.
 */
using System.Numerics;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;
using Farm.Game.Tests.Progression;
using Farm.Game.Workers;

namespace Farm.Game.Tests.Workers;

/// <summary>
/// A bare farm worker on a pad map: a trigger body, a mower with a cutter, its stack, the bar, the price
/// prompt and a hiring board, walking <c>loop</c>. Its flag is set unless <c>shown</c> is false.
/// </summary>
internal static class WorkerRig
{
    public const float Step = Farm.Engine.Core.GameTime.FixedStep;

    public static T Worker<T>(PadMap m, string name, Vector3 at, Vector3[] loop, int price = 10, Vector3? unloadAt = null)
        where T : FarmController, new()
    {
        // Only GrassFarm gets the grass tag and stack; any other farm type is built with the corn
        // tag and the corn stack.
        var tag = typeof(T) == typeof(GrassFarm) ? NameCode.GrassFarm : NameCode.CornFarm;
        var root = m.Make(name);
        root.Tag = tag;
        root.Transform.Position = at;
        // Stays inactive until its fields and way points are set, so the worker does not become
        // active half wired.
        root.SetActive(false);
        var body = root.AddComponent<SphereCollider>();
        body.Radius = 0.5f;
        body.IsTrigger = true;
        root.AddComponent<Animator>();
        var mower = m.Make("Mower", root.Transform);
        var blade = m.Make("Blade", mower.Transform);
        blade.Tag = tag;
        var cutter = blade.AddComponent<FieldCutter>();
        cutter.processingType = ProcessingType.AfterFrame;
        var carrier = m.Make("Carry", root.Transform);
        FarmCarry stack = tag == NameCode.GrassFarm ? carrier.AddComponent<GrassFarmCarry>() : carrier.AddComponent<CornFarmCarry>();
        stack.startPos = carrier.Transform;
        var ui = m.Make("UIPos", root.Transform);
        ui.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var look = m.Make("StaminaBar", root.Transform);
        var prompt = m.Make("NeedMoney", root.Transform);

        var worker = root.AddComponent<T>();
        worker.NeedMoney = price;
        worker.Mower = mower.Transform;
        worker.grassCutter = cutter;
        worker.uiPos = ui.Transform;
        worker.lookCam = look.Transform;
        worker.ima_Slider = m.Make("Slider", look.Transform).AddComponent<Image>();
        worker.ui_NeedMoney = prompt.Transform;
        worker.coin_Text = m.Make(NameCode.UICount, prompt.Transform).AddComponent<Text>();
        worker.board = m.Make(name + "Board");
        // Without unloadAt, putTrans is left as the component has it.
        if (unloadAt is { } put)
        {
            worker.putTrans = m.Make(name + "Unload").Transform;
            worker.putTrans.Position = put;
        }
        for (var i = 0; i < loop.Length; i++)
        {
            // Way points have no parent, so they stay put while the worker walks; their order in
            // loop is their order in the path.
            var way = m.Make(name + "Way" + i).Transform;
            way.Position = loop[i];
            worker.pathTransforms.Add(way);
        }
        root.SetActive(true);
        return worker;
    }

    /// <summary>Offers the worker (its flag) and, when <paramref name="hired"/>, stores its hire.</summary>
    public static void Seed(Farm.Engine.Storage.IKeyValueStore store, string name, bool hired, float? stamina = null, string staminaKey = NameCode.PlayerCornWorker)
    {
        store.SetInt("Part_1" + name, 1);
        if (hired)
        {
            store.SetInt("Part_1" + name + "Start", 1);
        }
        // Stamina is stored under staminaKey and not under the worker's name, so a worker that is
        // not a corn farmer needs its own key passed. Null stores nothing, whereas 0 stores an
        // exhausted worker.
        if (stamina is { } value)
        {
            store.SetFloat("Part_1" + staminaKey, value);
        }
    }

    /// <summary>
    /// Rounds to the nearest step, so the time run can fall up to half a step short of the seconds
    /// asked for.
    /// </summary>
    public static int StepsOf(double seconds) => (int)Math.Round(seconds / Step);

    public static void Near(Vector3 expected, Vector3 actual, float within = 0.03f)
        => Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, got {actual}");
}
