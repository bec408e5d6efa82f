/*
 * Sets up a map with one carry helper that tests can drive step by step. The constructor gives
 * PadMap a build delegate and a seed that writes the stored flags; Build wires shelves, stall and
 * helper and publishes them through the properties. Because Build assigns those properties, a test
 * should read them again after a rebuild instead of keeping them in locals. Tests then stock the
 * shelves with Display, pass time with Seconds and read the outcome from Position, Prompt and
 * PromptShown. Disposing the rig disposes the map.
 */
using System.Numerics;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.Production;
using Farm.Game.Progression;
using Farm.Game.Tests.Production;
using Farm.Game.Tests.Progression;
using Farm.Game.Workers;

namespace Farm.Game.Tests.Workers;

/// <summary>
/// A map part "Part_1" for the helper: a milk shelf in the west and an egg shelf in the east (each a
/// square of spots the helper's trigger covers from its pick-up point), a stall in the south where the
/// helper starts, a step the hire leads to, and the helper "CarryHelper" with its stack, stamina bar,
/// price prompt, board and upgrade sign and pad. The save is a real store file.
/// </summary>
internal sealed class HelperRig : IDisposable
{
    /// <summary>
    /// Also forms the stored keys, "Part_1CarryHelper" for the offer and "Part_1CarryHelperStart"
    /// for the hire, so the object built and the flags seeded must share this name.
    /// </summary>
    public const string HelperName = "CarryHelper";
    public const int Price = 10;
    /// <summary>
    /// Both shelves lie about 7.8 units from the stall, 5 across and 6 along, so neither trip is
    /// the shorter one.
    /// </summary>
    public static readonly Vector3 MilkAt = new(-5f, 0f, 0f);
    public static readonly Vector3 EggsAt = new(5f, 0f, 0f);
    public static readonly Vector3 StallAt = new(0f, 0f, -6f);

    /// <param name="hirePad">Add an offered hiring pad "HirePad" of price 5 for the helper, east of the stall.</param>
    public HelperRig(bool hired = false, Action<HelperController>? tune = null, bool hirePad = false)
    {
        Map = new PadMap(m => Build(m, tune, hirePad), onDisk: true, seed: store =>
        {
            store.SetInt("Part_1" + HelperName, 1);
            // This flag is stored whether or not the pad is built; without hirePad, Build makes no
            // object of that name.
            store.SetInt("Part_1HirePad", 1);
            if (hired)
            {
                store.SetInt("Part_1" + HelperName + "Start", 1);
            }
        });
    }

    public PadMap Map { get; }
    public HelperController Helper { get; private set; } = null!;
    public HelperCarry Stack { get; private set; } = null!;
    public MilkManager Milk { get; private set; } = null!;
    public ChickenManager Eggs { get; private set; } = null!;
    public ShopManager Shop { get; private set; } = null!;
    public GameObject Board { get; private set; } = null!;
    public GameObject Sign { get; private set; } = null!;
    public GameObject UpgradePad { get; private set; } = null!;
    public Hire? HirePad { get; private set; }

    public Vector3 Position => Helper.Transform.Position;

    public string Prompt => Helper.coin_Text!.Value;

    public bool PromptShown => Helper.ui_NeedMoney!.GameObject.ActiveSelf;

    /// <summary>Puts <paramref name="milk"/> bottles and <paramref name="boxes"/> egg boxes on display at once.</summary>
    public void Display(int milk, int boxes)
    {
        for (var i = 0; i < milk; i++)
        {
            // The count rises before each item is made: one per bottle here, costEgg per box
            // below, so two boxes add twice costEgg.
            Milk.milkCount++;
            Milk.CreateMilk();
        }
        for (var i = 0; i < boxes; i++)
        {
            Eggs.eggCount += Eggs.costEgg;
            Eggs.CreateEggBox();
        }
    }

    /// <summary>
    /// Rounds up to whole fixed steps, so a fraction of a step costs a full one and no less than
    /// the requested time passes.
    /// </summary>
    public void Seconds(float seconds) => Map.Steps((int)MathF.Ceiling(seconds / GameTime.FixedStep));

    public void StandAtHelper() => Map.StandOn(Helper);

    public void Restart()
    {
        Map.Restart();
    }

    public void Dispose() => Map.Dispose();

    private void Build(PadMap m, Action<HelperController>? tune, bool hirePad)
    {
        BarnRig.AddPools(m.Pools);
        Milk = Shelf<MilkManager>(m, "MilkShelf", MilkAt, MilkManager.Markers, 4);
        Eggs = Shelf<ChickenManager>(m, "EggShelf", EggsAt, ChickenManager.Markers, 3);
        Eggs.eggPath = [EggsAt];

        var stall = m.Make("Stall");
        stall.Tag = NameCode.Sell;
        stall.Transform.Position = StallAt;
        var zone = stall.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // Centred on the ground, the zone spans heights -0.5 to 0.5, while the helper's trigger
        // spans 0 to 1. They overlap, and the helper starts inside the zone because both stand at
        // StallAt.
        zone.Size = new Vector3(2f, 1f, 2f);
        Shop = stall.AddComponent<ShopManager>();

        var next = m.Make("Next");
        m.Process<PCreateGrassWorker>(EnumProcess.CreatePart1GrassWorker, next);
        next.SetActive(false);

        var helper = m.Make(HelperName);
        helper.Tag = NameCode.Helper;
        helper.Transform.Position = StallAt;
        var trigger = helper.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Reaches 0.8 to each side. From a pick-up point at the shelf's centre that covers a
        // four-wide row, whose outer spots lie 0.45 away.
        trigger.Size = new Vector3(1.6f, 1f, 1.6f);
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        m.Make("Model", helper.Transform).AddComponent<Animator>();
        var carry = m.Make("Carry", helper.Transform);
        carry.Transform.LocalPosition = new Vector3(0f, 0.5f, -0.2f);
        Stack = carry.AddComponent<HelperCarry>();
        Stack.startPos = m.Make("StartPos", carry.Transform).Transform;

        var controller = helper.AddComponent<HelperController>();
        controller.milkPos = Point(m, "MilkPoint", MilkAt);
        controller.eggPos = Point(m, "EggPoint", EggsAt);
        controller.shopPos = Point(m, "StallPoint", StallAt);
        controller.helperCarry = Stack;
        controller.speed = 2f;
        controller.NeedMoney = Price;
        controller.nextProcessId = EnumProcess.CreatePart1GrassWorker;
        var head = m.Make("UIPos", helper.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        controller.uiPos = head.Transform;
        controller.lookCam = m.Make("Bar").Transform;
        controller.ima_Slider = m.Make("Fill", controller.lookCam).AddComponent<Image>();
        var prompt = m.Make("Prompt", controller.lookCam);
        controller.ui_NeedMoney = prompt.Transform;
        controller.coin_Text = m.Make("Price", prompt.Transform).AddComponent<Text>();
        Board = m.Make("HireBoard", helper.Transform);
        controller.board = Board.Transform;
        Sign = m.Make("HelperUpgradeSign", helper.Transform);
        Sign.SetActive(false);
        controller.sign_Upgrade = Sign;
        UpgradePad = m.Make("HelperUpgradePad");
        UpgradePad.Transform.Position = new Vector3(3f, 0f, -6f);
        UpgradePad.SetActive(false);
        controller.ui_Upgrade = UpgradePad;
        // Runs after the defaults above, so a test's values win, but before Helper and HirePad are
        // set; the callback must use the controller it is handed.
        tune?.Invoke(controller);
        Helper = controller;
        if (hirePad)
        {
            HirePad = m.Pad<Hire>("HirePad", 5, new Vector3(8f, 0f, -6f));
            HirePad.farmType = FarmType.CarryHelper;
            HirePad.helperController = controller;
        }
    }

    private static T Shelf<T>(PadMap m, string name, Vector3 position, int markers, int perRow) where T : Component, new()
    {
        var root = m.Make(name);
        root.Transform.Position = position;
        for (var i = 0; i < markers; i++)
        {
            // Column is i modulo perRow and row is the whole-number quotient, both shifted to
            // centre a square grid. With four per row, spot 6 is column 2, row 1, which gives x
            // 0.15 and z -0.15.
            var x = ((i % perRow) - ((perRow - 1) * 0.5f)) * 0.3f;
            var z = ((i / perRow) - ((perRow - 1) * 0.5f)) * 0.3f;
            m.Make("Spot" + i, root.Transform).Transform.LocalPosition = new Vector3(x, 0f, z);
        }
        // The manager is added last, when its spots already exist as children of the root.
        return root.AddComponent<T>();
    }

    private static Transform Point(PadMap m, string name, Vector3 position)
    {
        var point = m.Make(name);
        point.Transform.Position = position;
        return point.Transform;
    }
}
