using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;
using Farm.Game.Progression;
using Farm.Game.Workers;

namespace Farm.Content.Common;

/// <summary>
/// A farm worker as every map part builds it: the farmer's figure in its own shirt and cap, tagged with its
/// field's tag (capsule trigger, Animator, the field class), the mower "Mower" whose spinning blade carries
/// the field cutter, its stack "Carry", the stamina bar "StaminaBar" over the head, the price prompt
/// "NeedMoney" and the hiring board "Board" beside it. The scene gives the loop, the unloading point,
/// the price and the next step.
/// </summary>
public static class WorkerRig
{
    /// <summary>Over the head, where the bar, the price and the coins go.</summary>
    public static readonly Vector3 UiAt = new(0f, 1.55f, 0f);

    public const float BarWidth = 0.8f;

    public const float BarHeight = 0.11f;

    /// <summary>Builds the worker <paramref name="name"/> of class <typeparamref name="T"/> at <paramref name="position"/>.</summary>
    public static T FarmWorker<T>(string name, string tag, Vector3 position, Color shirt, Color cap, int price) where T : FarmController, new()
    {
        var root = new GameObject(name) { Tag = tag };
        root.Transform.Position = position;
        // Built switched off, so the worker wakes with its loop, stack and models all in place.
        root.SetActive(false);
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.55f;
        body.Height = 1.1f;
        body.Center = new(0f, 0.55f, 0f);
        body.IsTrigger = true;
        root.AddComponent<Animator>();
        var model = CharacterModel.Create(root.Transform).Transform;
        Dress(model, shirt, cap);

        var worker = root.AddComponent<T>();
        worker.NeedMoney = price;
        worker.Mower = model.FindDeep("Mower");
        var blade = model.FindDeep("Spinner")!;
        var cutter = blade.GameObject.AddComponent<FieldCutter>();
        blade.GameObject.Tag = tag;
        cutter.processingType = ProcessingType.AfterFrame;
        cutter.cutShape = CutShape.Circle;
        cutter.radius = 0.75f;
        cutter.farmType = tag == NameCode.CornFarm ? FarmType.CornsFarm : FarmType.GrassFarm;
        blade.GameObject.AddComponent<FarmMowerRotate>();
        worker.grassCutter = cutter;

        Carry(worker, root.Transform, tag);
        var ui = Build.Empty("UIPos", root.Transform, UiAt).Transform;
        worker.uiPos = ui;
        Bar(worker, root.Transform);
        PricePrompt(worker, root.Transform, price);
        worker.board = Board(root.Transform);
        return worker;
    }

    /// <summary>
    /// The worker of step <paramref name="step"/>, hired at itself: its price and the step its hire starts come
    /// from the table; it stands under <paramref name="zone"/> with its board and walks <paramref name="loop"/>.
    /// It is built switched off, for the scene to finish wiring and then switch on.
    /// </summary>
    public static T Hireable<T>(MapPartObjects objects, IReadOnlyList<StepRow> rows, Transform zone, string name, string tag, EnumProcess step, Vector3 position, Color shirt, Color cap, Vector3[] loop)
        where T : FarmController, new()
    {
        var row = StepTable.Row(rows, step);
        var worker = FarmWorker<T>(name, tag, position, shirt, cap, row.Price);
        worker.nextProcessId = row.Next;
        worker.Transform.SetParent(zone, worldPositionStays: true);
        worker.board!.Transform.SetParent(zone, worldPositionStays: true);
        var path = new GameObject(name + "Path", zone).Transform;
        for (var i = 0; i < loop.Length; i++)
        {
            worker.pathTransforms.Add(Build.Empty("Way" + i, path, loop[i]).Transform);
        }
        objects.Add(worker.GameObject);
        return worker;
    }

    // Told apart from the player at a glance: the worker's own shirt and a peaked cap for the straw hat.
    private static void Dress(Transform model, Color shirt, Color cap)
    {
        foreach (var part in new[] { "Shirt", "ArmLMesh", "ArmRMesh" })
        {
            model.FindDeep(part)!.GameObject.GetComponent<MeshRenderer>()!.Color = shirt;
        }
        foreach (var part in new[] { "Hat", "HatTop", "HatBand" })
        {
            model.FindDeep(part)!.GameObject.SetActive(false);
        }
        model.FindDeep("Sickle")!.GameObject.SetActive(false);
        Build.Shape("Cap", model, PrimitiveMesh.Sphere, new(0f, 1.04f, 0f), new(0.34f, 0.2f, 0.34f), cap);
        Build.Shape("CapPeak", model, PrimitiveMesh.Cube, new(0f, 1.03f, 0.2f), new(0.26f, 0.03f, 0.18f), cap);
        Build.Shape("CapButton", model, PrimitiveMesh.Sphere, new(0f, 1.14f, 0f), new(0.06f, 0.05f, 0.06f), Palette.WarmWhite);
    }

    private static void Carry(FarmController worker, Transform root, string tag)
    {
        var holder = new GameObject("Carry", root);
        holder.Transform.LocalPosition = PlayerTools.CarryAt;
        FarmCarry carry = tag switch
        {
            NameCode.CornFarm => holder.AddComponent<CornFarmCarry>(),
            NameCode.FlowerFarm => holder.AddComponent<FlowerCarry>(),
            NameCode.SunFlowerFarm => holder.AddComponent<SunFlowerCarry>(),
            NameCode.BlueBerryFarm => holder.AddComponent<BlueBerryCarry>(),
            NameCode.StrawBerryFarm => holder.AddComponent<StrawBerryCarry>(),
            _ => holder.AddComponent<GrassFarmCarry>(),
        };
        var anchor = new GameObject("StartPos", holder.Transform) { Tag = tag };
        anchor.Transform.LocalPosition = new Vector3(0f, 0f, -0.42f);
        carry.startPos = anchor.Transform;
        switch (worker)
        {
            case GrassFarm grass:
                grass.farmCarry = (GrassFarmCarry)carry;
                break;
            case CornFarm corn:
                corn.farmCarry = (CornFarmCarry)carry;
                break;
            case FlowerFarm rose:
                rose.flowerCarry = (FlowerCarry)carry;
                break;
            case SunFlowerFarm sunflower:
                sunflower.farmCarry = (SunFlowerCarry)carry;
                break;
            default:
                break;
        }
    }

    // A dark frame with the green fill in front of it, turned to the camera by the worker.
    private static void Bar(FarmController worker, Transform root)
    {
        var holder = Build.Empty("StaminaBar", root, UiAt).Transform;
        worker.lookCam = holder;
        Build.Shape("Frame", holder, PrimitiveMesh.Cube, Vector3.Zero, new(BarWidth + 0.06f, BarHeight + 0.06f, 0.02f), Color.FromHex("2B2B2B"));
        var fill = Build.Shape("Fill", holder, PrimitiveMesh.Cube, new(0f, 0f, -0.015f), new(BarWidth, BarHeight, 0.02f), Palette.Grass).Transform;
        // The stamina itself is the fill of an image, as every gauge of the interface is.
        var canvas = holder.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var image = new GameObject("Slider", holder).AddComponent<Image>();
        image.FillAmount = 0f;
        worker.ima_Slider = image;
        var bar = holder.GameObject.AddComponent<StaminaBar>();
        bar.source = image;
        bar.fill = fill;
        bar.width = BarWidth;
        bar.height = BarHeight;
    }

    private static void PricePrompt(FarmController worker, Transform root, int price)
    {
        var prompt = Build.Empty("NeedMoney", root, UiAt + new Vector3(0f, 0.2f, 0f)).Transform;
        var text = PadPrefabs.WorldLabel(prompt, NameCode.UICount, PriceLabel.Of(price), new Vector3(0f, 0.12f, 0f), flat: false);
        text.Color = Palette.Gold;
        text.FontSize = 60f;
        prompt.GameObject.SetActive(false);
        worker.ui_NeedMoney = prompt;
        worker.coin_Text = text;
    }

    // A little signpost beside the worker that says it can be hired; it goes once the worker is. The
    // scene puts it where it belongs, as it does the worker.
    private static GameObject Board(Transform root)
    {
        // Not under the worker: the board stays at the place of hire while the worker walks its loop.
        var board = Build.Empty(root.GameObject.Name + "Board", null, root.Position + new Vector3(0.75f, 0f, -0.35f));
        Build.Shape("Post", board.Transform, PrimitiveMesh.Cube, new(0f, 0.35f, 0f), new(0.07f, 0.7f, 0.07f), Palette.WoodDark);
        Build.Shape("Sign", board.Transform, PrimitiveMesh.Cube, new(0f, 0.72f, 0f), new(0.56f, 0.3f, 0.05f), Palette.Wood);
        var label = PadPrefabs.WorldLabel(board.Transform, "Hire", "HIRE", new Vector3(0f, 0.72f, -0.04f), flat: false);
        label.FontSize = 26f;
        return board;
    }
}
