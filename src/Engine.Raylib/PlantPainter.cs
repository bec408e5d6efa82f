using System.Numerics;
using Farm.Engine.Rendering;
using EngineColor = Farm.Engine.Rendering.Color;

namespace Farm.Engine.Raylib;

/// <summary>
/// Paints plant cells into a rectangle of a field's picture on the processor and sends the rectangle up
/// as a texture update. A cut redraws a small piece of ground with many tiny blades: a software
/// rasteriser would draw that piece on one or two of its threads while the frame waits for it, where
/// painting it here costs a fraction of that and never makes the GPU side wait.
/// </summary>
internal sealed class PlantPainter
{
    /// <summary>Vertices of the biggest cell of the game's crops: two blades and a head.</summary>
    private const int CellVertices = PlantPatch.MaxVerticesPerCell + 12;

    private readonly TriangleRaster raster = new();
    private Vector3[] positions = new Vector3[CellVertices];
    private Vector3[] normals = new Vector3[CellVertices];
    private EngineColor[] colors = new EngineColor[CellVertices];
    private Vector4[] shaded = new Vector4[CellVertices];
    private Vector2[] places = new Vector2[CellVertices];
    private Lighting light;
    private Matrix4x4 turn;
    private Vector2 origin;
    private Vector2 alongX;
    private Vector2 alongY;
    private Vector2 alongZ;
    private Vector4 rectangle;

    /// <summary>Bytes the painter keeps for the largest rectangle painted so far, whatever the number of fields.</summary>
    public long Bytes => raster.Bytes + (CellVertices * 64L);

    /// <summary>
    /// Starts a rectangle of a picture (x, y, width, height in its pixels), given where the patch's local origin
    /// and unit axes land in the picture, the patch's world matrix and the light the world is shaded with.
    /// </summary>
    public void Begin(in Lighting shading, in Matrix4x4 world, Vector2 at, Vector2 x, Vector2 y, Vector2 z, int left, int bottom, int width, int height)
    {
        light = shading;
        turn = world with { Translation = Vector3.Zero };
        (origin, alongX, alongY, alongZ) = (at, x, y, z);
        // A pixel of slack, so rounding in the map never drops a cell that touches the rectangle.
        rectangle = new Vector4(left - 1f, bottom - 1f, left + width + 1f, bottom + height + 1f);
        raster.Begin(left, bottom, width, height);
    }

    /// <summary>Paints one cell's plants as they stand, made from the patch's density grid on the way.</summary>
    public void Add(PlantPatch patch, int column, int row)
    {
        var count = patch.VerticesPerCell;
        if (count > colors.Length)
        {
            // Grown once for a look with more vertices a cell than any before, never again after.
            positions = new Vector3[count];
            normals = new Vector3[count];
            colors = new EngineColor[count];
            shaded = new Vector4[count];
            places = new Vector2[count];
        }
        patch.WriteCell(column, row, positions.AsSpan(0, count), normals.AsSpan(0, count), colors.AsSpan(0, count));
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
            var place = origin + (alongX * p.X) + (alongY * p.Y) + (alongZ * p.Z);
            places[i] = place;
            lo = Vector2.Min(lo, place);
            hi = Vector2.Max(hi, place);
        }
        if (hi.X < rectangle.X || lo.X > rectangle.Z || hi.Y < rectangle.Y || lo.Y > rectangle.W)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            // A cell's vertices share a few normals and colours, so each is shaded once.
            shaded[i] = i > 0 && normals[i] == normals[i - 1] && colors[i] == colors[i - 1]
                ? shaded[i - 1]
                : light.Shade(Vector3.TransformNormal(normals[i], turn), colors[i]);
        }
        for (var i = 0; i + 2 < count; i += 3)
        {
            raster.Fill(places[i], places[i + 1], places[i + 2], shaded[i], shaded[i + 1], shaded[i + 2]);
        }
    }

    /// <summary>Copies the painted rectangle into its place in a whole picture of <paramref name="width"/> pixels a row.</summary>
    public void CopyTo(Span<uint> picture, int width)
    {
        var pixels = raster.Pixels;
        for (var row = 0; row < raster.Height; row++)
        {
            pixels.Slice(row * raster.Width, raster.Width).CopyTo(picture.Slice(((raster.Y + row) * width) + raster.X, raster.Width));
        }
    }

    /// <summary>Sends the painted rectangle into the picture's texture; on the thread that holds the GL context.</summary>
    public unsafe void End(uint texture)
    {
        if (raster.Width == 0 || raster.Height == 0)
        {
            return;
        }
        fixed (uint* pixels = raster.Pixels)
        {
            Raylib_cs.Rlgl.UpdateTexture(texture, raster.X, raster.Y, raster.Width, raster.Height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, pixels);
        }
    }
}
