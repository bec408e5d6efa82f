/*
 * Flips the vibration switch that AudioManager holds and stores; Start fetches that manager before
 * it connects the tap that uses it.
 */
using Farm.Engine.UI;
using Farm.Game.Foundation;

namespace Farm.Game.Services;

/// <summary>A lone vibration toggle: a tap switches vibration and shows the matching picture.</summary>
public sealed class UIShake : BaseUIManager
{
    public Sprite?[] vibratorSprites = new Sprite?[2];
    public Button? button;
    public AudioManager? audioManager;

    public void VibratorSwitch()
    {
        // Turns 1 into 0 and 0 into 1; the setter also writes the result to the store.
        audioManager!.vibratorSwitch = 1 - audioManager.vibratorSwitch;
        SettingBtn.ShowSprite(button, vibratorSprites, audioManager.vibratorSwitch);
    }

    protected override void Start()
    {
        audioManager = FuncManager.GetManager<AudioManager>();
        button = GetComponent<Button>();
        button?.OnClick.AddListener(VibratorSwitch);
        // Shows the remembered setting before any tap; without a button this does nothing.
        SettingBtn.ShowSprite(button, vibratorSprites, audioManager.vibratorSwitch);
    }
}
