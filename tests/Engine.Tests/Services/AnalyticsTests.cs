/*
 * Checks two services that live on files in a temporary folder: an analytics log that appends one
 * JSON object per line, and settings loaded from a JSON file with environment variables on top.
 * Both report file trouble as a warning in a log and carry on, so the tests count warnings and
 * expect no exception.
 */
using System.Text.Json;
using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.TestKit;

namespace Farm.Engine.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Returns the given time with its offset unchanged, so turning it into UTC is left to the code
    /// under test.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void Each_event_is_one_well_formed_json_line()
    {
        using var folder = new TempFolder();
        var path = folder.File(Path.Combine("nested", JsonLinesAnalytics.FileName));
        var analytics = new JsonLinesAnalytics(path, new FixedClock(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.FromHours(2))));

        analytics.ProgressionEvent(ProgressionStatus.Start, "Part_1", "CreateCow");
        analytics.ProgressionEvent(ProgressionStatus.Complete, "Part_1", "say \"hi\"\n", 200);

        var lines = File.ReadAllLines(path);
        // The second event's text holds a line break, which must be escaped, or the file would
        // have more than two lines.
        Assert.Equal(2, lines.Length);
        using var start = JsonDocument.Parse(lines[0]);
        // 05:06:07 at two hours ahead of UTC is 03:06:07Z.
        Assert.Equal("2025-03-04T03:06:07Z", start.RootElement.GetProperty("time").GetString());
        Assert.Equal("start", start.RootElement.GetProperty("status").GetString());
        Assert.Equal("CreateCow", start.RootElement.GetProperty("second").GetString());
        // An event sent without a score leaves the property out and doesn't write a null or 0.
        Assert.False(start.RootElement.TryGetProperty("score", out _));
        using var complete = JsonDocument.Parse(lines[1]);
        Assert.Equal("complete", complete.RootElement.GetProperty("status").GetString());
        Assert.Equal("say \"hi\"\n", complete.RootElement.GetProperty("second").GetString());
        Assert.Equal(200, complete.RootElement.GetProperty("score").GetInt32());
    }

    [Fact]
    public void An_unwritable_file_costs_one_warning()
    {
        using var folder = new TempFolder();
        var log = new MemoryLogSink();
        // The path is a folder, so every append fails.
        var analytics = new JsonLinesAnalytics(folder.Path) { Log = new GameLog(log) };
        analytics.ProgressionEvent(ProgressionStatus.Start, "a", "b");
        analytics.ProgressionEvent(ProgressionStatus.Start, "a", "b");
        // Both appends fail, but only the first is reported, so a lasting fault doesn't flood the
        // log.
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Ads_settings_come_from_the_file_and_the_environment()
    {
        using var folder = new TempFolder();
        // Neither a file nor a variable exists here, and that counts as empty settings.
        Assert.Equal(ServiceSettings.Empty, ServiceSettings.Load(folder.Path, _ => null));

        File.WriteAllText(folder.File(ServiceSettings.FileName), """{"adsSdkKey":"key-from-file","adsUserId":"user"}""");
        var env = new Dictionary<string, string> { [ServiceSettings.SdkKeyVariable] = "key-from-env" };
        var settings = ServiceSettings.Load(folder.Path, name => env.GetValueOrDefault(name));
        // The variable wins over the file for the key, while the user id, which has no variable
        // set, still comes from the file.
        Assert.Equal(new ServiceSettings("key-from-env", "user"), settings);

        File.WriteAllText(folder.File(ServiceSettings.FileName), "not json");
        var log = new MemoryLogSink();
        // Broken JSON gives the same empty settings as a missing file, but with a warning.
        Assert.Equal(ServiceSettings.Empty, ServiceSettings.Load(folder.Path, _ => null, new GameLog(log)));
        Assert.Single(log.Warnings);
    }
}
