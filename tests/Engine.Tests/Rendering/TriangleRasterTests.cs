using System.Numerics;
using Farm.Engine.Rendering;

namespace Farm.Engine.Tests.Rendering;

public sealed class TriangleRasterTests
{
    private const uint Red = 0xFF0000FF;
    private const uint Blue = 0xFFFF0000;

    private static readonly Vector4 RedColour = new(1f, 0f, 0f, 1f);
    private static readonly Vector4 BlueColour = new(0f, 0f, 1f, 1f);

    private static int Count(TriangleRaster raster, uint colour)
    {
        var count = 0;
        foreach (var pixel in raster.Pixels)
        {
            count += pixel == colour ? 1 : 0;
        }
        return count;
    }

    // A square cut along its diagonal: the pixel centres on the cut go to one half only, whichever half comes
    // last, so neighbouring blades neither overlap nor leave a gap; both windings fill the same pixels.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Two_halves_of_a_square_cover_each_pixel_once(bool blueFirst, bool reversed)
    {
        var raster = new TriangleRaster();
        raster.Begin(0, 0, 6, 6);
        Vector2 a = new(1f, 1f), b = new(5f, 1f), c = new(1f, 5f), d = new(5f, 5f);
        void Lower() => raster.Fill(a, reversed ? c : b, reversed ? b : c, RedColour, RedColour, RedColour);
        void Upper() => raster.Fill(b, reversed ? c : d, reversed ? d : c, BlueColour, BlueColour, BlueColour);
        if (blueFirst)
        {
            Upper();
            Lower();
        }
        else
        {
            Lower();
            Upper();
        }

        // Centres (x + 0.5, y + 0.5) with x + y < 5 lie below the cut, inside the square's 4 by 4 pixels.
        Assert.Equal(6, Count(raster, Red));
        Assert.Equal(10, Count(raster, Blue));
        Assert.Equal(0u, raster.At(0, 0));
        Assert.Equal(0u, raster.At(5, 5));
    }

    [Fact]
    public void Colours_blend_across_from_the_corners()
    {
        var raster = new TriangleRaster();
        raster.Begin(0, 0, 64, 64);
        raster.Fill(new Vector2(0f, 0f), new Vector2(64f, 0f), new Vector2(0f, 64f), new Vector4(1f, 0f, 0f, 1f), new Vector4(0f, 1f, 0f, 1f), new Vector4(0f, 0f, 1f, 1f));

        static (int R, int G, int B, int A) Channels(uint pixel) => ((int)(pixel & 0xFF), (int)((pixel >> 8) & 0xFF), (int)((pixel >> 16) & 0xFF), (int)(pixel >> 24));
        var corner = Channels(raster.At(0, 0));
        Assert.InRange(corner.R, 245, 255);
        Assert.InRange(corner.G + corner.B, 0, 10);
        // Halfway along the lower edge, half red and half green.
        var middle = Channels(raster.At(31, 0));
        Assert.InRange(middle.R, 122, 133);
        Assert.InRange(middle.G, 122, 133);
        Assert.Equal(255, middle.A);
        var far = Channels(raster.At(0, 62));
        Assert.InRange(far.B, 240, 255);
    }

    // The same blades painted whole and in four pieces: every pixel comes out the same, a piece clipping its
    // neighbours' blades at its edges.
    [Fact]
    public void A_rectangle_painted_in_pieces_matches_it_painted_whole()
    {
        var random = new Random(11);
        var triangles = new (Vector2 A, Vector2 B, Vector2 C, Vector4 Colour)[300];
        for (var i = 0; i < triangles.Length; i++)
        {
            var foot = new Vector2(random.NextSingle() * 80f, random.NextSingle() * 60f);
            var lean = random.NextSingle() * 6f;
            triangles[i] = (foot, foot + new Vector2(1.7f, 0.3f), foot + new Vector2(lean, 4f + (random.NextSingle() * 25f)),
                new Vector4(random.NextSingle(), random.NextSingle(), random.NextSingle(), 1f));
        }
        var whole = new TriangleRaster();
        whole.Begin(0, 0, 80, 60);
        foreach (var (a, b, c, colour) in triangles)
        {
            whole.Fill(a, b, c, colour, colour * 0.5f, colour);
        }

        var piece = new TriangleRaster();
        foreach (var (x, y, w, h) in new[] { (0, 0, 37, 23), (37, 0, 43, 23), (0, 23, 37, 37), (37, 23, 43, 37) })
        {
            piece.Begin(x, y, w, h);
            foreach (var (a, b, c, colour) in triangles)
            {
                piece.Fill(a, b, c, colour, colour * 0.5f, colour);
            }
            for (var row = y; row < y + h; row++)
            {
                for (var column = x; column < x + w; column++)
                {
                    Assert.Equal(whole.At(column, row), piece.At(column, row));
                }
            }
        }
    }

    // Triangles reaching past the rectangle, lying wholly outside it, folded flat or not finite write nothing outside it.
    [Fact]
    public void Triangles_outside_or_folded_change_nothing_beyond_the_rectangle()
    {
        var raster = new TriangleRaster();
        raster.Begin(10, 10, 8, 8);
        raster.Fill(new Vector2(-100f, -100f), new Vector2(100f, -100f), new Vector2(14f, 100f), RedColour, RedColour, RedColour);
        Assert.Equal(64, Count(raster, Red));

        raster.Begin(10, 10, 8, 8);
        raster.Fill(new Vector2(0f, 0f), new Vector2(5f, 0f), new Vector2(0f, 5f), RedColour, RedColour, RedColour);
        raster.Fill(new Vector2(12f, 12f), new Vector2(12f, 12f), new Vector2(12f, 12f), RedColour, RedColour, RedColour);
        raster.Fill(new Vector2(11f, 11f), new Vector2(15f, 15f), new Vector2(13f, 13f), RedColour, RedColour, RedColour);
        raster.Fill(new Vector2(float.NaN, 11f), new Vector2(15f, 15f), new Vector2(11f, 15f), RedColour, RedColour, RedColour);
        Assert.Equal(0, Count(raster, Red));
    }
}
