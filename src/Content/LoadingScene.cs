/*
 * Builds the loading screen's interface entirely in code, under one overlay canvas. Build lays
 * down the sky and the farmland strips first, then the labels, the progress bar and the bouncing
 * coins. It ends by adding a LoadScene component to the canvas object and handing it the bar's
 * fill image, the percentage text and the label for the part being loaded. Flat, Band and Place
 * are small layout helpers, and the class keeps no state between calls.
 */
using System.Numerics;
using Farm.Content.Common;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Guidance;
using Color = Farm.Engine.Rendering.Color;

namespace Farm.Content;

/// <summary>
/// "ExcessiveScene", the loading screen between map parts: a sky over a strip of farmland, the game's name,
/// the part being loaded, a progress bar with its percentage, a tip, and three coins bouncing while it loads.
/// </summary>
public static class LoadingScene
{
    public const string BarName = "LoadingBar";
    public const string FillName = "LoadingFill";
    public const string PercentName = "LoadingPercent";

    private static readonly Color Sky = new(0.56f, 0.82f, 0.95f);
    private static readonly Color Field = new(0.49f, 0.77f, 0.33f);
    private static readonly Color FieldDark = new(0.37f, 0.64f, 0.25f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var ui = new GameObject("UI");
        var canvas = ui.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenOverlay;
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;
        var root = ui.Transform;

        var sky = new GameObject("Sky", root);
        sky.AddComponent<RectTransform>().Stretch();
        Flat(sky, Sky);
        // The field covers heights 0 to 330, and the three darker rows lie inside it at 250 to
        // 284, 160 to 190 and 70 to 96, thinner towards the bottom.
        Band(root, "Field", 0f, 330f, Field);
        Band(root, "FieldRows", 250f, 34f, FieldDark);
        Band(root, "FieldRows2", 160f, 30f, FieldDark);
        Band(root, "FieldRows3", 70f, 26f, FieldDark);

        var title = LevelScreens.Label(root, "GameTitle", "Farm", 170f, Color.White, new Color(0.55f, 0.3f, 0.08f), new(1200f, 260f));
        Place(title, new(0.5f, 0.5f), new(0f, 270f));
        var loading = LevelScreens.Label(root, "LoadingWhat", "Loading the farm", 58f, Color.White, new Color(0.2f, 0.35f, 0.5f), new(1200f, 90f));
        Place(loading, new(0.5f, 0.5f), new(0f, 90f));

        var bar = GameInterface.Node(BarName, root, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, -40f), new(1040f, 96f));
        Flat(bar, new Color(0.3f, 0.2f, 0.12f, 0.85f));
        // At 1012 by 70 inside a 1040 by 96 bar, the centred fill leaves a dark rim of 14 units at
        // each side and 13 above and below.
        var fill = GameInterface.Node(FillName, bar.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(1012f, 70f));
        var fillImage = Flat(fill, new Color(1f, 0.79f, 0.24f));
        // Progress shows through the fill amount while the node keeps its full size, so the bar
        // starts empty at 0, matching the "0%" label.
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        var percent = LevelScreens.Label(bar.Transform, PercentName, "0%", 56f, Color.White, new Color(0.4f, 0.22f, 0.05f), new(1012f, 96f));

        var tip = LevelScreens.Label(root, "LoadingTip", "Tip: stand still on a pad to pay coins into it", 40f, new Color(0.15f, 0.3f, 0.45f), null, new(1400f, 70f));
        Place(tip, new(0.5f, 0.5f), new(0f, -140f));

        for (var i = 0; i < 3; i++)
        {
            // Offsets of -150, 0 and 150 from the bottom centre keep the middle coin on the
            // screen's axis.
            var coin = GameInterface.Node("LoadingCoin_" + i, root, new(0.5f, 0f), new(0.5f, 0.5f), new((i - 1) * 150f, 190f), new(100f, 100f));
            var image = coin.AddComponent<Image>();
            image.Sprite = new Sprite("coin");
            image.RaycastTarget = false;
            // Each coin bounces a little after the one before, a wave that shows the game is working.
            Tween.MoveLocalY(coin.Transform, 250f, 0.45f).WithEase(Ease.OutQuad).WithDelay(i * 0.15f).WithLoops(-1, LoopMode.Yoyo);
        }

        // Added last because it needs the fill, the percentage and the part label to exist
        // already.
        var loader = ui.AddComponent<LoadScene>();
        loader.image_Slider = fillImage;
        loader.text_Slider = percent;
        loader.text_Part = loading;
    }

    private static Image Flat(GameObject node, Color colour)
    {
        var image = node.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    // A strip across the whole width at a height from the bottom of the screen.
    private static void Band(Transform root, string name, float bottom, float height, Color colour)
    {
        // Anchors from 0 to 1 across with a zero width delta make the strip as wide as its parent.
        // The bottom pivot makes the given height its lower edge.
        var band = new GameObject(name, root);
        var rect = band.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = new Vector2(0f, bottom);
        Flat(band, colour);
    }

    /// <summary>
    /// The text must already carry a RectTransform, and the position is an offset from the anchor.
    /// </summary>
    private static void Place(Text text, Vector2 anchor, Vector2 position)
    {
        var rect = text.GetComponent<RectTransform>()!;
        rect.SetAnchor(anchor);
        rect.AnchoredPosition = position;
    }
}
