using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Services;

namespace Farm.Content.Common;

/// <summary>The screen interface every map part shares: the money at the top centre and the settings button in the corner.</summary>
public static class GameInterface
{
    public const int StartMoney = 80;

    public static GameObject Create()
    {
        var ui = new GameObject("UI");
        var canvas = ui.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenOverlay;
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
        var count = Node("CoinCount", res.Transform, new(0f, 0.5f), new(0f, 0.5f), new(140f, 4f), new(230f, 120f));
        var text = count.AddComponent<Text>();
        text.Value = StartMoney.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.FontSize = 92f;
        text.Bold = true;
        text.Outline = true;
        text.OutlineColor = new Color(0.35f, 0.2f, 0.05f);
        text.Alignment = TextAlignment.MiddleLeft;
        res.AddComponent<ResManager>();

        var setting = Node("SettingBtn", ui.Transform, new(1f, 1f), new(1f, 1f), new(-30f, -36f), new(130f, 130f));
        setting.AddComponent<Image>().Sprite = new Sprite("setting");
        setting.AddComponent<Button>();
        Toggle(NameCode.UISound, setting.Transform, -20f, "sound_on");
        Toggle(NameCode.UIVibrator, setting.Transform, -150f, "vibration_on");
        var panel = setting.AddComponent<SettingBtn>();
        panel.soundSprites = [new Sprite("sound_off"), new Sprite("sound_on")];
        panel.vibratorSprites = [new Sprite("vibration_off"), new Sprite("vibration_on")];
        return ui;
    }

    private static void Toggle(string name, Transform parent, float y, string sprite)
    {
        var toggle = Node(name, parent, new(0.5f, 0f), new(0.5f, 1f), new(0f, y), new(118f, 118f));
        toggle.AddComponent<Image>().Sprite = new Sprite(sprite);
        toggle.AddComponent<Button>();
    }

    private static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = new GameObject(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node;
    }
}
