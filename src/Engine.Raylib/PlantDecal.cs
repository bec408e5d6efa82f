using System.Numerics;
using Farm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// One plant patch's picture on the ground: its rectangle, the texture and what the texture was drawn
/// for. The picture has no depth buffer: its cells are painted from back to front on the processor, so a
/// field keeps only its colour on the GPU, and its plants never reach the GPU at all.
/// </summary>
internal sealed class PlantDecal(PlantPatch patch) : IDisposable
{
    private const int MaxTextureSize = 2048;

    /// <summary>The most pixels a picture has: 6 MB of colour however big the field, the only thing a field keeps on the GPU.</summary>
    private const int MaxTexturePixels = 6 * 1024 * 1024 / 4;

    /// <summary>Extra pixels redrawn around a cut, for the filtering and the jitter of plants beside it.</summary>
    private const int RedrawMargin = 3;

    /// <summary>How far above the patch's origin the quad lies, so it sits on its soil bed without fighting it.</summary>
    private const float Lift = 0.012f;

    /// <summary>Fewest rows of the picture drawn again at once, so a wide waiting part still moves on each frame.</summary>
    private const int MinimumBandRows = 4;

    /// <summary>Most pixels painted in one piece, so painting a whole big picture needs only a small store beside it.</summary>
    private const int PiecePixels = 48 * 1024;

    /// <summary>Fewest pixels across a piece, so the plants that reach over its sides, painted twice, stay a small share.</summary>
    private const int MinimumPieceSpan = 24;

    /// <summary>Largest picture kept a second time on the processor as it was first painted, for a field growing back.</summary>
    private const int MaxBornBytes = 2 * 1024 * 1024;

    /// <summary>Fewest waiting cells for which a picture is checked against the one it was first painted as.</summary>
    private const int BornCheckCells = 1500;

    private Texture2D texture;
    private bool hasTexture;
    private float pixelsPerUnitX;
    private float pixelsPerUnitZ;
    private Vector3 direction;
    private Vector2 min;
    private Vector2 max;
    private float height;
    private int width;
    private int depth;
    private int drawnVersion = -1;
    private int drawnTransform = -1;
    private Vector3 drawnDirection;
    private int drawnWidth;
    private int drawnDepth;
    private float reachX;
    private float reachY;
    private float cellPixels = 1f;
    private int pendingX0;
    private int pendingY0;
    private int pendingX1;
    private int pendingY1;
    private int queuedX0;
    private int queuedY0;
    private int queuedX1;
    private int queuedY1;
    private double queuedSince;
    private bool pendingStarted;

    // The whole picture as painted at the last full drawing, and the grid it was painted from: a field grown
    // back to that grid is sent up again at once instead of painted cell by cell.
    private uint[] born = [];
    private byte[] bornGrid = [];
    private bool bornValid;
    private int capturePieces;

    public PlantPatch Patch { get; } = patch;

    public long Frame { get; set; }

    /// <summary>Whether the patch's picture is in this frame's view.</summary>
    public bool Visible { get; set; }

    /// <summary>Bytes of colour the picture holds on the GPU.</summary>
    public long TextureBytes => (hasTexture ? (long)drawnWidth * drawnDepth * 4 : 0) + (born.Length * 4L) + bornGrid.Length;

    public Vector3 Centre { get; private set; }

    public float Radius { get; private set; }

    /// <summary>Works out the rectangle the patch's blades cover once pressed along the view onto its ground.</summary>
    public void Place(in Matrix4x4 world, Vector3 view, float pixelsPerUnit)
    {
        var patch = Patch;
        direction = view;
        var halfX = (patch.Columns * patch.CellSize * 0.5f) + patch.CellSize;
        var halfZ = (patch.Rows * patch.CellSize * 0.5f) + patch.CellSize;
        // A regrowing cell may stand a quarter taller than the patch's height and lean a little past its cell.
        var top = (patch.Look.Top * 1.05f) + patch.CellSize;
        height = world.Translation.Y + (Lift * MathF.Abs(world.M22));
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -halfX : halfX, (corner & 2) == 0 ? 0f : top, (corner & 4) == 0 ? -halfZ : halfZ);
            var p = Vector3.Transform(local, world);
            var g = Press(p);
            min = Vector2.Min(min, g);
            max = Vector2.Max(max, g);
        }
        var wanted = (max.X - min.X) * (max.Y - min.Y) * pixelsPerUnit * pixelsPerUnit;
        var density = wanted > MaxTexturePixels ? pixelsPerUnit * MathF.Sqrt(MaxTexturePixels / wanted) : pixelsPerUnit;
        width = Math.Clamp((int)MathF.Ceiling((max.X - min.X) * density), 16, MaxTextureSize);
        depth = Math.Clamp((int)MathF.Ceiling((max.Y - min.Y) * density), 16, MaxTextureSize);
        pixelsPerUnitX = width / (max.X - min.X);
        pixelsPerUnitZ = depth / (max.Y - min.Y);
        var lo = new Vector3(min.X, height, min.Y);
        var hi = new Vector3(max.X, height, max.Y);
        Centre = (lo + hi) * 0.5f;
        Radius = Vector3.Distance(lo, hi) * 0.5f;

        // How far one cell's plants reach across the picture, and the picture's pixels per cell.
        var origin = Pixel(Vector3.Transform(patch.CellCentre(0, 0), world));
        var stepColumn = Pixel(Vector3.Transform(patch.CellCentre(1, 0), world)) - origin;
        var stepRow = Pixel(Vector3.Transform(patch.CellCentre(0, 1), world)) - origin;
        cellPixels = MathF.Max(0.01f, MathF.Abs((stepColumn.X * stepRow.Y) - (stepColumn.Y * stepRow.X)));
        var reachLo = new Vector2(float.MaxValue);
        var reachHi = new Vector2(float.MinValue);
        var spread = patch.CellSize * 1.5f;
        var tall = (patch.Look.Top * 1.05f) + patch.CellSize;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = patch.CellCentre(0, 0) + new Vector3((corner & 1) == 0 ? -spread : spread, (corner & 2) == 0 ? 0f : tall, (corner & 4) == 0 ? -spread : spread);
            var offset = Pixel(Vector3.Transform(local, world)) - origin;
            reachLo = Vector2.Min(reachLo, offset);
            reachHi = Vector2.Max(reachHi, offset);
        }
        reachX = reachHi.X - reachLo.X;
        reachY = reachHi.Y - reachLo.Y;
    }

    /// <summary>True when the texture shows the patch from another view, place or size, so all of it must be drawn again.</summary>
    public bool Stale(int transformVersion)
        => !hasTexture || transformVersion != drawnTransform || width != drawnWidth || depth != drawnDepth
            || Vector3.DistanceSquared(direction, drawnDirection) > 1e-8f;

    /// <summary>True when cells were cut or grew back since the texture was drawn.</summary>
    public bool Changed(int patchVersion) => patchVersion != drawnVersion;

    /// <summary>Draws the patch's blades into the texture, pressed onto the ground along the view, nearest on top.</summary>
    public void Render(PaintCrew crew, in Matrix4x4 world, in Lighting light)
    {
        if (!hasTexture || width != drawnWidth || depth != drawnDepth)
        {
            Dispose();
            texture = LoadPicture(width, depth);
            hasTexture = texture.Id != 0;
        }
        // Pieces painted for the picture as it was are not sent into it any more.
        Generation++;
        drawnWidth = width;
        drawnDepth = depth;
        drawnDirection = direction;
        drawnTransform = Patch.Transform.Version;
        drawnVersion = Patch.Version;
        // Everything is drawn now, so the cells changed so far need no second drawing.
        Patch.TakeChangedCells(out _, out _, out _, out _, out _);
        (pendingX0, pendingY0, pendingX1, pendingY1) = (0, 0, 0, 0);
        (queuedX0, queuedY0, queuedX1, queuedY1) = (0, 0, 0, 0);
        bornValid = false;
        capturePieces = 0;
        if ((long)width * depth * 4 <= MaxBornBytes)
        {
            if (born.Length != width * depth)
            {
                born = new uint[width * depth];
            }
            var grid = Patch.Densities;
            if (bornGrid.Length != grid.Length)
            {
                bornGrid = new byte[grid.Length];
            }
            grid.CopyTo(bornGrid);
        }
        else
        {
            born = [];
            bornGrid = [];
        }
        var pieces = Queue(crew, world, light, 0, 0, width, depth);
        if (born.Length > 0)
        {
            capturePieces = pieces;
        }
    }

    /// <summary>Whether part of the picture still waits to be drawn again for cells cut or regrown earlier.</summary>
    public bool Pending => pendingX1 > pendingX0 && pendingY1 > pendingY0;

    /// <summary>About how many cells drawing all of the waiting part would send.</summary>
    public int PendingCells => Pending ? Math.Max(1, (int)((pendingX1 - pendingX0 + reachX) * (pendingY1 - pendingY0 + reachY) / cellPixels)) : 0;

    /// <summary>When the oldest part still waiting was changed, in seconds of play, so the longest-waiting field is drawn first.</summary>
    public double PendingSince { get; private set; }

    /// <summary>
    /// Adds the part of the texture that the cells changed since the last call cover to the part
    /// waiting to be drawn again, <paramref name="now"/> being the seconds of play; the drawing itself may come over the next frames.
    /// </summary>
    public void Collect(double now)
    {
        var patch = Patch;
        drawnVersion = patch.Version;
        if (patch.TakeChangedCells(out var minColumn, out var minRow, out var maxColumn, out var maxRow, out _))
        {
            Wait(minColumn, minRow, maxColumn, maxRow, now);
        }
    }

    // Adds the part of the texture a box of cells covers to the part waiting to be drawn again.
    private void Wait(int minColumn, int minRow, int maxColumn, int maxRow, double now)
    {
        var patch = Patch;
        // The changed cells' box, grown by a cell for the plants' jitter and lean, raised to the tallest plant.
        var lo = patch.CellCentre(minColumn, minRow) - new Vector3(patch.CellSize * 1.5f, 0f, patch.CellSize * 1.5f);
        var hi = patch.CellCentre(maxColumn, maxRow) + new Vector3(patch.CellSize * 1.5f, 0f, patch.CellSize * 1.5f);
        var top = (patch.Look.Top * 1.05f) + patch.CellSize;
        var from = new Vector2(float.MaxValue);
        var to = new Vector2(float.MinValue);
        var world = patch.Transform.LocalToWorld;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? 0f : top, (corner & 4) == 0 ? lo.Z : hi.Z);
            var g = Press(Vector3.Transform(local, world));
            from = Vector2.Min(from, g);
            to = Vector2.Max(to, g);
        }
        var x0 = Math.Clamp((int)MathF.Floor((from.X - min.X) * pixelsPerUnitX) - RedrawMargin, 0, width);
        var y0 = Math.Clamp((int)MathF.Floor((from.Y - min.Y) * pixelsPerUnitZ) - RedrawMargin, 0, depth);
        var x1 = Math.Clamp((int)MathF.Ceiling((to.X - min.X) * pixelsPerUnitX) + RedrawMargin, 0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling((to.Y - min.Y) * pixelsPerUnitZ) + RedrawMargin, 0, depth);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        if (!Pending)
        {
            PendingSince = now;
            pendingStarted = false;
            (pendingX0, pendingY0, pendingX1, pendingY1) = (x0, y0, x1, y1);
            return;
        }
        if (!pendingStarted)
        {
            // Cuts gathering before their first band is drawn join it, so the ground they share is drawn once.
            pendingX0 = Math.Min(pendingX0, x0);
            pendingY0 = Math.Min(pendingY0, y0);
            pendingX1 = Math.Max(pendingX1, x1);
            pendingY1 = Math.Max(pendingY1, y1);
            return;
        }
        // The part being drawn is not widened back over bands already drawn: a cutter's next steps would
        // make it sweep the same ground again and again. They wait in a second part, drawn after it.
        if (queuedX1 <= queuedX0 || queuedY1 <= queuedY0)
        {
            queuedSince = now;
            (queuedX0, queuedY0, queuedX1, queuedY1) = (x0, y0, x1, y1);
            return;
        }
        queuedX0 = Math.Min(queuedX0, x0);
        queuedY0 = Math.Min(queuedY0, y0);
        queuedX1 = Math.Max(queuedX1, x1);
        queuedY1 = Math.Max(queuedY1, y1);
    }

    /// <summary>
    /// Draws again a band of the waiting part, about <paramref name="cells"/> cells' worth of it (but a few rows
    /// at least), queued to be painted with only the cells whose plants reach into it.
    /// A field growing back so spreads its drawing over a few frames. Returns the cells the band cost, about.
    /// </summary>
    public int DrawPending(PaintCrew crew, in Lighting light, int cells, double now)
    {
        if (!Pending)
        {
            return 0;
        }
        if (bornValid && PendingCells >= BornCheckCells && BornDifference(out var minColumn, out var minRow, out var maxColumn, out var maxRow))
        {
            // Grown back but for a few cells cut again since: the kept picture goes up, and only those cells wait.
            SendBorn();
            if (maxColumn >= minColumn)
            {
                Wait(minColumn, minRow, maxColumn, maxRow, now);
            }
            return 1;
        }
        var w = pendingX1 - pendingX0;
        var h = pendingY1 - pendingY0;
        var world = Patch.Transform.LocalToWorld;
        pendingStarted = true;
        // Cut across the axis the plants reach less along, so each band draws few cells twice.
        if (reachX <= reachY)
        {
            var columns = Math.Clamp((int)((cells * cellPixels / (h + reachY)) - reachX), Math.Min(MinimumBandRows, w), w);
            Queue(crew, world, light, pendingX0, pendingY0, columns, h);
            pendingX0 += columns;
            w = columns;
        }
        else
        {
            var rows = Math.Clamp((int)((cells * cellPixels / (w + reachX)) - reachY), Math.Min(MinimumBandRows, h), h);
            Queue(crew, world, light, pendingX0, pendingY0, w, rows);
            pendingY0 += rows;
            h = rows;
        }
        if (!Pending)
        {
            (pendingX0, pendingY0, pendingX1, pendingY1) = (queuedX0, queuedY0, queuedX1, queuedY1);
            (queuedX0, queuedY0, queuedX1, queuedY1) = (0, 0, 0, 0);
            PendingSince = queuedSince;
            pendingStarted = false;
        }
        return Math.Max(1, (int)((w + reachX) * (h + reachY) / cellPixels));
    }

    /// <summary>Which drawing of the whole picture pieces are painted for; a piece of an earlier one is not sent into it.</summary>
    public int Generation { get; private set; }

    // Queues the cells whose plants reach into a rectangle of the texture's pixels to be painted again, the
    // rest of it untouched: cut across the axis the plants reach less along into a piece for each of the crew,
    // so the cells drawn in two pieces are few, and into pieces small enough for a painter's store.
    private int Queue(PaintCrew crew, in Matrix4x4 world, in Lighting light, int x, int y, int w, int h)
    {
        if (!hasTexture || w <= 0 || h <= 0)
        {
            return 0;
        }
        var pieces = 0;
        var acrossColumns = reachX <= reachY;
        var span = acrossColumns ? w : h;
        var parts = Math.Clamp(span / MinimumPieceSpan, 1, crew.Hands);
        var step = (span + parts - 1) / parts;
        for (var from = 0; from < span; from += step)
        {
            var length = Math.Min(step, span - from);
            var (px, py, pw, ph) = acrossColumns ? (x + from, y, length, h) : (x, y + from, w, length);
            var rows = Math.Max(1, PiecePixels / pw);
            for (var bottom = py; bottom < py + ph; bottom += rows)
            {
                crew.Add(this, world, light, px, bottom, pw, Math.Min(rows, py + ph - bottom));
                pieces++;
            }
        }
        return pieces;
    }

    // False when the grid is far from the one the kept picture was painted from; else the box of the cells
    // that differ from it, empty (the maximum below the minimum) when none do.
    private bool BornDifference(out int minColumn, out int minRow, out int maxColumn, out int maxRow)
    {
        var grid = Patch.Densities;
        var columns = Patch.Columns;
        (minColumn, minRow, maxColumn, maxRow) = (int.MaxValue, int.MaxValue, -1, -1);
        if (grid.Length != bornGrid.Length)
        {
            return false;
        }
        for (var row = 0; row < Patch.Rows; row++)
        {
            var now = grid.Slice(row * columns, columns);
            var then = bornGrid.AsSpan(row * columns, columns);
            var first = now.CommonPrefixLength(then);
            if (first == columns)
            {
                continue;
            }
            var last = columns - 1;
            while (now[last] == then[last])
            {
                last--;
            }
            minColumn = Math.Min(minColumn, first);
            maxColumn = Math.Max(maxColumn, last);
            minRow = Math.Min(minRow, row);
            maxRow = row;
        }
        // Worth it while what differs is a cutter's patch or so, not most of the field.
        return maxColumn < minColumn || (long)(maxColumn - minColumn + 1) * (maxRow - minRow + 1) * 8 <= grid.Length;
    }

    // The field stands as it did when first painted: the kept picture goes up whole and nothing waits any more.
    private unsafe void SendBorn()
    {
        fixed (uint* pixels = born)
        {
            Rlgl.UpdateTexture(texture.Id, 0, 0, width, depth, PixelFormat.UncompressedR8G8B8A8, pixels);
        }
        (pendingX0, pendingY0, pendingX1, pendingY1) = (0, 0, 0, 0);
        (queuedX0, queuedY0, queuedX1, queuedY1) = (0, 0, 0, 0);
        pendingStarted = false;
    }

    /// <summary>Sends a painted piece into the picture, unless the picture was drawn anew since it was queued.</summary>
    public void Upload(PlantPainter painter, int generation)
    {
        if (hasTexture && generation == Generation)
        {
            painter.End(texture.Id);
            if (capturePieces > 0)
            {
                // The first drawing's pieces are kept whole beside the texture.
                painter.CopyTo(born, width);
                bornValid = --capturePieces == 0;
            }
        }
    }

    /// <summary>
    /// Paints the cells whose plants reach into a rectangle of the texture's pixels, on any thread: it reads the
    /// patch's grid and the picture's place, which change only between frames. The picture has no depth: the
    /// cells are painted from the farthest to the nearest along the view, so nearer plants cover those behind them.
    /// </summary>
    public void Paint(PlantPainter painter, in Matrix4x4 world, in Lighting light, int x, int y, int w, int h)
    {
        var patch = Patch;
        var whole = x == 0 && y == 0 && w == width && h == depth;
        // A cell's plants land in the picture by an affine map of their local points, so the painter can
        // drop a cell whose own vertices all fall outside the part being drawn, however tall its neighbours grow.
        var at = Pixel(Vector3.Transform(Vector3.Zero, world));
        painter.Begin(light, world, at, Pixel(Vector3.Transform(Vector3.UnitX, world)) - at, Pixel(Vector3.Transform(Vector3.UnitY, world)) - at,
            Pixel(Vector3.Transform(Vector3.UnitZ, world)) - at, x, y, w, h);

        // Pixel places are affine in a cell's column and row, so a cell's reach is its centre's place plus a fixed box.
        var origin = Pixel(Vector3.Transform(patch.CellCentre(0, 0), world));
        var stepColumn = Pixel(Vector3.Transform(patch.CellCentre(1, 0), world)) - origin;
        var stepRow = Pixel(Vector3.Transform(patch.CellCentre(0, 1), world)) - origin;
        var reachLo = new Vector2(float.MaxValue);
        var reachHi = new Vector2(float.MinValue);
        var spread = patch.CellSize * 1.5f;
        var top = (patch.Look.Top * 1.05f) + patch.CellSize;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = patch.CellCentre(0, 0) + new Vector3((corner & 1) == 0 ? -spread : spread, (corner & 2) == 0 ? 0f : top, (corner & 4) == 0 ? -spread : spread);
            var offset = Pixel(Vector3.Transform(local, world)) - origin;
            reachLo = Vector2.Min(reachLo, offset);
            reachHi = Vector2.Max(reachHi, offset);
        }
        var rectLo = new Vector2(x, y) - reachHi;
        var rectHi = new Vector2(x + w, y + h) - reachLo;

        // The cells whose tiles reach into the rectangle bound the cells worth testing one by one.
        var c0 = patch.Columns;
        var r0 = patch.Rows;
        var c1 = -1;
        var r1 = -1;
        var tile = PlantPatch.TileSize;
        for (var tileRow = 0; tileRow < patch.Rows; tileRow += tile)
        {
            var lastRow = Math.Min(patch.Rows, tileRow + tile) - 1;
            for (var tileColumn = 0; tileColumn < patch.Columns; tileColumn += tile)
            {
                var lastColumn = Math.Min(patch.Columns, tileColumn + tile) - 1;
                var a = origin + (stepColumn * tileColumn) + (stepRow * tileRow);
                var b = origin + (stepColumn * lastColumn) + (stepRow * lastRow);
                var c = origin + (stepColumn * lastColumn) + (stepRow * tileRow);
                var d = origin + (stepColumn * tileColumn) + (stepRow * lastRow);
                var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
                var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
                if (hi.X < rectLo.X || lo.X > rectHi.X || hi.Y < rectLo.Y || lo.Y > rectHi.Y)
                {
                    continue;
                }
                c0 = Math.Min(c0, tileColumn);
                r0 = Math.Min(r0, tileRow);
                c1 = Math.Max(c1, lastColumn);
                r1 = Math.Max(r1, lastRow);
            }
        }

        // Farthest first: along each axis, the end that lies farther along the view comes first; the axis
        // the view runs more along is the outer one, so a cell is never drawn before one it stands behind.
        var along = Vector3.Dot(Vector3.Transform(patch.CellCentre(0, 0), world), direction);
        var alongColumn = Vector3.Dot(Vector3.Transform(patch.CellCentre(1, 0), world), direction) - along;
        var alongRow = Vector3.Dot(Vector3.Transform(patch.CellCentre(0, 1), world), direction) - along;
        var rowsOuter = MathF.Abs(alongRow) >= MathF.Abs(alongColumn);
        var outerCount = rowsOuter ? r1 - r0 + 1 : c1 - c0 + 1;
        var innerCount = rowsOuter ? c1 - c0 + 1 : r1 - r0 + 1;
        var outerBackward = rowsOuter ? alongRow > 0f : alongColumn > 0f;
        var innerBackward = rowsOuter ? alongColumn > 0f : alongRow > 0f;
        for (var i = 0; i < outerCount; i++)
        {
            var outer = (outerBackward ? outerCount - 1 - i : i) + (rowsOuter ? r0 : c0);
            for (var j = 0; j < innerCount; j++)
            {
                var inner = (innerBackward ? innerCount - 1 - j : j) + (rowsOuter ? c0 : r0);
                var column = rowsOuter ? inner : outer;
                var row = rowsOuter ? outer : inner;
                if (!whole)
                {
                    var place = origin + (stepColumn * column) + (stepRow * row);
                    if (place.X < rectLo.X || place.X > rectHi.X || place.Y < rectLo.Y || place.Y > rectHi.Y)
                    {
                        continue;
                    }
                }
                // A cut cell's plants are folded onto its foot and cover nothing.
                if (patch.GetDensity(column, row) != 0)
                {
                    painter.Add(patch, column, row);
                }
            }
        }
    }

    // Where a world point lands in the texture's pixels.
    private Vector2 Pixel(Vector3 p)
    {
        var g = Press(p) - min;
        return new Vector2(g.X * pixelsPerUnitX, g.Y * pixelsPerUnitZ);
    }

    // A colour texture the painter fills; it is never drawn into by the GPU.
    private static unsafe Texture2D LoadPicture(int width, int height)
    {
        var picture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        if (picture.Id != 0)
        {
            RL.SetTextureFilter(picture, TextureFilter.Bilinear);
        }
        return picture;
    }

    /// <summary>The quad on the ground, textured with the patch's picture.</summary>
    public void DrawQuad()
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(min.X, height, min.Y);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(min.X, height, max.Y);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(max.X, height, max.Y);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(max.X, height, min.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        if (hasTexture)
        {
            Rlgl.UnloadTexture(texture.Id);
            hasTexture = false;
        }
    }

    // Where a point lands on the ground plane when slid along the view direction.
    private Vector2 Press(Vector3 p)
    {
        var s = (p.Y - height) / direction.Y;
        return new Vector2(p.X - (direction.X * s), p.Z - (direction.Z * s));
    }
}
