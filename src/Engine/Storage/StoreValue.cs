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
    private StoreValue(StoreValueKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public StoreValueKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public static StoreValue OfInt(int value) => new(StoreValueKind.Int, value, 0f, null);

    public static StoreValue OfFloat(float value) => new(StoreValueKind.Float, 0, value, null);

    public static StoreValue OfString(string value) => new(StoreValueKind.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits so NaN and -0 count as real changes.</summary>
    public bool SameAs(in StoreValue other) => Kind == other.Kind && Kind switch
    {
        StoreValueKind.Int => Int == other.Int,
        StoreValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };
}
