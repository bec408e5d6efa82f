using System.Numerics;
using Farm.Engine.Rendering;
using Farm.Engine.Services;
using Farm.Engine.UI;
using Farm.Game.Foundation;

namespace Farm.Game.Services;

/// <summary>
/// The settings button in the corner and the one settings panel it opens: a tap opens or closes the
/// sound and vibration toggles, which switch and remember their settings and show the matching picture,
/// and the window's full-screen and frame-timer switches, greyed where no window runs the game. The
/// window's pause menu opens the same panel.
/// </summary>
public sealed class SettingBtn : BaseUIManager
{
    /// <summary>Names of the panel's rows and state labels; a panel without them just has fewer switches.</summary>
    public const string SoundRow = "SoundRow";
    public const string VibratorRow = "VibratorRow";
    public const string FullscreenRow = "FullscreenRow";
    public const string TimerRow = "TimerRow";
    public const string StateSuffix = "State";

    public const string OnText = "On";
    public const string OffText = "Off";

    public static readonly Color OnColour = new(0.42f, 0.75f, 0.28f);
    public static readonly Color OffColour = new(0.62f, 0.6f, 0.56f);

    public Sprite?[] soundSprites = new Sprite?[2];
    public Sprite?[] vibratorSprites = new Sprite?[2];
    public Button? sound;
    public Button? vibrator;
    public bool isShow;
    public AudioManager? audioManager;

    private Text? soundState;
    private Text? vibratorState;
    private Text? fullscreenState;
    private Text? timerState;
    private Button? fullscreenRow;
    private Button? timerRow;
    private int seenRequests;

    private WindowOptions Window => GameObject.Context.Services.Window;

    public void ShowChildBtn()
    {
        isShow = !isShow;
        UIToScale(isShow ? Vector3.One : Vector3.Zero, NameCode.UISettingBtn);
    }

    public void SoundSwitch()
    {
        audioManager!.soundSwitch = 1 - audioManager.soundSwitch;
        ShowSprite(sound, soundSprites, audioManager.soundSwitch);
        ShowState(soundState, audioManager.soundSwitch == 1);
    }

    public void VibratorSwitch()
    {
        audioManager!.vibratorSwitch = 1 - audioManager.vibratorSwitch;
        ShowSprite(vibrator, vibratorSprites, audioManager.vibratorSwitch);
        ShowState(vibratorState, audioManager.vibratorSwitch == 1);
    }

    public void FullscreenSwitch()
    {
        if (Window.InWindow)
        {
            Window.Fullscreen = !Window.Fullscreen;
        }
    }

    public void TimerSwitch()
    {
        if (Window.InWindow)
        {
            Window.FrameTimer = !Window.FrameTimer;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        UIToScale(Vector3.Zero, NameCode.UISettingBtn);
        isShow = false;
        GetComponent<Button>()?.OnClick.AddListener(ShowChildBtn);
    }

    protected override void Start()
    {
        audioManager = FuncManager.GetManager<AudioManager>();
        sound = FindButton(NameCode.UISound);
        ShowSprite(sound, soundSprites, audioManager.soundSwitch);
        sound?.OnClick.AddListener(SoundSwitch);
        vibrator = FindButton(NameCode.UIVibrator);
        vibrator?.OnClick.AddListener(VibratorSwitch);
        ShowSprite(vibrator, vibratorSprites, audioManager.vibratorSwitch);

        // A tap anywhere on a row switches it, not only on its picture.
        FindButton(SoundRow)?.OnClick.AddListener(SoundSwitch);
        FindButton(VibratorRow)?.OnClick.AddListener(VibratorSwitch);
        fullscreenRow = FindButton(FullscreenRow);
        fullscreenRow?.OnClick.AddListener(FullscreenSwitch);
        timerRow = FindButton(TimerRow);
        timerRow?.OnClick.AddListener(TimerSwitch);
        soundState = FindText(SoundRow + StateSuffix);
        vibratorState = FindText(VibratorRow + StateSuffix);
        fullscreenState = FindText(FullscreenRow + StateSuffix);
        timerState = FindText(TimerRow + StateSuffix);
        ShowState(soundState, audioManager.soundSwitch == 1);
        ShowState(vibratorState, audioManager.vibratorSwitch == 1);
        seenRequests = Window.SettingsRequests;
    }

    // The window's switches also change by their keys (F11, F3), so their labels follow every frame.
    protected override void Update()
    {
        var window = Window;
        if (fullscreenRow is not null)
        {
            fullscreenRow.Interactable = window.InWindow;
        }
        if (timerRow is not null)
        {
            timerRow.Interactable = window.InWindow;
        }
        ShowState(fullscreenState, window.Fullscreen);
        ShowState(timerState, window.FrameTimer);
        if (window.SettingsRequests != seenRequests)
        {
            seenRequests = window.SettingsRequests;
            if (!isShow)
            {
                ShowChildBtn();
            }
        }
    }

    internal static void ShowSprite(Button? button, Sprite?[] sprites, int index)
    {
        if (button?.GetComponent<Image>() is { } image && index >= 0 && index < sprites.Length)
        {
            image.Sprite = sprites[index];
        }
    }

    // The state label reads On or Off on a green or grey pill, its parent's image.
    private static void ShowState(Text? label, bool on)
    {
        if (label is null)
        {
            return;
        }
        var words = on ? OnText : OffText;
        if (!ReferenceEquals(label.Value, words))
        {
            label.Value = words;
            if (label.Transform.Parent?.GameObject.GetComponent<Image>() is { } pill)
            {
                pill.Color = on ? OnColour : OffColour;
            }
        }
    }

    private Button? FindButton(string name)
    {
        foreach (var image in imagelist)
        {
            if (string.Equals(image.Name, name, StringComparison.Ordinal))
            {
                return image.GetComponent<Button>();
            }
        }
        return null;
    }

    private Text? FindText(string name)
    {
        foreach (var text in textlist)
        {
            if (string.Equals(text.Name, name, StringComparison.Ordinal))
            {
                return text;
            }
        }
        return null;
    }
}
