/*
 * Checks how remote configuration values reach a game from a JSON file, from "key=value" overrides
 * and from a dictionary. Services holding the configuration go into a GameContext, whose loop
 * delivers them on its first step and raises ConfigUpdated. The tests then compare the values
 * read, the number of notifications and the warnings collected in a MemoryLogSink.
 */
using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.TestKit;

namespace Farm.Engine.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// An override beats the file, and "Extra=a=b" splits at the first equals sign, giving "a=b".
    /// Broken JSON or a root that is not an object costs one warning and delivers nothing, while a
    /// nested value is skipped with a warning and the override still arrives. Names are trimmed,
    /// and "=x" and "nokey" warn once each, hence 2. With neither file nor overrides there is
    /// silence.
    /// </summary>
    [Theory]
    [InlineData("""{"Worker":"Enable","OtherPrice":"Disable","Level":3}""", new string[0], true, "Disable", "Level", "3", 0)]
    [InlineData("""{"Worker":"Enable","OtherPrice":"Disable"}""", new[] { "OtherPrice=Enable", "Extra=a=b" }, true, "Enable", "Extra", "a=b", 0)]
    [InlineData("""{"Worker": "Enable",""", new string[0], false, "fallback", "Worker", "fallback", 1)]
    [InlineData("""["Worker"]""", new string[0], false, "fallback", "Worker", "fallback", 1)]
    [InlineData("""{"Worker":{"nested":1}}""", new[] { "OtherPrice=Disable" }, true, "Disable", "Worker", "fallback", 1)]
    [InlineData(null, new string[0], false, "fallback", "Worker", "fallback", 0)]
    [InlineData(null, new[] { " OtherPrice =Disable", "=x", "nokey" }, true, "Disable", "Worker", "fallback", 2)]
    public void The_file_and_overrides_arrive_through_the_update_notification(
        string? file, string[] overrides, bool delivered, string otherPrice, string key, string value, int warnings)
    {
        using var folder = new TempFolder();
        if (file is not null)
        {
            File.WriteAllText(folder.File(LocalRemoteConfig.FileName), file);
        }
        var log = new MemoryLogSink();
        var services = GameServices.ForDataFolder(folder.Path, overrides, _ => null);
        using var context = new GameContext(new GameOptions { LogSink = log, Services = services });
        var config = services.RemoteConfig;
        var updates = 0;
        config.ConfigUpdated += () => updates++;

        // Nothing arrives before the first frame, and only once after it.
        Assert.False(config.IsReady);
        context.Loop.Step(1f / 60f);
        context.Loop.Step(1f / 60f);

        Assert.Equal(delivered ? 1 : 0, updates);
        Assert.Equal(delivered, config.IsReady);
        Assert.Equal(otherPrice, config.GetString("OtherPrice", "fallback"));
        Assert.Equal(value, config.GetString(key, "fallback"));
        Assert.Equal(warnings, log.Warnings.Count());
    }

    [Fact]
    public void A_late_listener_hears_the_configuration_and_each_bad_switch_is_warned_once()
    {
        var log = new MemoryLogSink();
        // Two entries are wrong on purpose: "enable" differs from "Enable" only by case, and
        // "Level" is never declared as a switch.
        var config = LocalRemoteConfig.FromValues(new Dictionary<string, string>
        {
            ["Worker"] = "enable",
            ["OtherPrice"] = "Disable",
            ["Level"] = "3",
            ["CornFarmer"] = "Enable",
        });
        using var context = new GameContext(new GameOptions { LogSink = log, Services = new GameServices { RemoteConfig = config } });

        // It arrives on the first frame with nobody listening, as while a loading scene runs.
        context.Loop.Step(1f / 60f);
        Assert.True(config.IsReady);
        var heard = new List<string>();
        // Subscribing after delivery calls the handler at once, so a listener created late does
        // not miss the values.
        config.ConfigUpdated += () => heard.Add(config.GetString("OtherPrice", "?"));
        Assert.Equal(["Disable"], heard);

        // Every map part declares the switches again and frames go on; a later arrival is heard once more.
        for (var part = 0; part < 3; part++)
        {
            config.DeclareSwitches(["Worker", "OtherPrice", "CornFarmer"], ["Enable", "Disable"]);
            context.Loop.Step(1f / 60f);
        }
        // A repeated delivery raises the event again, which makes the second "Disable".
        config.Deliver();
        Assert.Equal(["Disable", "Disable"], heard);
        var warnings = log.Warnings.ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("\"Level\"", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("\"enable\"", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }
}
