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
using Farm.Game.Workers;

namespace Farm.Content.Common;

/// <summary>
/// The helper carrier as every map part stands it, built like the player: tag "Helper", an Animator and
/// the helper's own look under "Model", its stack "Carry" on the back, a trigger the player stands in
/// to pay it and that reaches the goods of a display from its pick-up point, the stamina bar
/// "StaminaBar" over its head turned to the camera, the price prompt "NeedMoney" reading "N$", and a
/// hiring board beside it.
/// </summary>
public static class HelperRig
{
    /// <summary>Half the width of the helper's trigger: from a pick-up point beside a shelf it reaches the far row.</summary>
    public const float Reach = 1.8f;

    public static readonly Vector3 HeadPoint = new(0f, 1.45f, 0f);
    public static readonly Color BarFull = Color.FromHex("5CD65C");
    public static readonly Color BarBack = Color.FromHex("2B2B2B");

    public static HelperController Helper(string name, Vector3 position, float yaw, int price)
    {
        var helper = new GameObject(name) { Tag = NameCode.Helper };
        helper.Transform.Position = position;
        helper.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        var trigger = helper.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(Reach * 2f, 1.2f, Reach * 2f);
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        helper.AddComponent<Animator>();
        HelperModel.Create(helper.Transform);

        var carrier = new GameObject("Carry", helper.Transform);
        carrier.Transform.LocalPosition = PlayerTools.CarryAt;
        var carry = carrier.AddComponent<HelperCarry>();
        var anchor = new GameObject("StartPos", carrier.Transform) { Tag = NameCode.Helper };
        anchor.Transform.LocalPosition = new Vector3(0f, 0f, -0.4f);
        carry.startPos = anchor.Transform;

        var controller = helper.AddComponent<HelperController>();
        controller.helperCarry = carry;
        controller.NeedMoney = price;
        var head = new GameObject("UIPos", helper.Transform);
        head.Transform.LocalPosition = HeadPoint;
        controller.uiPos = head.Transform;
        StaminaBar(controller, helper.Transform);
        Prompt(controller, helper.Transform, price);
        controller.board = Board(helper.Transform).Transform;
        return controller;
    }

    // A dark plate with a green fill that shrinks from the right as the helper tires.
    private static void StaminaBar(HelperController controller, Transform helper)
    {
        var bar = new GameObject("StaminaBar", helper);
        bar.Transform.LocalPosition = HeadPoint;
        Build.Shape("Back", bar.Transform, PrimitiveMesh.Cube, Vector3.Zero, new(0.72f, 0.13f, 0.02f), BarBack);
        var pivot = Build.Empty("FillPivot", bar.Transform, new(-0.33f, 0f, -0.012f));
        Build.Shape("Fill", pivot.Transform, PrimitiveMesh.Cube, new(0.33f, 0f, 0f), new(0.66f, 0.08f, 0.02f), BarFull);
        controller.lookCam = bar.Transform;
        controller.sliderFill = pivot.Transform;
    }

    private static void Prompt(HelperController controller, Transform helper, int price)
    {
        var prompt = new GameObject("NeedMoney", helper);
        prompt.Transform.LocalPosition = HeadPoint + new Vector3(0f, 0.2f, 0f);
        // The price stands over the bar, in the pads' large outlined digits.
        var text = PadPrefabs.WorldLabel(prompt.Transform, NameCode.UICount, NumberText.Of(price) + "$", new(0f, 0.12f, 0f), flat: false);
        text.FontSize = 44f;
        text.Color = Palette.Gold;
        controller.ui_NeedMoney = prompt.Transform;
        controller.coin_Text = text;
    }

    // A little signpost beside the helper saying it can be hired; it goes once the helper is.
    private static GameObject Board(Transform helper)
    {
        var board = Build.Empty("HireBoard", helper, new(0.65f, 0f, 0.1f));
        Build.Shape("Post", board.Transform, PrimitiveMesh.Cube, new(0f, 0.35f, 0f), new(0.06f, 0.7f, 0.06f), Palette.WoodDark, shadow: true);
        Build.Shape("Plate", board.Transform, PrimitiveMesh.Cube, new(0f, 0.74f, 0f), new(0.62f, 0.3f, 0.04f), Palette.WarmWhite);
        Build.Shape("Stripe", board.Transform, PrimitiveMesh.Cube, new(0f, 0.61f, 0.005f), new(0.62f, 0.05f, 0.04f), HelperModel.Apron);
        var label = new GameObject("HireLabel", board.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0.77f, 0f);
        var words = label.AddComponent<WorldLabel>();
        words.Text = "HIRE";
        words.Size = 0.22f;
        words.Color = HelperModel.Apron;
        words.Outline = false;
        return board;
    }
}
