using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Farm.Game.Save;

/// <summary>
/// The stored text of the game record: compact JSON with the members in a fixed order and decimals in
/// plain form. Written by hand so the text stays the same whatever the serializer's defaults become.
/// </summary>
public static class GameDataJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false, SkipValidation = false };

    // A pad writes the record on every step it takes coins, so the buffer and writer are kept and reset;
    // one pair per thread, because each test thread runs its own game.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? writer;

    [ThreadStatic]
    private static char[]? chars;

    public static string Write(GameData data) => new(WriteText(data));

    /// <summary>The record's text in a buffer kept for the next write, so a pad taking coins every step allocates nothing.</summary>
    public static ReadOnlySpan<char> WriteText(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var buffer = GameDataJson.buffer ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        var writer = GameDataJson.writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteStartObject("player");
        var player = data.player;
        writer.WriteNumber("Money", player.Money);
        writer.WriteNumber("OwnMoney", player.OwnMoney);
        writer.WriteNumber("MaxHeight", player.MaxHeight);
        writer.WriteNumber("MaxCarryLayer", player.MaxCarryLayer);
        writer.WriteNumber("GameState", player.GameState);
        writer.WriteNumber("Speed", player.Speed);
        writer.WriteNumber("RunSpeed", player.RunSpeed);
        writer.WriteNumber("Capacity", player.Capacity);
        writer.WriteNumber("WheelScale", player.WheelScale);
        writer.WriteNumber("CutterRadius", player.CutterRadius);
        writer.WriteEndObject();
        writer.WriteStartObject("milkMarket");
        writer.WriteNumber("Speed", data.milkMarket.Speed);
        writer.WriteNumber("Capacity", data.milkMarket.Capacity);
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        var bytes = buffer.WrittenSpan;
        var text = chars is { } kept && kept.Length >= Encoding.UTF8.GetMaxCharCount(bytes.Length) ? kept : chars = new char[Encoding.UTF8.GetMaxCharCount(bytes.Length) * 2];
        return text.AsSpan(0, Encoding.UTF8.GetChars(bytes, text));
    }

    /// <summary>
    /// Reads a record, matching members by name; members that are missing keep their fresh values.
    /// False when the text is not JSON or a member has the wrong kind of value.
    /// </summary>
    public static bool TryRead(string text, out GameData data)
    {
        data = new GameData();
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            return ReadPlayer(root, data.player) && ReadMilkMarket(root, data.milkMarket);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool ReadPlayer(JsonElement root, Player player)
    {
        if (!Member(root, "player", out var element))
        {
            return true;
        }
        return element.ValueKind == JsonValueKind.Object
            && Int(element, "Money", ref player.Money)
            && Int(element, "OwnMoney", ref player.OwnMoney)
            && Decimal(element, "MaxHeight", ref player.MaxHeight)
            && Int(element, "MaxCarryLayer", ref player.MaxCarryLayer)
            && Int(element, "GameState", ref player.GameState)
            && Decimal(element, "Speed", ref player.Speed)
            && Decimal(element, "RunSpeed", ref player.RunSpeed)
            && Int(element, "Capacity", ref player.Capacity)
            && Decimal(element, "WheelScale", ref player.WheelScale)
            && Decimal(element, "CutterRadius", ref player.CutterRadius);
    }

    private static bool ReadMilkMarket(JsonElement root, MilkMarket market)
    {
        if (!Member(root, "milkMarket", out var element))
        {
            return true;
        }
        return element.ValueKind == JsonValueKind.Object
            && Decimal(element, "Speed", ref market.Speed)
            && Int(element, "Capacity", ref market.Capacity);
    }

    // A member given as null counts as missing.
    private static bool Member(JsonElement parent, string name, out JsonElement element)
        => parent.TryGetProperty(name, out element) && element.ValueKind != JsonValueKind.Null;

    private static bool Int(JsonElement parent, string name, ref int value)
    {
        if (!Member(parent, name, out var element))
        {
            return true;
        }
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var read))
        {
            value = read;
            return true;
        }
        return false;
    }

    private static bool Decimal(JsonElement parent, string name, ref decimal value)
    {
        if (!Member(parent, name, out var element))
        {
            return true;
        }
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDecimal(out var read))
        {
            value = read;
            return true;
        }
        return false;
    }
}
