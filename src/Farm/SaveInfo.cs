/*
 * Turns a save's flat key/value store into one JSON object. Run reads a snapshot and reports
 * failure through its exit code, while Summary does the work. Summary makes a single pass over the
 * keys: one that begins with a scene name goes to that scene's Part, and the others are sorted by
 * prefix, suffix and value. Nothing is written until that pass is done, because the totals, lists
 * and map parts come out in a fixed order. The key tests run in sequence and the first match wins,
 * so their order matters.
 */
using System.Globalization;
using System.Text.Json;
using Farm.Content;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;

namespace Farm;

/// <summary>
/// The save-info command: a read-only JSON summary of a save, for a player or support to look at without
/// opening the game. It reads the store file as last committed, never writes, and works while a game runs
/// on the same save.
/// </summary>
public static class SaveInfo
{
    /// <summary>The map parts every summary lists, with or without keys; other scenes appear when they have any.</summary>
    public static readonly string[] MapParts = [SceneCatalog.Yard, NameCode.ScenePart_1, NameCode.ScenePart_2, NameCode.ScenePart_3];

    /// <summary>
    /// Serves two purposes: these keys are written under "upgrades" in this order, and IsObjectFlag
    /// keeps them out of the common flags. A key added here gets both effects.
    /// </summary>
    private static readonly string[] UpgradeKeys =
        [NameCode.ToolsStage, NameCode.ToolsMoney, "enumToolsState", NameCode.PlayerSpeedStage, NameCode.PlayerCapacityStage,
            PowerUps.KeyOf(UpgradeType.Power), PowerUps.KeyOf(UpgradeType.Speed), PowerUps.KeyOf(UpgradeType.Wheel)];

    /// <summary>
    /// Indexed by the integer stored under "enumToolsState", so the order is part of the save
    /// format: 0 is the sickle, 2 the mower car.
    /// </summary>
    private static readonly string[] ToolNames = ["sickle", "mower", "mower car"];

    /// <summary>Prints the summary of the save in <paramref name="folder"/>: 0, or 1 with one line when there is none to read.</summary>
    public static int Run(string folder, TextWriter output, TextWriter messages)
    {
        SaveSnapshot? save;
        try
        {
            save = SaveSnapshot.Read(folder);
        }
        catch (SaveFolderException e)
        {
            messages.WriteLine($"farm: {e.Message}");
            return 1;
        }
        // A null snapshot means no save exists, unlike the exception above, which carries its own
        // message; both end with 1 and leave the output writer untouched.
        if (save is null)
        {
            messages.WriteLine($"farm: there is no save in '{Path.GetFullPath(folder)}' (no {SqliteKeyValueStore.FileName}; the game has not been played there)");
            return 1;
        }
        output.WriteLine(Summary(save));
        return 0;
    }

    /// <summary>The summary as indented JSON, one object.</summary>
    public static string Summary(SaveSnapshot save)
    {
        var text = save.GetString(NameCode.PreData, string.Empty);
        var readable = true;
        var record = new GameData();
        // An absent, empty or "{}" record counts as readable and keeps the default GameData. Only
        // text that GameDataJson rejects makes "record_readable" false, and the summary is still
        // written then.
        if (text.Length > 0 && text != "{}")
        {
            readable = GameDataJson.Read(text, out record);
        }
        var scenes = SceneNames();
        var parts = new SortedDictionary<string, Part>(StringComparer.Ordinal);
        foreach (var name in MapParts)
        {
            parts[name] = new Part();
        }
        var products = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var workerUpgrades = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var sold = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var commonFlags = new List<string>();
        foreach (var key in save.Keys)
        {
            // Scene keys are taken out first, since their remainders may end in the same suffixes
            // as the common keys tested below.
            if (SceneOf(key, scenes) is { } scene)
            {
                if (!parts.TryGetValue(scene, out var part))
                {
                    parts[scene] = part = new Part();
                }
                // Take gets the remainder to classify and name the entry, and the full key to look
                // the value up.
                part.Take(key[scene.Length..], save, key);
                continue;
            }
            // Common keys without an integer value are passed over here; the text record and the
            // float figures are read by their own names instead.
            if (!save.TryGetInt(key, out var value))
            {
                continue;
            }
            if (key.StartsWith(Statistics.SoldPrefix, StringComparison.Ordinal))
            {
                sold[key[Statistics.SoldPrefix.Length..]] = value;
            }
            else if (key.EndsWith(NameCode.SCount, StringComparison.Ordinal))
            {
                products[key[..^NameCode.SCount.Length]] = value;
            }
            else if (key.EndsWith("State", StringComparison.Ordinal) && key != "enumToolsState")
            {
                // The suffix is cut off, so a key "AbcState" holding 2 is listed as "Abc": 2. The
                // tool state is left out because it has its own fields, and IsObjectFlag rejects
                // it further down.
                workerUpgrades[key[..^"State".Length]] = value;
            }
            else if (value == 1 && IsObjectFlag(key))
            {
                commonFlags.Add(key);
            }
        }

        using var buffer = new MemoryStream();
        // The inner using block disposes the writer, which flushes it, before the buffer is turned
        // into text; reading the buffer inside the block could miss the end of the JSON.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("save_file", save.File);
            writer.WriteNumber("money", record.player.Money);
            writer.WriteNumber("coins_earned_total", save.GetInt(Statistics.CoinsEarnedKey, 0));
            writer.WriteNumber("coins_spent_total", save.GetInt(Statistics.CoinsSpentKey, 0));
            writer.WriteBoolean("record_readable", readable);
            WriteCounts(writer, "goods_sold_total", sold);
            writer.WriteNumber("distance_walked", Math.Round(save.GetFloat(Statistics.DistanceKey, 0f), 1));
            writer.WriteNumber("play_seconds_total", Math.Round(save.GetFloat(Statistics.PlaySecondsKey, 0f), 1));
            // -1 stands for an absent key, so a stored -1 also reads as "Part_1", while a stored 2
            // gives "Part_2".
            var levelNo = save.GetInt(NameCode.PreleveNo, -1);
            // An absent choice is taken as the first map part, as the loading scene does.
            writer.WriteString("chosen_map_part", "Part_" + (levelNo == -1 ? 1 : levelNo).ToString(CultureInfo.InvariantCulture));
            var completed = new List<string>();
            foreach (var (name, part) in parts)
            {
                if (part.Completed)
                {
                    completed.Add(name);
                }
            }
            WriteNames(writer, "completed_parts", completed);
            var toolState = save.GetInt("enumToolsState", 0);
            // The cast to uint covers both bounds in one comparison: -1 becomes 4294967295 and
            // fails it. State 1 gives "mower", while 3 or -1 is written as its own digits.
            writer.WriteString("tool", (uint)toolState < (uint)ToolNames.Length ? ToolNames[toolState] : toolState.ToString(CultureInfo.InvariantCulture));
            writer.WriteStartObject("upgrades");
            foreach (var key in UpgradeKeys)
            {
                // Upgrades the save does not hold are written as 0, so the set of fields stays the
                // same from save to save.
                writer.WriteNumber(key, save.GetInt(key, 0));
            }
            writer.WriteEndObject();
            WriteCounts(writer, "worker_upgrades", workerUpgrades);
            WriteCounts(writer, "products", products);
            WriteNames(writer, "common_flags", commonFlags);
            writer.WriteStartObject("map_parts");
            foreach (var (name, part) in parts)
            {
                writer.WriteStartObject(name);
                WriteNames(writer, "shown", part.Shown);
                writer.WriteBoolean("completed", part.Completed);
                WriteCounts(writer, "prices", part.Prices);
                WriteNames(writer, "workers_hired", part.Hired);
                WriteCounts(writer, "counts", part.Counts);
                writer.WriteStartObject("worker_gauges");
                foreach (var (gauge, fill) in part.Gauges)
                {
                    writer.WriteNumber(gauge, Math.Round(fill, 3));
                }
                writer.WriteEndObject();
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Scene names longest first, so a key of "YardBench" is never taken for one of "Yard".</summary>
    private static List<string> SceneNames()
    {
        // Copies MapParts, so that adding and sorting names leaves the public array as it is.
        var names = new List<string>(MapParts);
        foreach (var name in SceneCatalog.Names)
        {
            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }
        // Names of equal length may end up in any order, which is harmless: two different names of
        // the same length cannot both begin one key.
        names.Sort(static (a, b) => b.Length.CompareTo(a.Length));
        return names;
    }

    /// <summary>
    /// Returns the first scene name that begins the key, which is the longest only because the list
    /// is sorted that way; null marks a common key. A key equal to a scene name does not match, so
    /// the remainder has at least one character.
    /// </summary>
    private static string? SceneOf(string key, List<string> scenes)
    {
        foreach (var scene in scenes)
        {
            if (key.Length > scene.Length && key.StartsWith(scene, StringComparison.Ordinal))
            {
                return scene;
            }
        }
        return null;
    }

    // Settings, switches, tutorial steps, camera targets and the figures are common keys too, but not objects shown.
    private static bool IsObjectFlag(string key)
        => key is not (NameCode.PreSound or NameCode.PreVibrator or "VibratorEnable" or NameCode.PreleveNo or NameCode.PreFisrtFull or NameCode.PreFisrtGoods)
            && !key.StartsWith("GA", StringComparison.Ordinal)
            && !key.StartsWith(NameCode.PStep, StringComparison.Ordinal)
            && !key.StartsWith(NameCode.PreCameraTarget, StringComparison.Ordinal)
            && !key.StartsWith("Stats", StringComparison.Ordinal)
            && Array.IndexOf(UpgradeKeys, key) < 0;

    private static void WriteNames(Utf8JsonWriter writer, string name, List<string> names)
    {
        writer.WriteStartArray(name);
        foreach (var item in names)
        {
            writer.WriteStringValue(item);
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// Entries come out in the dictionary's own order; the callers here pass ordinally sorted ones,
    /// which keeps the output stable.
    /// </summary>
    private static void WriteCounts(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, int> counts)
    {
        writer.WriteStartObject(name);
        foreach (var (key, count) in counts)
        {
            writer.WriteNumber(key, count);
        }
        writer.WriteEndObject();
    }

    /// <summary>The scene keys of one map part, sorted into what they mean.</summary>
    private sealed class Part
    {
        public List<string> Shown { get; } = [];

        /// <summary>The player has walked out of this map part.</summary>
        public bool Completed { get; private set; }

        public SortedDictionary<string, int> Prices { get; } = new(StringComparer.Ordinal);

        public List<string> Hired { get; } = [];

        /// <summary>
        /// Names keep their suffix here, unlike prices and hired workers, so a count and a sum of
        /// the same object stay separate entries.
        /// </summary>
        public SortedDictionary<string, int> Counts { get; } = new(StringComparer.Ordinal);

        public SortedDictionary<string, float> Gauges { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Files one scene key under the first rule that fits. The value's type is tried before the
        /// name, so a key that reads as a float becomes a gauge whatever it is called, and one that
        /// is neither float nor integer is dropped.
        /// </summary>
        public void Take(string rest, SaveSnapshot save, string key)
        {
            if (save.TryGetFloat(key, out var fill))
            {
                Gauges[rest] = fill;
                return;
            }
            if (!save.TryGetInt(key, out var value))
            {
                return;
            }
            // A cost key ending in "Sum" is not a price; it falls through to the next branch and
            // is listed among the counts.
            if (rest.StartsWith(NameCode.PCost, StringComparison.Ordinal) && !rest.EndsWith("Sum", StringComparison.Ordinal))
            {
                Prices[rest[NameCode.PCost.Length..]] = value;
            }
            else if (rest.EndsWith(NameCode.SCount, StringComparison.Ordinal) || rest.EndsWith("Sum", StringComparison.Ordinal))
            {
                Counts[rest] = value;
            }
            else if (rest == Farm.Game.Guidance.MapParts.CompletedKey)
            {
                Completed = value == 1;
            }
            else if (rest.EndsWith("Start", StringComparison.Ordinal))
            {
                // The value is tested inside the branch, so a "Start" key holding anything but 1
                // is dropped here. With 1, "AbcStart" adds "Abc".
                if (value == 1)
                {
                    Hired.Add(rest[..^"Start".Length]);
                }
            }
            else if (value == 1)
            {
                // What no rule above claimed counts as a shown object when its value is 1; other
                // values leave no trace in the summary.
                Shown.Add(rest);
            }
        }
    }
}
