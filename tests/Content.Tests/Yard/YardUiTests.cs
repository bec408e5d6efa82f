using System.Numerics;
using Farm.Engine.UI;
using Farm.Game.Services;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Yard;

public sealed class YardUiTests
{
    // The advance of every digit of the shipped bold font as a share of the text size (raylib sizes by ascent plus descent).
    private const float DigitAdvance = 1425f / 2384f;

    [Theory]
    [InlineData(80)]
    [InlineData(1234)]
    [InlineData(123456)]
    [InlineData(int.MaxValue)]
    public void The_money_plate_grows_so_the_number_stays_inside_it(int money)
    {
        using var yard = GameHarness.Create();
        SceneCatalog.RegisterAll(yard.Context.Scenes);
        yard.Load(SceneCatalog.Yard);
        yard.Frames(2);
        var laidOut = yard.Find("ResManager").GetComponent<RectTransform>()!.SizeDelta.X;
        DataManager.gameData.player.Money = money;
        yard.Frames(1);

        var plate = yard.Find("ResManager").GetComponent<RectTransform>()!;
        var count = yard.Find("CoinCount");
        var text = count.GetComponent<Text>()!;
        Assert.Equal(money.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);
        // Digits with the renderer's letter spacing, from where the label starts, and a margin to the plate's edge.
        var digits = text.Value.Length * text.FontSize * (DigitAdvance + 0.02f);
        var right = count.GetComponent<RectTransform>()!.AnchoredPosition.X + digits + 16f;
        Assert.InRange(right, 0f, plate.SizeDelta.X);
        // Short sums keep the plate close to its laid-out width instead of a wide empty bar.
        Assert.InRange(plate.SizeDelta.X, laidOut * 0.9f, money < 100 ? laidOut * 1.1f : float.MaxValue);
    }

    [Fact]
    public void One_settings_panel_holds_all_four_switches_and_the_pause_menu_opens_it()
    {
        using var yard = GameHarness.Create();
        SceneCatalog.RegisterAll(yard.Context.Scenes);
        yard.Load(SceneCatalog.Yard);
        yard.Frames(2);
        var window = yard.Context.Services.Window;
        var plate = yard.Find("SettingsPlate").Transform;
        Assert.Equal(Vector3.Zero, plate.LocalScale);

        // The pause menu's Settings button asks through the window's options; the panel opens on the next frame.
        window.RequestSettings();
        yard.Frames(1);
        Assert.True(yard.Find("SettingBtn").GetComponent<SettingBtn>()!.isShow);
        Assert.Equal(Vector3.One, plate.LocalScale);

        // Headless there is no window to switch, so its two rows are greyed and do nothing.
        var fullscreen = yard.Find(SettingBtn.FullscreenRow).GetComponent<Button>()!;
        Assert.Equal(ButtonState.Disabled, fullscreen.State);
        window.InWindow = true;
        yard.Frames(1);
        fullscreen.Click();
        yard.Find(SettingBtn.TimerRow).GetComponent<Button>()!.Click();
        yard.Frames(1);
        Assert.True(window.Fullscreen);
        Assert.True(window.FrameTimer);
        Assert.Equal("On", yard.Find(SettingBtn.FullscreenRow + SettingBtn.StateSuffix).GetComponent<Text>()!.Value);

        // A tap anywhere on the sound row switches sound, as its picture does.
        yard.Find(SettingBtn.SoundRow).GetComponent<Button>()!.Click();
        Assert.Equal("Off", yard.Find(SettingBtn.SoundRow + SettingBtn.StateSuffix).GetComponent<Text>()!.Value);
        Assert.Equal("sound_off", yard.Find("S-On-OFF").GetComponent<Image>()!.Sprite!.IconKey);
        // A second request while it is open leaves it open; the gear closes it.
        window.RequestSettings();
        yard.Frames(1);
        Assert.Equal(Vector3.One, plate.LocalScale);
        yard.Find("SettingBtn").GetComponent<Button>()!.Click();
        Assert.Equal(Vector3.Zero, plate.LocalScale);
    }
}
