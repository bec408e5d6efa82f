/*
 * Holds an RGBA colour value with named constants, blending, tinting and hex parsing. Channels are
 * stored as given: the constructor, WithAlpha and the product do not clamp them, so keeping to
 * 0..1 is up to the caller. FromHex yields channels within that range or throws.
 */
using System.Globalization;

namespace Farm.Engine.Rendering;

/// <summary>A colour with red, green, blue and alpha channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f);
    public static Color Orange => new(1f, 0.5f, 0f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        // Alpha is blended apart from the colour, so Clear to White at 0.5 is a half-transparent
        // grey.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            a.R + ((b.R - a.R) * t),
            a.G + ((b.G - a.G) * t),
            a.B + ((b.B - a.B) * t),
            a.A + ((b.A - a.A) * t));
    }

    /// <summary>Channel-wise product, used to tint a colour.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Reads "RGB", "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.AsSpan().TrimStart('#');
        if (digits.Length == 3)
        {
            // One digit over 15 equals the doubled digit over 255: 8 gives 8/15, just as 88 gives
            // 136/255.
            return new Color(Nibble(digits[0]) / 15f, Nibble(digits[1]) / 15f, Nibble(digits[2]) / 15f);
        }
        if (digits.Length != 6 && digits.Length != 8)
        {
            throw new FormatException($"\"{hex}\" is not a hex colour.");
        }
        // Eight digits fill a uint exactly, so overflow cannot happen and only a character that is
        // not a hex digit fails here.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"\"{hex}\" is not a hex colour.");
        }
        if (digits.Length == 6)
        {
            // Moves RGB up one byte and sets full alpha, so both lengths unpack alike: FF8000
            // becomes FF8000FF, with green 128/255.
            value = (value << 8) | 0xFF;
        }
        return new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    private static int Nibble(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => throw new FormatException($"'{c}' is not a hex digit."),
    };
}
