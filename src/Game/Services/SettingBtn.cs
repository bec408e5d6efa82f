using System.Numerics;
using Farm.Engine.UI;
using Farm.Game.Foundation;

namespace Farm.Game.Services;

/// <summary>
/// The settings button in the corner: a tap opens or closes the sound and vibration toggles, which switch
/// and remember their settings and show the matching picture.
/// </summary>
public sealed class SettingBtn : BaseUIManager
{
    public Sprite?[] soundSprites = new Sprite?[2];
    public Sprite?[] vibratorSprites = new Sprite?[2];
    public Button? sound;
    public Button? vibrator;
    public bool isShow;
    public AudioManager? audioManager;

    public void ShowChildBtn()
    {
        isShow = !isShow;
        UIToScale(isShow ? Vector3.One : Vector3.Zero, NameCode.UISettingBtn);
    }

    public void SoundSwitch()
    {
        audioManager!.soundSwitch = 1 - audioManager.soundSwitch;
        ShowSprite(sound, soundSprites, audioManager.soundSwitch);
    }

    public void VibratorSwitch()
    {
        audioManager!.vibratorSwitch = 1 - audioManager.vibratorSwitch;
        ShowSprite(vibrator, vibratorSprites, audioManager.vibratorSwitch);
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
    }

    internal static void ShowSprite(Button? button, Sprite?[] sprites, int index)
    {
        if (button?.GetComponent<Image>() is { } image && index >= 0 && index < sprites.Length)
        {
            image.Sprite = sprites[index];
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
}
