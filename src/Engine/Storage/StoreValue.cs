namespace Farm.Engine.Storage;

/// <summary>The type a value was written with; its number is what the table's kind column holds.</summary>
internal enum StoreValueKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>
/// One cached value with its type, kept as a struct so the cache never boxes. Text is held as a string, or
/// in a buffer of its own that a rewrite of the key fills again in place, so text that changes every frame
/// costs no new string; a string is made from the buffer only when someone reads it.
/// </summary>
internal readonly struct StoreValue
{
    private StoreValue(StoreValueKind kind, int intValue, float floatValue, string? stringValue, char[]? buffer = null, int length = 0)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
        Buffer = buffer;
        Length = length;
    }

    public StoreValueKind Kind { get; }
    public int Int { get; }
    public float Float { get; }

    /// <summary>The text as a string, when one has been made.</summary>
    public string? String { get; }

    /// <summary>The buffer the text was written into, when it was given as characters.</summary>
    public char[]? Buffer { get; }

    public int Length { get; }

    /// <summary>The text, from whichever form holds it.</summary>
    public ReadOnlySpan<char> Text => String is not null ? String.AsSpan() : Buffer.AsSpan(0, Length);

    public static StoreValue OfInt(int value) => new(StoreValueKind.Int, value, 0f, null);

    public static StoreValue OfFloat(float value) => new(StoreValueKind.Float, 0, value, null);

    public static StoreValue OfString(string value) => new(StoreValueKind.String, 0, 0f, value);

    /// <summary>
    /// The text <paramref name="text"/>, written into the buffer of <paramref name="old"/> when that value was
    /// itself written as characters and the buffer is big enough, else into a new buffer.
    /// </summary>
    public static StoreValue OfChars(ReadOnlySpan<char> text, in StoreValue old)
    {
        var buffer = old.Kind == StoreValueKind.String && old.Buffer is { } kept && kept.Length >= text.Length
            ? kept
            : new char[Math.Max(text.Length, 16)];
        text.CopyTo(buffer);
        return new StoreValue(StoreValueKind.String, 0, 0f, null, buffer, text.Length);
    }

    /// <summary>The same text, with <paramref name="made"/> kept as its string so reading it again makes no other.</summary>
    public StoreValue WithString(string made) => new(Kind, Int, Float, made, Buffer, Length);

    /// <summary>Same type and same value; floats compare by bits so NaN and -0 count as real changes.</summary>
    public bool SameAs(in StoreValue other) => Kind == other.Kind && Kind switch
    {
        StoreValueKind.Int => Int == other.Int,
        StoreValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => Text.SequenceEqual(other.Text),
    };

    /// <summary>Whether the value is text equal to <paramref name="text"/>.</summary>
    public bool IsText(ReadOnlySpan<char> text) => Kind == StoreValueKind.String && Text.SequenceEqual(text);
}
