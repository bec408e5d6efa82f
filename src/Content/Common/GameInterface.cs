/*
 * Builds the on-screen interface in code, as a tree of nodes under one canvas. Create makes the
 * canvas, then the money plate, then the gear button, under which SettingsPanel hangs a plate with
 * one Row a switch. All of them place their parts through Node, so positions follow one anchor and
 * pivot convention. Row names come from constants on SettingBtn, which ties the tree built here to
 * that component. The values shown at first are only starting text and colours; no saved state is
 * read here.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Services;

namespace Farm.Content.Common;

/// <summary>The screen interface every map part shares: the money at the top centre and the settings button in the corner with its panel.</summary>
public static class GameInterface
{
    public const int StartMoney = 80;

    /// <summary>
    /// Makes a new "UI" root on each call, without looking for an existing one, and returns it so
    /// that a caller can hang further screens under it.
    /// </summary>
    public static GameObject Create()
    {
        var ui = new GameObject("UI");
        var canvas = ui.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenOverlay;
        // Sizes and offsets below are in units of this portrait resolution, not in screen pixels.
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;
        ui.AddComponent<UIManager>();

        var res = Node(nameof(ResManager), ui.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(330f, 130f));
        var plate = res.AddComponent<Image>();
        plate.Color = new Color(0.1f, 0.15f, 0.1f, 0.35f);
        plate.RaycastTarget = false;
        var icon = Node("CoinIcon", res.Transform, new(0f, 0.5f), new(0f, 0.5f), new(22f, 0f), new(104f, 104f));
        var coin = icon.AddComponent<Image>();
        coin.Sprite = new Sprite("coin");
        coin.RaycastTarget = false;
        // The digits start at 140: the icon ends at 22 + 104 = 126, which leaves a gap of 14. The
        // plate's base width repeats this 140, so the two must change together.
        var count = Node("CoinCount", res.Transform, new(0f, 0.5f), new(0f, 0.5f), new(140f, 4f), new(230f, 120f));
        var text = count.AddComponent<Text>();
        text.Value = StartMoney.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.FontSize = 92f;
        text.Bold = true;
        text.Outline = true;
        text.OutlineColor = new Color(0.35f, 0.2f, 0.05f);
        text.Alignment = TextAlignment.MiddleLeft;
        var money = res.AddComponent<ResManager>();
        // Every digit of the bold font is one width, 0.6 of the text size with its spacing: the plate is the icon, margins and the digits.
        money.plateBaseWidth = 140f + 40f;
        // Taken from the font size so that it follows a change of it: 92 * 0.62 is about 57 a
        // digit, so "80" needs 180 + 114 = 294.
        money.plateDigitWidth = text.FontSize * 0.62f;

        var setting = Node("SettingBtn", ui.Transform, new(1f, 1f), new(1f, 1f), new(-30f, -36f), new(130f, 130f));
        setting.AddComponent<Image>().Sprite = new Sprite("setting");
        setting.AddComponent<Button>();
        // The rows are built before SettingBtn is added, so the component finds its whole tree in
        // place from its first moment.
        SettingsPanel(setting.Transform);
        var panel = setting.AddComponent<SettingBtn>();
        // Off comes first and on second in both arrays, so index 0 is off and 1 is on.
        panel.soundSprites = [new Sprite("sound_off"), new Sprite("sound_on")];
        panel.vibratorSprites = [new Sprite("vibration_off"), new Sprite("vibration_on")];
        return ui;
    }

    // The one settings panel, dropping from under the gear: a warm plate, a title and a row a switch,
    // each row a button that shows its state on a green or grey pill.
    private static void SettingsPanel(Transform gear)
    {
        // Anchored to the gear's bottom right corner and pivoted at its own top right, so the
        // plate grows left and down and stays on screen.
        var plate = Node("SettingsPlate", gear, new(1f, 0f), new(1f, 1f), new(0f, -18f), new(640f, 720f));
        plate.AddComponent<Image>().Color = new Color(1f, 0.965f, 0.894f);
        var title = Node("SettingsTitle", plate.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -26f), new(580f, 100f));
        var words = title.AddComponent<Text>();
        words.Value = "Settings";
        words.FontSize = 66f;
        words.Bold = true;
        words.Color = new Color(0.37f, 0.24f, 0.12f);
        words.Alignment = TextAlignment.MiddleCenter;
        // Four rows fill the plate: the last starts at 142 + 3 * 140 = 562 and ends at 680 of 720.
        // A fifth needs a taller plate.
        Row(plate.Transform, 0, SettingBtn.SoundRow, "Sound", NameCode.UISound, "sound_on");
        Row(plate.Transform, 1, SettingBtn.VibratorRow, "Vibration", NameCode.UIVibrator, "vibration_on");
        Row(plate.Transform, 2, SettingBtn.FullscreenRow, "Full screen", null, null);
        Row(plate.Transform, 3, SettingBtn.TimerRow, "Frame timer", null, null);
    }

    /// <summary>
    /// A null toggle gives a row without an icon; when toggle is given, sprite must be given too.
    /// </summary>
    private static void Row(Transform plate, int index, string name, string caption, string? toggle, string? sprite)
    {
        var row = Node(name, plate, new(0.5f, 1f), new(0.5f, 1f), new(0f, -142f - (index * 140f)), new(580f, 118f));
        row.AddComponent<Image>().Color = new Color(0.31f, 0.63f, 0.86f);
        row.AddComponent<Button>();
        var left = 28f;
        if (toggle is not null)
        {
            var icon = Node(toggle, row.Transform, new(0f, 0.5f), new(0f, 0.5f), new(14f, 0f), new(96f, 96f));
            icon.AddComponent<Image>().Sprite = new Sprite(sprite!);
            // The icon carries its own button inside the row's button, so a row with a toggle has
            // two click targets.
            icon.AddComponent<Button>();
            left = 126f;
        }
        var label = Node(name + "Label", row.Transform, new(0f, 0.5f), new(0f, 0.5f), new(left, 2f), new(300f, 100f));
        var text = label.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = 50f;
        text.Bold = true;
        text.Outline = true;
        text.OutlineColor = new Color(0.14f, 0.3f, 0.45f);
        text.Alignment = TextAlignment.MiddleLeft;
        text.RaycastTarget = false;
        var pill = Node(name + "Pill", row.Transform, new(1f, 0.5f), new(1f, 0.5f), new(-16f, 0f), new(150f, 84f));
        var pillImage = pill.AddComponent<Image>();
        // Each row is built looking switched on, whatever the setting is.
        pillImage.Color = SettingBtn.OnColour;
        pillImage.RaycastTarget = false;
        var state = Node(name + SettingBtn.StateSuffix, pill.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 2f), new(150f, 84f));
        var stateText = state.AddComponent<Text>();
        stateText.Value = SettingBtn.OnText;
        stateText.FontSize = 44f;
        stateText.Bold = true;
        stateText.Outline = true;
        stateText.OutlineColor = new Color(0.2f, 0.25f, 0.15f);
        stateText.Alignment = TextAlignment.MiddleCenter;
        stateText.RaycastTarget = false;
    }

    /// <summary>An interface node under <paramref name="parent"/>, anchored, pivoted, placed and sized; every screen of the game is laid out with it.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = new GameObject(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        // Measured from the anchor point to the node's pivot, with y upwards: anchor and pivot (1,
        // 1) with (-30, -36) puts the top right corner 30 left of and 36 below the parent's.
        rect.AnchoredPosition = position;
        return node;
    }
}
