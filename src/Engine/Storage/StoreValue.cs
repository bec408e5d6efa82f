namespace Farm.Engine.Storage;

/// <summary>The type a value was written with; its number is what the table's kind column holds.</summary>
internal enum StoreValueKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One cached value with its type, kept as a struct so the cache never boxes.</summary>
internal readonly struct StoreValue
{
    private readonly string? text;

    private StoreValue(StoreValueKind kind, int intValue, float floatValue, string? stringValue, StoreText? buffer = null)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        text = stringValue;
        Buffer = buffer;
    }

    public StoreValueKind Kind { get; }
    public int Int { get; }
    public float Float { get; }

    /// <summary>The string, made from the buffer (once per change) when the value was written as characters.</summary>
    public string? String => text ?? Buffer?.ToString();

    /// <summary>The characters of a string value, without making a string.</summary>
    public ReadOnlySpan<char> Chars => text is not null ? text.AsSpan() : Buffer is not null ? Buffer.Chars : [];

    /// <summary>The store's own buffer of a string written as characters; rewritten in place.</summary>
    public StoreText? Buffer { get; }

    public static StoreValue OfText(StoreText buffer) => new(StoreValueKind.String, 0, 0f, null, buffer);

    public static StoreValue OfInt(int value) => new(StoreValueKind.Int, value, 0f, null);

    public static StoreValue OfFloat(float value) => new(StoreValueKind.Float, 0, value, null);

    public static StoreValue OfString(string value) => new(StoreValueKind.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits so NaN and -0 count as real changes.</summary>
    public bool SameAs(in StoreValue other) => Kind == other.Kind && Kind switch
    {
        StoreValueKind.Int => Int == other.Int,
        StoreValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => Chars.SequenceEqual(other.Chars),
    };
}

/// <summary>A string value kept as characters in a buffer that grows and is rewritten in place.</summary>
internal sealed class StoreText
{
    private char[] chars = [];
    private int length;
    private string? made;

    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);

    public void Set(ReadOnlySpan<char> value)
    {
        if (value.Length > chars.Length)
        {
            chars = new char[Math.Max(value.Length, chars.Length * 2)];
        }
        value.CopyTo(chars);
        length = value.Length;
        made = null;
    }

    public override string ToString() => made ??= new string(Chars);
}
