using System.Buffers;
using System.Text.Json;
using Farm.Engine.Core;

namespace Farm.Engine.Services;

/// <summary>
/// Appends each progression event as one JSON object on its own line, e.g.
/// <c>{"time":"2025-01-01T10:00:00Z","status":"complete","first":"Part_1","second":"CreateCow","score":200}</c>.
/// The score is left out when there is none. A file that cannot be written costs one warning and
/// never the game.
/// </summary>
public sealed class JsonLinesAnalytics(string path, TimeProvider? clock = null) : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private bool warned;

    public string Path { get; } = path;

    public bool IsInitialised { get; private set; }

    /// <summary>Where warnings go; the current game's log when not set.</summary>
    public GameLog? Log { get; set; }

    public void Initialise() => IsInitialised = true;

    public void ProgressionEvent(ProgressionStatus status, string first, string second, int? score = null)
    {
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", clock.GetUtcNow().UtcDateTime);
            writer.WriteString("status", status == ProgressionStatus.Start ? "start" : "complete");
            writer.WriteString("first", first);
            writer.WriteString("second", second);
            if (score is { } value)
            {
                writer.WriteNumber("score", value);
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!warned)
            {
                warned = true;
                var message = $"Analytics events cannot be written to {Path}: {e.Message}";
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
    }
}
