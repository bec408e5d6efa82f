using System.Numerics;
using System.Runtime.CompilerServices;

namespace Farm.Engine.Rendering;

/// <summary>
/// Fills triangles of smoothly shaded colour into a rectangle of an RGBA picture, without depth or
/// blending, the last triangle drawn over a pixel keeping it, row by row between the triangle's edges. A
/// pixel is covered when its centre lies inside a triangle, and its colour depends on the triangle alone,
/// so drawing a rectangle again in parts gives the pixels drawing it whole gives.
/// </summary>
public sealed class TriangleRaster
{
    private uint[] pixels = [];

    /// <summary>The rectangle's first column in the whole picture.</summary>
    public int X { get; private set; }

    /// <summary>The rectangle's first row in the whole picture.</summary>
    public int Y { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The rectangle's pixels, row after row from its first row: red in the low byte, alpha in the high one.</summary>
    public ReadOnlySpan<uint> Pixels => pixels.AsSpan(0, Width * Height);

    /// <summary>Bytes the pixel store holds; it grows to the largest rectangle asked for and is reused.</summary>
    public long Bytes => pixels.Length * (long)sizeof(uint);

    /// <summary>Starts a rectangle of the picture, all transparent black.</summary>
    public void Begin(int x, int y, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        X = x;
        Y = y;
        Width = width;
        Height = height;
        var count = width * height;
        if (pixels.Length < count)
        {
            pixels = new uint[count];
        }
        pixels.AsSpan(0, count).Clear();
    }

    /// <summary>The packed pixel at a place of the whole picture, inside the rectangle.</summary>
    public uint At(int x, int y) => pixels[((y - Y) * Width) + (x - X)];

    /// <summary>
    /// Fills a triangle given in the whole picture's pixels (a pixel's centre is at half units), its colour
    /// blended across from its corners' colours (0 to 1 a channel, clamped on the way in); either winding.
    /// </summary>
    public void Fill(Vector2 a, Vector2 b, Vector2 c, Vector4 colourA, Vector4 colourB, Vector4 colourC)
    {
        // Places are taken from the rectangle's corner, a whole number of pixels away, which floating point
        // does exactly: a pixel comes out the same in whichever rectangle it is drawn.
        var origin = new Vector2(X, Y);
        a -= origin;
        b -= origin;
        c -= origin;
        var area = ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
        if (area == 0f || !float.IsFinite(area))
        {
            return;
        }
        // How the colour changes a pixel across and a pixel up, the same over the whole triangle.
        var alongX = (((colourB - colourA) * (c.Y - a.Y)) - ((colourC - colourA) * (b.Y - a.Y))) * (255f / area);
        var alongY = (((colourC - colourA) * (b.X - a.X)) - ((colourB - colourA) * (c.X - a.X))) * (255f / area);
        var start = colourA * 255f;

        // Top to bottom by height: the long edge runs from the lowest corner to the highest, the short ones meet at the middle.
        if (b.Y < a.Y)
        {
            (a, b) = (b, a);
        }
        if (c.Y < b.Y)
        {
            (b, c) = (c, b);
        }
        if (b.Y < a.Y)
        {
            (a, b) = (b, a);
        }
        var first = Math.Max(0, Centre(a.Y));
        var last = Math.Min(Height - 1, Centre(c.Y) - 1);
        if (first > last)
        {
            return;
        }
        // A face of one colour (a flower's head) fills its rows whole, without working the colour out pixel by pixel.
        var flat = alongX == Vector4.Zero && alongY == Vector4.Zero;
        var flatColour = Pack(start);
        var longSlope = (c.X - a.X) / (c.Y - a.Y);
        var lowSlope = b.Y > a.Y ? (b.X - a.X) / (b.Y - a.Y) : 0f;
        var highSlope = c.Y > b.Y ? (c.X - b.X) / (c.Y - b.Y) : 0f;
        var corner = new Vector2(a.X, a.Y);
        for (var y = first; y <= last; y++)
        {
            var centreY = y + 0.5f;
            var onLong = a.X + ((centreY - a.Y) * longSlope);
            var onShort = centreY < b.Y ? a.X + ((centreY - a.Y) * lowSlope) : b.X + ((centreY - b.Y) * highSlope);
            var left = Math.Max(0, Centre(MathF.Min(onLong, onShort)));
            var right = Math.Min(Width - 1, Centre(MathF.Max(onLong, onShort)) - 1);
            if (left > right)
            {
                continue;
            }
            var line = pixels.AsSpan((y * Width) + left, right - left + 1);
            if (flat)
            {
                for (var x = 0; x < line.Length; x++)
                {
                    line[x] = flatColour;
                }
                continue;
            }
            var colour = start + (alongX * (left + 0.5f - corner.X)) + (alongY * (centreY - corner.Y));
            for (var x = 0; x < line.Length; x++)
            {
                line[x] = Pack(colour);
                colour += alongX;
            }
        }
    }

    // The first pixel whose centre lies at or past a place: a centre right on an edge goes to the triangle
    // that has it on its left or lower side, so triangles sharing an edge share no pixel. Places past the
    // range of an int come out as its ends, which the callers clamp to the rectangle.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Centre(float place) => (int)MathF.Ceiling(place - 0.5f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Pack(Vector4 c)
    {
        c = Vector4.Clamp(c + new Vector4(0.5f), Vector4.Zero, new Vector4(255.5f));
        return (uint)c.X | ((uint)c.Y << 8) | ((uint)c.Z << 16) | ((uint)c.W << 24);
    }
}
