/*
 * Builds the upgrade shop's node tree in code and wires it to an Upgrade_Player, keeping no state
 * of its own. Build makes the canvas, the panel, the title and the close button, then calls Row
 * once for each upgrade. Row returns its pieces as RowParts, which Build copies into the shop's
 * matching fields, while the buttons go straight into the shop's list. The shop therefore has to
 * exist before Build runs, and a second call with the same shop would append four more buttons and
 * repoint its fields at the new panel.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;

namespace Farm.Content.Common;

/// <summary>
/// The upgrade shop's panel on a screen canvas of its own: a warm rounded plate that rises from below
/// the bottom-left corner, leaving the farmer in view, with a title, a close button and three rows
/// (speed, capacity, tool). Each row shows a round picture, its name, a bar with the level on it, and a
/// green buy button with the coin and price, or "MAX" once the row is done.
/// </summary>
public static class ShopPanel
{
    public const string CanvasName = "ShopUI";
    public const string PanelName = "ShopPanel";

    /// <summary>
    /// The height is tied to HiddenY and to the rows: with its bottom at -720 the panel's top lies
    /// at -720 + 640 = -80, just off the screen, and the third row ends 610 below the top, leaving
    /// 30 spare. A panel taller than 720 would peep in while closed.
    /// </summary>
    public static readonly Vector2 PanelSize = new(860f, 640f);

    /// <summary>Below the screen's bottom edge, where the panel waits while closed.</summary>
    public const float HiddenY = -720f;

    private static readonly Color PlateColour = new(1f, 0.965f, 0.894f);
    private static readonly Color RowColour = new(0.96f, 0.89f, 0.76f);
    private static readonly Color Ink = new(0.37f, 0.24f, 0.12f);
    private static readonly Color ValueInk = new(0.55f, 0.4f, 0.25f);
    private static readonly Color BarFrame = new(0.45f, 0.33f, 0.22f);
    private static readonly Color BarFill = new(0.98f, 0.76f, 0.2f);
    private static readonly Color CloseRed = new(0.87f, 0.35f, 0.29f);

    /// <summary>Builds the panel and hands its parts to <paramref name="shop"/>.</summary>
    public static GameObject Build(Upgrade_Player shop)
    {
        var ui = new GameObject(CanvasName);
        var canvas = ui.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenOverlay;
        // Sizes and positions below are in units of this portrait resolution; at it, the panel
        // spans x from 40 to 900 of 1080.
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = 1;

        // Anchor and pivot are both the bottom-left corner, so the position is that of the panel's
        // own corner. It starts at HiddenY; the shop gets the transform and the shown position to
        // move it with.
        var panel = GameInterface.Node(PanelName, ui.Transform, Vector2.Zero, Vector2.Zero, new(40f, HiddenY), PanelSize);
        panel.AddComponent<Image>().Color = PlateColour;
        shop.shopPanel = panel.Transform;
        shop.panelShownPos = Upgrade_Player.ShownOffset;

        var title = Label("ShopTitle", panel.Transform, new(0f, 1f), new(0f, 1f), new(36f, -24f), new(620f, 90f), "Farmer upgrades", 58f, Ink, outline: false);
        title.Alignment = TextAlignment.MiddleLeft;

        var close = GameInterface.Node(NameCode.ShopPan_CloseBtn, panel.Transform, new(1f, 1f), new(1f, 1f), new(-24f, -24f), new(88f, 88f));
        close.AddComponent<Image>().Color = CloseRed;
        // The close button enters the list first, followed by speed, capacity and tools in the
        // order of the Row calls.
        shop.buttons.Add(close.AddComponent<Button>());
        Label("CloseMark", close.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 2f), new(88f, 88f), "X", 54f, Color.White, outline: true);

        var speed = Row(panel.Transform, 0, "SpeedRow", "Speed", "shop_speed", NameCode.ShopPan_SpeedBtn, shop);
        shop.image_Speed = speed.Bar;
        shop.image_SpeedReplace = speed.Face;
        shop.text_Speed = speed.Price;
        shop.speed_Buy = speed.Buy;
        shop.speed_Max = speed.Max;
        shop.level_Speed = speed.Level;
        shop.value_Speed = Value(speed.Name);

        var capacity = Row(panel.Transform, 1, "CapacityRow", "Capacity", "shop_capacity", NameCode.ShopPan_Capacity, shop);
        shop.image_Capacity = capacity.Bar;
        shop.image_CapaReplace = capacity.Face;
        shop.text_Capacity = capacity.Price;
        shop.capacity_Buy = capacity.Buy;
        shop.capacity_Max = capacity.Max;
        shop.level_Capacity = capacity.Level;
        shop.value_Capacity = Value(capacity.Name);

        // This row also hands over its name, picture and bar frame, together with three tool
        // sprites, because what it shows depends on the tool. It gets no Value text: the next
        // tool's label and picture take that place.
        var tools = Row(panel.Transform, 2, "ToolsRow", "Sickle", "shop_sickle", NameCode.ShopPan_Tools, shop);
        shop.image_Tools = tools.Bar;
        shop.image_ToolsReplace = tools.Face;
        shop.text_Tools = tools.Price;
        shop.tools_Buy = tools.Buy;
        shop.tools_Max = tools.Max;
        shop.level_Tools = tools.Level;
        shop.name_Tools = tools.Name;
        shop.firstImage = tools.Picture;
        shop.toolsBarFrame = tools.Frame;
        shop.sickleImage = new Sprite("shop_sickle");
        shop.mower_Image = new Sprite("shop_mower");
        shop.mowerCar_Image = new Sprite("shop_mowercar");

        // The tool the next purchases lead to, small beside the tool's name.
        var next = Label("NextTool", tools.Name.Transform.Parent!, new(0f, 0.5f), new(0f, 0.5f), new(410f, 34f), new(70f, 50f), "next", 28f, Ink, outline: false);
        next.Alignment = TextAlignment.MiddleRight;
        // Starts 6 past the label, which ends at 410 + 70 = 480, and itself ends at 548, just
        // inside the bar's right end at 550.
        var nextPicture = GameInterface.Node("NextToolImage", tools.Name.Transform.Parent!, new(0f, 0.5f), new(0f, 0.5f), new(486f, 34f), new(62f, 62f));
        shop.secondImage = nextPicture.AddComponent<Image>();
        shop.secondImage.RaycastTarget = false;
        return ui;
    }

    // What the row gives now, small at the right end of the name's line.
    private static Text Value(Text name)
    {
        // Parented to the row, not to the name, so its x counts from the row's left edge: 380 +
        // 170 = 550, level with the right end of the bar frame (150 + 400). The name's box reaches
        // to 480 and overlaps this one, so a long caption would run into the value.
        var value = Label(name.Name + "Value", name.Transform.Parent!, new(0f, 0.5f), new(0f, 0.5f), new(380f, 34f), new(170f, 50f), string.Empty, 30f, ValueInk, outline: false);
        value.Alignment = TextAlignment.MiddleRight;
        return value;
    }

    private readonly record struct RowParts(Image Bar, Image Frame, Image Face, Text Price, GameObject Buy, GameObject Max, Text Level, Text Name, Image Picture);

    private static RowParts Row(Transform panel, int index, string name, string caption, string sprite, string buttonName, Upgrade_Player shop)
    {
        // Tops lie at -134, -298 and -462 for indexes 0 to 2: a step of 164 is the row's 148 plus
        // a gap of 16. A fourth row would need a taller panel.
        var row = GameInterface.Node(name, panel, new(0.5f, 1f), new(0.5f, 1f), new(0f, -134f - (index * 164f)), new(804f, 148f));
        var plate = row.AddComponent<Image>();
        plate.Color = RowColour;
        plate.RaycastTarget = false;

        var pictureNode = GameInterface.Node(name + "Image", row.Transform, new(0f, 0.5f), new(0f, 0.5f), new(16f, 0f), new(118f, 118f));
        var picture = pictureNode.AddComponent<Image>();
        picture.Sprite = new Sprite(sprite);
        picture.RaycastTarget = false;

        var title = Label(name + "Name", row.Transform, new(0f, 0.5f), new(0f, 0.5f), new(150f, 34f), new(330f, 60f), caption, 44f, Ink, outline: false);
        title.Alignment = TextAlignment.MiddleLeft;

        var frameNode = GameInterface.Node(name + "BarFrame", row.Transform, new(0f, 0.5f), new(0f, 0.5f), new(150f, -30f), new(400f, 44f));
        var frame = frameNode.AddComponent<Image>();
        frame.Color = BarFrame;
        frame.RaycastTarget = false;
        // Inset by 5 on each side of the 400 by 44 frame. The left-hand pivot keeps the bar's left
        // edge in place when its width changes, so it fills to the right.
        var barNode = GameInterface.Node(name + "Bar", frameNode.Transform, new(0f, 0.5f), new(0f, 0.5f), new(5f, 0f), new(390f, 34f));
        var bar = barNode.AddComponent<Image>();
        bar.Color = BarFill;
        bar.RaycastTarget = false;
        var level = Label(name + "Level", frameNode.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 1f), new(400f, 44f), "Lv 1/1", 30f, Color.White, outline: true);
        level.OutlineColor = new Color(0.3f, 0.2f, 0.1f);

        var button = GameInterface.Node(buttonName, row.Transform, new(1f, 0.5f), new(1f, 0.5f), new(-16f, 2f), new(230f, 112f));
        var face = button.AddComponent<Image>();
        // Read from the shop during the build, so the colour must be set by then.
        face.Color = shop.normalColour;
        shop.buttons.Add(button.AddComponent<Button>());

        // Holds the coin alone. The price hangs on the button beside it, so switching this node
        // off leaves the price showing; the shop receives both separately.
        var buy = GameInterface.Node(name + "Buy", button.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(230f, 112f));
        var coin = GameInterface.Node(name + "Coin", buy.Transform, new(0f, 0.5f), new(0f, 0.5f), new(20f, 0f), new(64f, 64f));
        var coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = new Sprite("coin");
        coinImage.RaycastTarget = false;
        var price = Label(name + "Price", button.Transform, new(0f, 0.5f), new(0f, 0.5f), new(92f, 2f), new(130f, 100f), "0", 54f, Color.White, outline: true);
        price.Alignment = TextAlignment.MiddleLeft;
        price.OutlineColor = new Color(0.16f, 0.36f, 0.12f);

        var max = Label(name + "Max", button.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 2f), new(230f, 100f), "MAX", 54f, Color.White, outline: true);
        max.OutlineColor = new Color(0.3f, 0.3f, 0.3f);
        // Price and MAX share the button's face, so a new row starts with MAX hidden.
        max.GameObject.SetActive(false);
        return new RowParts(bar, frame, face, price, buy, max.GameObject, level, title, picture);
    }

    private static Text Label(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string value, float fontSize, Color colour, bool outline)
    {
        var node = GameInterface.Node(name, parent, anchor, pivot, position, size);
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = colour;
        text.Outline = outline;
        return text;
    }
}
