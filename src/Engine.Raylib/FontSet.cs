using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// The game's two typefaces, a system TrueType sans (bold and regular) loaded large with mipmaps so
/// it stays sharp from small labels to big coin digits; raylib's own font when none is installed.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int LoadSize = 96;

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private readonly bool ownsBold;
    private readonly bool ownsRegular;

    public FontSet()
    {
        (Bold, ownsBold) = Load(BoldCandidates);
        (Regular, ownsRegular) = Load(RegularCandidates);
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

    private static (Font Font, bool Owned) Load(string[] candidates)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }
            var font = RL.LoadFontEx(path, LoadSize, null!, 0);
            if (font.GlyphCount <= 0 || font.Texture.Id == 0)
            {
                continue;
            }
            var texture = font.Texture;
            RL.GenTextureMipmaps(ref texture);
            font.Texture = texture;
            RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return (font, true);
        }
        return (RL.GetFontDefault(), false);
    }
}
