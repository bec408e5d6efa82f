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

    private static readonly JsonEncodedText PlayerName = JsonEncodedText.Encode("player");
    private static readonly JsonEncodedText MilkMarketName = JsonEncodedText.Encode("milkMarket");
    private static readonly JsonEncodedText MoneyName = JsonEncodedText.Encode("Money");
    private static readonly JsonEncodedText OwnMoneyName = JsonEncodedText.Encode("OwnMoney");
    private static readonly JsonEncodedText MaxHeightName = JsonEncodedText.Encode("MaxHeight");
    private static readonly JsonEncodedText MaxCarryLayerName = JsonEncodedText.Encode("MaxCarryLayer");
    private static readonly JsonEncodedText GameStateName = JsonEncodedText.Encode("GameState");
    private static readonly JsonEncodedText SpeedName = JsonEncodedText.Encode("Speed");
    private static readonly JsonEncodedText RunSpeedName = JsonEncodedText.Encode("RunSpeed");
    private static readonly JsonEncodedText CapacityName = JsonEncodedText.Encode("Capacity");
    private static readonly JsonEncodedText WheelScaleName = JsonEncodedText.Encode("WheelScale");
    private static readonly JsonEncodedText CutterRadiusName = JsonEncodedText.Encode("CutterRadius");

    /// <summary>The record's stored text as a new string.</summary>
    public static string Write(GameData data) => new(WriteText(data));

    /// <summary>
    /// The record's stored text in a buffer kept for the next call, valid until then; writing it this way
    /// every frame makes no garbage.
    /// </summary>
    public static ReadOnlySpan<char> WriteText(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var buffer = GameDataJson.buffer ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        var writer = GameDataJson.writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteStartObject(PlayerName);
        var player = data.player;
        writer.WriteNumber(MoneyName, player.Money);
        writer.WriteNumber(OwnMoneyName, player.OwnMoney);
        writer.WriteNumber(MaxHeightName, player.MaxHeight);
        writer.WriteNumber(MaxCarryLayerName, player.MaxCarryLayer);
        writer.WriteNumber(GameStateName, player.GameState);
        writer.WriteNumber(SpeedName, player.Speed);
        writer.WriteNumber(RunSpeedName, player.RunSpeed);
        writer.WriteNumber(CapacityName, player.Capacity);
        writer.WriteNumber(WheelScaleName, player.WheelScale);
        writer.WriteNumber(CutterRadiusName, player.CutterRadius);
        writer.WriteEndObject();
        writer.WriteStartObject(MilkMarketName);
        writer.WriteNumber(SpeedName, data.milkMarket.Speed);
        writer.WriteNumber(CapacityName, data.milkMarket.Capacity);
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        var bytes = buffer.WrittenSpan;
        var text = chars;
        var needed = Encoding.UTF8.GetMaxCharCount(bytes.Length);
        if (text is null || text.Length < needed)
        {
            text = chars = new char[Math.Max(needed, 512)];
        }
        var length = Encoding.UTF8.GetChars(bytes, text);
        return text.AsSpan(0, length);
    }

    /// <summary>
    /// Reads a record member by member, matching them by name: a member that is missing keeps its fresh
    /// value, and so does one whose value cannot be taken for its type, while every other member is read.
    /// A whole number given in another form (80.0 for an integer) is read as that number, and a fraction
    /// in an integer member keeps its whole part, so the player's coins survive a record someone edited.
    /// False when any of the text was not a record in its written form; <paramref name="data"/> then
    /// holds what could be read.
    /// </summary>
    public static bool Read(string text, out GameData data)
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
            var whole = ReadPlayer(root, data.player);
            return ReadMilkMarket(root, data.milkMarket) && whole;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // Every member is read even after one fails, so one bad value costs only itself.
    private static bool ReadPlayer(JsonElement root, Player player)
    {
        if (!Member(root, "player", out var element))
        {
            return true;
        }
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        var whole = Int(element, "Money", ref player.Money);
        whole &= Int(element, "OwnMoney", ref player.OwnMoney);
        whole &= Decimal(element, "MaxHeight", ref player.MaxHeight);
        whole &= Int(element, "MaxCarryLayer", ref player.MaxCarryLayer);
        whole &= Int(element, "GameState", ref player.GameState);
        whole &= Decimal(element, "Speed", ref player.Speed);
        whole &= Decimal(element, "RunSpeed", ref player.RunSpeed);
        whole &= Int(element, "Capacity", ref player.Capacity);
        whole &= Decimal(element, "WheelScale", ref player.WheelScale);
        whole &= Decimal(element, "CutterRadius", ref player.CutterRadius);
        return whole;
    }

    private static bool ReadMilkMarket(JsonElement root, MilkMarket market)
    {
        if (!Member(root, "milkMarket", out var element))
        {
            return true;
        }
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        var whole = Decimal(element, "Speed", ref market.Speed);
        whole &= Int(element, "Capacity", ref market.Capacity);
        return whole;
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
        if (element.ValueKind != JsonValueKind.Number)
        {
            return false;
        }
        if (element.TryGetInt32(out var read))
        {
            value = read;
            return true;
        }
        if (element.TryGetDecimal(out var number) && number >= int.MinValue && number <= int.MaxValue)
        {
            value = (int)decimal.Truncate(number);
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
