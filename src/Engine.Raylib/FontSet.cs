using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// The game's two typefaces, DejaVu Sans bold and regular, shipped inside this assembly and loaded
/// large with mipmaps so they stay sharp from small labels to big coin digits. Each also gets its
/// outline drawn once into a second atlas, so outlined text costs two passes instead of ten. raylib's
/// own font is used only if a font could not be read.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int LoadSize = 96;

    /// <summary>The printable ASCII letters, the ones the game writes.</summary>
    private const int GlyphCount = 95;

    /// <summary>Empty pixels around each letter in the atlases: room for the outline, which reaches 0.07 of the size past the letter.</summary>
    private const int AtlasPadding = 10;

    /// <summary>How far a thick outline reaches past the letters, as a share of the size.</summary>
    private const float OutlineShare = 0.07f;

    /// <summary>How far below the letters the outline's extra copy lies, as a share of its reach: a touch of shadow.</summary>
    private const float OutlineDrop = 0.9f;

    // The outline atlas of each font loaded here, by the texture of its letters.
    private static readonly Dictionary<uint, Font> Outlines = [];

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
        if (thick && Outlines.TryGetValue(font.Texture.Id, out var ring))
        {
            RL.DrawTextEx(ring, text, topLeft, size, spacing, outline);
        }
        else if (thick)
        {
            var r = MathF.Max(1.5f, size * OutlineShare);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                RL.DrawTextEx(font, text, topLeft + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r), size, spacing, outline);
            }
            RL.DrawTextEx(font, text, topLeft + new Vector2(0f, r * OutlineDrop), size, spacing, outline);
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
        Release(Bold, ownsBold);
        if (Regular.Texture.Id != Bold.Texture.Id)
        {
            Release(Regular, ownsRegular);
        }
    }

    // The outline atlas shares the letters' metrics, so only its texture is its own.
    private static void Release(Font font, bool owned)
    {
        if (!owned)
        {
            return;
        }
        if (Outlines.Remove(font.Texture.Id, out var ring))
        {
            RL.UnloadTexture(ring.Texture);
        }
        RL.UnloadFont(font);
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

    private static unsafe (Font Font, bool Owned) Load(string resource)
    {
        var bytes = ReadResource(resource);
        if (bytes is null)
        {
            Console.Error.WriteLine($"farm: the font {resource} is missing from the build; text falls back to raylib's font");
            return (RL.GetFontDefault(), false);
        }
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        {
            glyphs = RL.LoadFontData(data, bytes.Length, LoadSize, null, GlyphCount, FontType.Default);
        }
        if (glyphs == null)
        {
            Console.Error.WriteLine($"farm: the font {resource} could not be read; text falls back to raylib's font");
            return (RL.GetFontDefault(), false);
        }
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, GlyphCount, LoadSize, AtlasPadding, 0);
        RL.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        var ring = RingOf(atlas, LoadSize * OutlineShare);
        var font = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = GlyphCount,
            GlyphPadding = AtlasPadding,
            Texture = Upload(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        var outline = font;
        outline.Texture = Upload(ring);
        RL.UnloadImage(atlas);
        RL.UnloadImage(ring);
        if (font.Texture.Id == 0)
        {
            Console.Error.WriteLine($"farm: the font {resource} could not be read; text falls back to raylib's font");
            return (RL.GetFontDefault(), false);
        }
        if (outline.Texture.Id != 0)
        {
            Outlines[font.Texture.Id] = outline;
        }
        return (font, true);
    }

    private static Texture2D Upload(Image image)
    {
        var texture = RL.LoadTextureFromImage(image);
        if (texture.Id != 0)
        {
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        return texture;
    }

    // The letters' outline: eight copies around each letter at the radius, and one a little below it, laid
    // over each other as blending them would, in white, so drawing it tinted gives the old ten-pass outline.
    private static unsafe Image RingOf(Image atlas, float radius)
    {
        var width = atlas.Width;
        var height = atlas.Height;
        var ring = RL.GenImageColor(width, height, new Raylib_cs.Color(255, 255, 255, 0));
        var source = (Raylib_cs.Color*)atlas.Data;
        var target = (Raylib_cs.Color*)ring.Data;

        // The letters' coverage with a clear border wider than any copy's reach, so no sample needs a bounds test.
        var border = (int)MathF.Ceiling(radius) + 2;
        var stride = width + (2 * border);
        var coverage = new float[stride * (height + (2 * border))];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                coverage[((y + border) * stride) + x + border] = source[(y * width) + x].A / 255f;
            }
        }

        // Every copy is the atlas moved by the same amount everywhere, so its filtering weights are the same for
        // every pixel: the four pixels around the moved point, weighted by where the point falls between them.
        Span<int> corner = stackalloc int[9];
        Span<Vector4> weights = stackalloc Vector4[9];
        for (var i = 0; i < 9; i++)
        {
            var a = i * MathF.PI / 4f;
            var offset = i < 8 ? new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius) : new Vector2(0f, radius * OutlineDrop);
            var x0 = (int)MathF.Floor(-offset.X);
            var y0 = (int)MathF.Floor(-offset.Y);
            var fx = -offset.X - x0;
            var fy = -offset.Y - y0;
            corner[i] = (y0 * stride) + x0;
            weights[i] = new Vector4((1 - fx) * (1 - fy), fx * (1 - fy), (1 - fx) * fy, fx * fy);
        }
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = ((y + border) * stride) + x + border;
                var clear = 1f;
                for (var i = 0; i < 9; i++)
                {
                    var p = at + corner[i];
                    var w = weights[i];
                    clear *= 1f - ((coverage[p] * w.X) + (coverage[p + 1] * w.Y) + (coverage[p + stride] * w.Z) + (coverage[p + stride + 1] * w.W));
                }
                target[(y * width) + x].A = (byte)Math.Clamp((int)MathF.Round((1f - clear) * 255f), 0, 255);
            }
        }
        return ring;
    }
}
