using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// The game's two typefaces, DejaVu Sans bold and regular, shipped inside this assembly and loaded
/// large with mipmaps so they stay sharp from small labels to big coin digits. raylib's own font is
/// used only if a font could not be read.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int LoadSize = 96;

    /// <summary>The embedded font files, by the names the project gives them.</summary>
    public const string BoldResource = "Farm.Fonts.Bold.ttf";
    public const string RegularResource = "Farm.Fonts.Regular.ttf";

    private readonly bool ownsBold;
    private readonly bool ownsRegular;

    public FontSet()
    {
        (Bold, ownsBold) = Load(BoldResource);
        (Regular, ownsRegular) = Load(RegularResource);
        if (!ownsRegular && ownsBold)
        {
            Regular = Bold;
        }
    }

    public Font Bold { get; }

    public Font Regular { get; }

    public Font Pick(bool bold) => bold ? Bold : Regular;

    /// <summary>Spacing between letters for a size: raylib's fonts want a little, ours none.</summary>
    public static float Spacing(float size) => size * 0.02f;

    public static Vector2 Measure(Font font, string text, float size) => RL.MeasureTextEx(font, text, size, Spacing(size));

    /// <summary>Draws text with an outline of <paramref name="outline"/> (or only a soft drop shadow when it is clear).</summary>
    public static void DrawOutlined(Font font, string text, Vector2 topLeft, float size, Raylib_cs.Color fill, Raylib_cs.Color outline, bool thick)
    {
        var spacing = Spacing(size);
        if (thick)
        {
            var r = MathF.Max(1.5f, size * 0.07f);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                RL.DrawTextEx(font, text, topLeft + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r), size, spacing, outline);
            }
            RL.DrawTextEx(font, text, topLeft + new Vector2(0f, r * 0.9f), size, spacing, outline);
        }
        else
        {
            var shadow = new Raylib_cs.Color(outline.R, outline.G, outline.B, (byte)(outline.A / 2));
            RL.DrawTextEx(font, text, topLeft + new Vector2(0f, MathF.Max(1f, size * 0.05f)), size, spacing, shadow);
        }
        RL.DrawTextEx(font, text, topLeft, size, spacing, fill);
    }

    public void Dispose()
    {
        if (ownsBold)
        {
            RL.UnloadFont(Bold);
        }
        if (ownsRegular && Regular.Texture.Id != Bold.Texture.Id)
        {
            RL.UnloadFont(Regular);
        }
    }

    /// <summary>The bytes of an embedded font file, or null when the assembly lacks it.</summary>
    public static byte[]? ReadResource(string name)
    {
        using var stream = typeof(FontSet).Assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static (Font Font, bool Owned) Load(string resource)
    {
        var bytes = ReadResource(resource);
        if (bytes is null)
        {
            Console.Error.WriteLine($"farm: the font {resource} is missing from the build; text falls back to raylib's font");
            return (RL.GetFontDefault(), false);
        }
        var font = RL.LoadFontFromMemory(".ttf", bytes, LoadSize, null!, 0);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            Console.Error.WriteLine($"farm: the font {resource} could not be read; text falls back to raylib's font");
            return (RL.GetFontDefault(), false);
        }
        var texture = font.Texture;
        RL.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }
}
