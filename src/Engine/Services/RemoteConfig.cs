using System.Text.Json;
using Farm.Engine.Core;

namespace Farm.Engine.Services;

/// <summary>Values the game's analytics service pushes to it (feature switches), announced through <see cref="ConfigUpdated"/>.</summary>
public interface IRemoteConfig
{
    /// <summary>
    /// Raised each time a configuration arrives. A handler added after one has arrived is called at once, so a
    /// listener in a scene loaded later (after a loading scene) still hears the configuration.
    /// </summary>
    event Action? ConfigUpdated;

    /// <summary>True once a configuration has arrived.</summary>
    bool IsReady { get; }

    string GetString(string key, string defaultValue);

    /// <summary>
    /// Names the switches the game reads and the values it knows. A delivered key outside them, or a known key
    /// with another value, gets one warning for the whole run, however often it is delivered or declared.
    /// </summary>
    void DeclareSwitches(IEnumerable<string> keys, IEnumerable<string> knownValues);
}

/// <summary>
/// Remote configuration without a network: values come from a flat JSON object of strings in
/// <c>remote-config.json</c> and from <c>KEY=VALUE</c> overrides of the command line, which win.
/// They arrive when <see cref="Deliver"/> runs (the game's first frame), through the same
/// notification a network service sends, and listeners that subscribe later hear them on subscribing.
/// With neither source nothing arrives; a file that does not parse is ignored with one warning.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    private readonly string? filePath;
    private readonly string[] overrides;
    private readonly Dictionary<string, string>? fixedValues;
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    private Dictionary<string, string> values = new(StringComparer.Ordinal);
    private HashSet<string>? switchKeys;
    private HashSet<string>? switchValues;
    private Action? updated;

    /// <param name="filePath">The JSON file to read, or null for none.</param>
    /// <param name="overrides">Entries of the form KEY=VALUE.</param>
    public LocalRemoteConfig(string? filePath = null, IEnumerable<string>? overrides = null)
    {
        this.filePath = filePath;
        this.overrides = overrides is null ? [] : [.. overrides];
    }

    private LocalRemoteConfig(IReadOnlyDictionary<string, string> values)
    {
        overrides = [];
        fixedValues = new Dictionary<string, string>(values, StringComparer.Ordinal);
    }

    public event Action? ConfigUpdated
    {
        add
        {
            updated += value;
            if (IsReady && value is not null)
            {
                Tell(value);
            }
        }
        remove => updated -= value;
    }

    public bool IsReady { get; private set; }

    /// <summary>Where warnings go; the current game's log when not set.</summary>
    public GameLog? Log { get; set; }

    /// <summary>Whether the game delivers the configuration by itself on its first frame.</summary>
    public bool DeliverOnFirstFrame { get; set; } = true;

    /// <summary>A configuration with the given values, for tests.</summary>
    public static LocalRemoteConfig FromValues(IReadOnlyDictionary<string, string> values) => new(values);

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var value) ? value : defaultValue;

    public void DeclareSwitches(IEnumerable<string> keys, IEnumerable<string> knownValues)
    {
        switchKeys = new HashSet<string>(keys, StringComparer.Ordinal);
        switchValues = new HashSet<string>(knownValues, StringComparer.Ordinal);
        if (IsReady)
        {
            CheckSwitches();
        }
    }

    /// <summary>Reads the sources and, if any gave a configuration, makes it current and raises <see cref="ConfigUpdated"/>.</summary>
    public bool Deliver()
    {
        var next = new Dictionary<string, string>(StringComparer.Ordinal);
        var found = false;
        if (fixedValues is not null)
        {
            foreach (var pair in fixedValues)
            {
                next[pair.Key] = pair.Value;
            }
            found = true;
        }
        if (filePath is not null && File.Exists(filePath))
        {
            found |= ReadFile(filePath, next);
        }
        foreach (var entry in overrides)
        {
            var equals = entry.IndexOf('=', StringComparison.Ordinal);
            var key = equals > 0 ? entry[..equals].Trim() : string.Empty;
            if (key.Length == 0)
            {
                Warn($"Remote configuration override \"{entry}\" is not KEY=VALUE; it is ignored.");
                continue;
            }
            next[key] = entry[(equals + 1)..];
            found = true;
        }
        if (!found)
        {
            return false;
        }
        values = next;
        IsReady = true;
        CheckSwitches();
        updated?.Invoke();
        return true;
    }

    // Runs once per arrival or declaration, never per frame; each bad key is named once for the whole run.
    private void CheckSwitches()
    {
        if (switchKeys is null || switchValues is null)
        {
            return;
        }
        foreach (var pair in values)
        {
            if (!switchKeys.Contains(pair.Key))
            {
                if (warnedKeys.Add(pair.Key))
                {
                    Warn($"Remote switch \"{pair.Key}\" is not one the game reads ({string.Join(", ", switchKeys)}); it is ignored.");
                }
            }
            else if (!switchValues.Contains(pair.Value) && warnedKeys.Add(pair.Key))
            {
                Warn($"Remote switch \"{pair.Key}\" has the value \"{pair.Value}\", which is none of {string.Join(", ", switchValues)}; it counts as off.");
            }
        }
    }

    // A listener added late hears the configuration now; its failure is logged like one at delivery.
    private void Tell(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception e) when (Log is not null)
        {
            Log.Exception(e, null, "Remote configuration update");
        }
    }

    private bool ReadFile(string path, Dictionary<string, string> into)
    {
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file is not a JSON object");
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                read[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString()!,
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => property.Value.GetRawText(),
                    _ => throw new JsonException($"\"{property.Name}\" is not a plain value"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Warn($"Remote configuration {path} is ignored: {e.Message}");
            return false;
        }
        foreach (var pair in read)
        {
            into[pair.Key] = pair.Value;
        }
        return true;
    }

    private void Warn(string message)
    {
        if (Log is not null)
        {
            Log.Warning(message);
        }
        else
        {
            Debug.LogWarning(message);
        }
    }
}
