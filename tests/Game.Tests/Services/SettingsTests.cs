/*
 * Clicks the sound and vibration toggles of a small scene and checks what follows: sprites, source
 * volumes, haptic pulses and the stored setting. Load builds the managers and the UI, runs one
 * step and returns the objects that the tests touch. The switches themselves sit in the
 * AudioManager, which is looked up through FuncManager. The sound tests at the end build a smaller
 * scene without UI and read the results from the audio backend.
 */
using System.Numerics;
using Farm.Engine.Audio;
using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.Engine.Storage;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Services;
using Farm.Game.Tests.Fixtures;

namespace Farm.Game.Tests.Services;

public class SettingsTests
{
    /// <summary>
    /// The sprite arrays below list Off before On, so that the index matches the switch value: 0 is
    /// off and 1 is on.
    /// </summary>
    private static readonly Sprite Off = new("Off");
    private static readonly Sprite On = new("On");

    /// <summary>
    /// The fields are filled while the scene loads, so they are set by the time Load returns.
    /// </summary>
    private sealed class Scene
    {
        public SettingBtn Panel = null!;
        public UIShake Shake = null!;
        public AudioSource Music = null!;
        public Image Sound = null!;
        public Image Vibration = null!;
        public Image Button = null!;
    }

    private static Scene Load(TestGame game)
    {
        var scene = new Scene();
        game.Load("Part_1", _ =>
        {
            var managers = game.Make("Managers");
            managers.AddComponent<FuncManager>();
            var audio = game.Make("Audio", managers.Transform);
            audio.AddComponent<AudioManager>();
            scene.Music = game.Make("Music", audio.Transform).AddComponent<AudioSource>();
            game.Make("Vibrator").AddComponent<VibratorManager>();

            var ui = game.Make("UI");
            ui.AddComponent<Canvas>();
            ui.AddComponent<UIManager>();
            var settings = game.Make(NameCode.UISettingBtn, ui.Transform);
            scene.Button = settings.AddComponent<Image>();
            settings.AddComponent<Button>();
            scene.Panel = settings.AddComponent<SettingBtn>();
            scene.Panel.soundSprites = [Off, On];
            scene.Panel.vibratorSprites = [Off, On];
            var sound = game.Make(NameCode.UISound, settings.Transform);
            scene.Sound = sound.AddComponent<Image>();
            sound.AddComponent<Button>();
            var vibration = game.Make(NameCode.UIVibrator, settings.Transform);
            scene.Vibration = vibration.AddComponent<Image>();
            vibration.AddComponent<Button>();

            // A vibration toggle of its own outside the settings panel, used to show that both
            // controls work on the same switch.
            var lone = game.Make("Shake", ui.Transform);
            lone.AddComponent<Image>();
            lone.AddComponent<Button>();
            scene.Shake = lone.AddComponent<UIShake>();
            scene.Shake.vibratorSprites = [Off, On];
        });
        game.Step();
        return scene;
    }

    [Fact]
    public void The_settings_button_opens_and_closes_its_toggles_which_start_on()
    {
        using var game = new TestGame();
        var scene = Load(game);
        // Closed toggles are scaled to zero, so the tests look at the scale and not at whether the
        // object is active.
        Assert.Equal(Vector3.Zero, scene.Sound.Transform.LocalScale);
        Assert.Equal(Vector3.One, scene.Button.Transform.LocalScale);

        scene.Button.GetComponent<Button>()!.Click();
        Assert.True(scene.Panel.isShow);
        Assert.Equal(Vector3.One, scene.Sound.Transform.LocalScale);
        Assert.Same(On, scene.Sound.Sprite);
        Assert.Same(On, scene.Vibration.Sprite);

        scene.Button.GetComponent<Button>()!.Click();
        Assert.Equal(Vector3.Zero, scene.Vibration.Transform.LocalScale);
        Assert.Same(UIManager.GetPanel<SettingBtn>(), scene.Panel);
    }

    [Fact]
    public void Sound_off_silences_every_source_and_is_remembered_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        using (var game = new TestGame(store: store))
        {
            var scene = Load(game);
            Assert.Equal(1f, scene.Music.Volume);
            scene.Sound.GetComponent<Button>()!.Click();
            Assert.Equal(0f, scene.Music.Volume);
            Assert.Same(Off, scene.Sound.Sprite);
        }
        // The first game is disposed by now and nobody clicks in this one, so the silence can only
        // come from the store. The fallback of 1 in the last check rules out a missing key as
        // well.
        using var again = new TestGame(store: store);
        var restarted = Load(again);
        Assert.Equal(0f, restarted.Music.Volume);
        Assert.Equal(0, store.GetInt(NameCode.PreSound, 1));
    }

    [Fact]
    public void Haptic_pulses_pass_the_cool_down_and_both_switches()
    {
        using var game = new TestGame();
        var scene = Load(game);
        var haptics = (DesktopHaptics)game.Context.Services.Haptics;

        // No step runs between these two calls, so the second falls into the cool-down and is
        // dropped, although it asks for another kind of pulse.
        VibratorManager.Trigger(0);
        VibratorManager.Trigger(1);
        Assert.Equal(1, haptics.PulseCount);

        game.Step(4);
        VibratorManager.Trigger(1);
        Assert.Equal(2, haptics.PulseCount);

        // Vibration switched off in the lone toggle is seen by the settings panel's manager and the gate.
        scene.Shake.GetComponent<Button>()!.Click();
        Assert.Equal(0, FuncManager.GetManager<AudioManager>().vibratorSwitch);
        // Lets the cool-down run out first, so that the switch is the only reason left for the
        // missing pulse.
        game.Step(4);
        VibratorManager.Trigger(0);
        Assert.Equal(2, haptics.PulseCount);
    }

    [Fact]
    public void Mowing_pulses_come_at_most_five_times_a_second()
    {
        using var game = new TestGame();
        Load(game);
        var haptics = (DesktopHaptics)game.Context.Services.Haptics;
        // The call is made in every frame and has to limit itself. Sixty steps are about a second,
        // and the range leaves one pulse either side of five for where the first and last fall.
        for (var frame = 0; frame < 60; frame++)
        {
            VibratorManager.UpdateTrigger();
            game.Step();
        }
        Assert.InRange(haptics.PulseCount, 4, 6);
    }
}

public class GameSoundTests
{
    [Fact]
    public void Short_sounds_play_through_the_audio_manager_and_fall_silent_with_the_sound_switch()
    {
        using var game = new TestGame();
        game.Context.Audio.Clips.Add(new AudioClip(NameCode.SoundCoin, 0.1f));
        AudioSource effects = null!;
        game.Load("Part_1", _ =>
        {
            var managers = game.Make("Managers");
            managers.AddComponent<FuncManager>();
            var audio = game.Make("Audio", managers.Transform);
            audio.AddComponent<AudioManager>();
            effects = game.Make("Effects", audio.Transform).AddComponent<AudioSource>();
            // The source must not start by itself, since the test is about what GameSound.Play
            // sends through it.
            effects.PlayOnAwake = false;
        });
        game.Step();
        var backend = (NullAudioBackend)game.Context.Audio.Backend;

        GameSound.Play(NameCode.SoundCoin);
        GameSound.Play(NameCode.SoundCoin);
        // Two requests for the same sound without a step between them are played once.
        Assert.Equal(1, backend.OneShotCount);
        Assert.Equal(1f, backend.VolumeOf(effects));

        // Sets the switch directly on the manager, without a click. What is checked afterwards is
        // the volume of the source, not the number of sounds played.
        FuncManager.GetManager<AudioManager>().soundSwitch = 0;
        game.Step(6);
        GameSound.Play(NameCode.SoundCoin);
        Assert.Equal(0f, backend.VolumeOf(effects));
        // Nothing is asserted after this: an unknown name passes as long as it does not throw.
        GameSound.Play("no such sound");
    }
}
