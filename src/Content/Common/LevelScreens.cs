using System.Globalization;
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Guidance;
using Color = Farm.Engine.Rendering.Color;

namespace Farm.Content.Common;

/// <summary>
/// The screens between map parts that every part shares: the selection panel that drops in from above
/// the map button, and the completion panel shown when the player has walked out of a part.
/// </summary>
public static class LevelScreens
{
    /// <summary>Where the closed selection panel waits, above the top of the screen.</summary>
    public const float PanelClosedHeight = 1000f;

    public const string PanelName = "CutScenePanel";
    // Not "CloseBtn", the name the upgrade shop looks its own close button up by.
    public const string CloseName = "SelectionCloseBtn";
    public const string FingerName = "Finger";
    public const string CompleteName = nameof(LevelComplete);
    public const string NextName = "NextBtn";

    /// <summary>The name of map part <paramref name="part"/>'s button on the selection panel.</summary>
    public static string PartButtonName(int part) => "PartBtn_" + part.ToString(CultureInfo.InvariantCulture);

    public static readonly Color Plate = new(1f, 0.965f, 0.894f);
    public static readonly Color Ink = new(0.37f, 0.24f, 0.12f);
    public static readonly Color Go = new(0.36f, 0.72f, 0.3f);
    public static readonly Color GoInk = new(0.16f, 0.36f, 0.12f);
    public static readonly Color Ribbon = new(0.98f, 0.66f, 0.2f);
    public static readonly Color RibbonInk = new(0.5f, 0.28f, 0.05f);

    /// <summary>
    /// The flag that puts each map part on offer, in part order: the exit door of the part before it, which
    /// that part's last step shows, so each part opens as the one before it comes to its end.
    /// </summary>
    public static readonly string[] OfferKeys = [string.Empty, Part1.ExitZone.DoorName, Part2.Part2Finish.DoorName];

    // Each map part's card has its own colour so the three read apart at a glance.
    private static readonly Color[] CardColours = [new(0.49f, 0.76f, 0.33f), new(0.91f, 0.55f, 0.62f), new(0.42f, 0.6f, 0.88f)];
    private static readonly Color[] CardInks = [new(0.2f, 0.4f, 0.12f), new(0.45f, 0.18f, 0.25f), new(0.14f, 0.26f, 0.48f)];

    /// <summary>
    /// Puts the selection behaviour on the map button: the panel under the interface root, a card a map
    /// part with its play button, and the pulsing "NEW" badge on the button.
    /// </summary>
    public static Btn_CutScene Selection(GameObject button, Transform uiRoot)
    {
        var selection = button.AddComponent<Btn_CutScene>();
        var finger = GameInterface.Node(FingerName, button.Transform, new(1f, 1f), new(0.5f, 0.5f), new(-8f, -6f), new(96f, 56f));
        finger.AddComponent<Image>().Color = new Color(0.9f, 0.22f, 0.2f);
        Label(finger.Transform, "FingerLabel", "NEW", 34f, Color.White, new Color(0.5f, 0.08f, 0.06f), new(96f, 56f));
        selection.finger = finger.Transform;

        var panel = GameInterface.Node(PanelName, uiRoot, new(0.5f, 1f), new(0.5f, 1f), new(0f, PanelClosedHeight), new(1560f, 820f));
        panel.AddComponent<Image>().Color = Plate;
        selection.cutScenePanel = panel.Transform;
        var title = Label(panel.Transform, "PanelTitle", "Choose a map part", 74f, Ink, null, new(1200f, 110f));
        Place(title.GameObject, new(0.5f, 1f), new(0f, -78f));
        var close = GameInterface.Node(CloseName, panel.Transform, new(1f, 1f), new(0.5f, 0.5f), new(-70f, -70f), new(104f, 104f));
        close.AddComponent<Image>().Color = new Color(0.88f, 0.33f, 0.27f);
        selection.closeBtn = close.AddComponent<Button>();
        Label(close.Transform, "CloseLabel", "X", 64f, Color.White, new Color(0.45f, 0.12f, 0.08f), new(104f, 104f));

        for (var part = 1; part <= MapParts.Count; part++)
        {
            Card(selection, panel.Transform, part);
        }
        selection.offerKeys.AddRange(OfferKeys);
        return selection;
    }

    // A map part's card: its number on a white plate, its name, its badges and its play button or mark.
    private static void Card(Btn_CutScene selection, Transform panel, int part)
    {
        var i = part - 1;
        var card = GameInterface.Node("PartCard_" + part.ToString(CultureInfo.InvariantCulture), panel, new(0.5f, 1f), new(0.5f, 1f), new((i - 1) * 490f, -160f), new(440f, 600f));
        card.AddComponent<Image>().Color = CardColours[i];
        var picture = GameInterface.Node("Picture", card.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -26f), new(388f, 250f));
        var pictureImage = picture.AddComponent<Image>();
        pictureImage.Color = new Color(1f, 0.98f, 0.93f);
        pictureImage.RaycastTarget = false;
        var number = Label(picture.Transform, "Number", part.ToString(CultureInfo.InvariantCulture), 160f, CardColours[i], CardInks[i], new(388f, 200f));
        Place(number.GameObject, new(0.5f, 1f), new(0f, -100f));
        var name = Label(card.Transform, "PartName", "Part " + part.ToString(CultureInfo.InvariantCulture), 66f, Color.White, CardInks[i], new(420f, 90f));
        Place(name.GameObject, new(0.5f, 1f), new(0f, -330f));

        // Across the foot of the picture, so the part's number still shows above it.
        var coming = GameInterface.Node("Coming", picture.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 14f), new(400f, 76f));
        var comingImage = coming.AddComponent<Image>();
        comingImage.Color = new Color(0.3f, 0.3f, 0.32f, 0.92f);
        comingImage.RaycastTarget = false;
        Label(coming.Transform, "ComingLabel", "Coming soon", 46f, Color.White, new Color(0.1f, 0.1f, 0.1f), new(400f, 76f));
        selection.comingNotes.Add(coming);

        // In the same place: a part that is there but not yet reached says what opens it.
        var locked = GameInterface.Node("Locked", picture.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 14f), new(400f, 76f));
        var lockedImage = locked.AddComponent<Image>();
        lockedImage.Color = new Color(0.3f, 0.3f, 0.32f, 0.92f);
        lockedImage.RaycastTarget = false;
        var opener = part > 1 ? "Finish Part " + (part - 1).ToString(CultureInfo.InvariantCulture) + " first" : string.Empty;
        Label(locked.Transform, "LockedLabel", opener, 36f, Color.White, new Color(0.1f, 0.1f, 0.1f), new(400f, 76f));
        locked.SetActive(false);
        selection.lockedNotes.Add(locked);

        var done = GameInterface.Node("Done", card.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -378f), new(260f, 58f));
        var doneImage = done.AddComponent<Image>();
        doneImage.Color = new Color(1f, 1f, 1f, 0.9f);
        doneImage.RaycastTarget = false;
        Label(done.Transform, "DoneLabel", "Completed", 36f, CardInks[i], null, new(260f, 58f));
        selection.completedMarks.Add(done);

        var play = GameInterface.Node(PartButtonName(part), card.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 30f), new(340f, 116f));
        play.AddComponent<Image>().Color = Go;
        var button = play.AddComponent<Button>();
        Label(play.Transform, "PlayLabel", "Play", 58f, Color.White, GoInk, new(340f, 116f));
        button.OnClick.AddListener(() => selection.CutNextScene(part));
        selection.changeSceneBtns.Add(button);

        var mark = GameInterface.Node("Mark_" + part.ToString(CultureInfo.InvariantCulture), card.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 30f), new(340f, 116f));
        var markImage = mark.AddComponent<Image>();
        markImage.Color = Ribbon;
        markImage.RaycastTarget = false;
        Label(mark.Transform, "MarkLabel", Btn_CutScene.HereText, 50f, Color.White, RibbonInk, new(340f, 116f));
        mark.SetActive(false);
        selection.markScenes.Add(mark);
    }

    /// <summary>
    /// The completion panel of map part <paramref name="part"/>: a dim backdrop, the plate with its title
    /// and coins, and (its second child) the button that goes on.
    /// </summary>
    public static LevelComplete Completion(Transform uiRoot, int part)
    {
        var root = new GameObject(CompleteName, uiRoot);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = new Color(0.05f, 0.08f, 0.05f, 0.5f);
        var panel = root.AddComponent<LevelComplete>();

        var plate = GameInterface.Node("CompletePlate", root.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 50f), new(1000f, 600f));
        plate.AddComponent<Image>().Color = Plate;
        var ribbon = GameInterface.Node("CompleteRibbon", plate.Transform, new(0.5f, 1f), new(0.5f, 0.5f), new(0f, 0f), new(820f, 140f));
        ribbon.AddComponent<Image>().Color = Ribbon;
        // The last map part closes the game, and its panel says so.
        var last = part >= Farm.Game.Guidance.MapParts.Count;
        var title = last ? "Every farm complete!" : "Part " + part.ToString(CultureInfo.InvariantCulture) + " complete!";
        Label(ribbon.Transform, "CompleteTitle", title, last ? 66f : 76f, Color.White, RibbonInk, new(820f, 140f));
        for (var c = 0; c < 3; c++)
        {
            // The middle coin stands higher and bigger, as a podium of three.
            var big = c == 1;
            var coin = GameInterface.Node("CompleteCoin_" + c.ToString(CultureInfo.InvariantCulture), plate.Transform, new(0.5f, 1f), new(0.5f, 0.5f), new((c - 1) * 190f, big ? -210f : -235f), big ? new(170f, 170f) : new(130f, 130f));
            var image = coin.AddComponent<Image>();
            image.Sprite = new Engine.UI.Sprite("coin");
            image.RaycastTarget = false;
        }
        var line = Label(plate.Transform, "CompleteLine", last ? "You built the whole farm!" : "The farm is thriving!", 56f, Ink, null, new(900f, 80f));
        Place(line.GameObject, new(0.5f, 1f), new(0f, -360f));
        var next = Label(plate.Transform, "CompleteNext", last ? "Thank you for playing!" : "Pick where to farm next.", 42f, new Color(0.5f, 0.38f, 0.25f), null, new(900f, 64f));
        Place(next.GameObject, new(0.5f, 1f), new(0f, -430f));

        var go = GameInterface.Node(NextName, root.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, -250f), new(440f, 140f));
        go.AddComponent<Image>().Color = Go;
        go.AddComponent<Button>();
        // After the last part there is no next one: the button goes on playing, with the map to the other farms.
        Label(go.Transform, "NextLabel", last ? "Continue" : "Next", 70f, Color.White, GoInk, new(440f, 140f));
        return panel;
    }

    public static Text Label(Transform parent, string name, string value, float size, Color colour, Color? outline, Vector2 box)
    {
        var node = GameInterface.Node(name, parent, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, box);
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = colour;
        text.Outline = outline is not null;
        text.OutlineColor = outline ?? Color.Black;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static void Place(GameObject node, Vector2 anchor, Vector2 position)
    {
        var rect = node.GetComponent<RectTransform>()!;
        rect.SetAnchor(anchor);
        rect.AnchoredPosition = position;
    }
}
