using System.Numerics;
using Farm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using GpuMeshData = Raylib_cs.Mesh;

namespace Farm.Engine.Raylib;

/// <summary>
/// Keeps moving objects that have stood still for a few frames in per-area meshes already on the
/// GPU, with their blob shadows, so a frame sends only what changed. An area is rebuilt only when a
/// member moves, changes colour or shape, or leaves, and is culled whole against the view. Objects
/// that only turn in place keep just their shadows there.
/// </summary>
internal sealed class CellCache : IDisposable
{
    private const float CellSize = 4f;

    // Frames an object must stay the same before it joins an area, so things that move every frame never churn one.
    private const int SettleFrames = 8;

    // Frames after an area is rebuilt before objects that settled may join one: a rebuild draws the whole kept world
    // again, and on a busy farm something settles every few frames, so those that settle meanwhile join together.
    private const int JoinGapFrames = 45;

    // Records kept made ahead of need, so an object a pool brings out (a coin, an effect) takes one instead of
    // allocating mid-game; they are made again in one go, at the start of a frame, only when half are used up.
    private const int SpareEntries = 256;

    // Areas made ahead, so the first object to settle in a part of the yard not reached before allocates nothing.
    private const int SpareCells = 64;

    // Every renderer offered lately; each also hangs its entry on the renderer, so a frame finds it without a lookup.
    private readonly List<Entry> entries = new(SpareEntries);
    private readonly Stack<Entry> spareEntries = new(2 * SpareEntries);
    private readonly Dictionary<(int X, int Z), Cell> cellsByKey = new(4 * SpareCells);
    private readonly List<Cell> cells = new(4 * SpareCells);
    private readonly Stack<Cell> spareCells = new(SpareCells);
    private readonly PrimitiveLibrary primitives;
    private readonly MeshWriter writer = new();
    private long frame;
    private long joinsFrom;
    private int seen;
    private float pixelsPerUnit;
    private bool zoomed;

    public CellCache(PrimitiveLibrary primitives)
    {
        this.primitives = primitives;
        MakeSpareEntries();
        for (var i = 0; i < SpareCells; i++)
        {
            spareCells.Push(new Cell());
        }
    }

    /// <summary>Grows whenever an area's meshes are rebuilt.</summary>
    public int Version { get; private set; }

    /// <summary>Objects drawn from the areas last frame.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Starts a frame seen at <paramref name="pixels"/> pixels per unit, which decides which objects are coarse.</summary>
    public void BeginFrame(float pixels)
    {
        frame++;
        seen = 0;
        if (spareEntries.Count < SpareEntries / 2 || entries.Capacity < entries.Count + (SpareEntries / 2))
        {
            MakeSpareEntries();
        }
        zoomed = pixels != pixelsPerUnit;
        pixelsPerUnit = pixels;
    }

    /// <summary>
    /// True when the renderer is drawn whole by its area and neither it nor its transform changed since
    /// last frame, so there is nothing more to do for it; it counts as offered.
    /// </summary>
    public bool Unchanged(MeshRenderer renderer)
    {
        if (zoomed || renderer.HostState is not Entry entry || entry.Owner != this || entry.Renderer != renderer || entry.Share != CellShare.All
            || entry.Version != renderer.Transform.Version || entry.Look != renderer.LookVersion)
        {
            return false;
        }
        entry.Seen = frame;
        seen++;
        return true;
    }

    /// <summary>
    /// Tells the cache how a moving renderer looks this frame and what of it an area draws: all of it,
    /// only its shadow (it turns or changes in place), or nothing. <paramref name="live"/> keeps its body out.
    /// </summary>
    public CellShare Offer(MeshRenderer renderer, bool coarse, Raylib_cs.Color color, bool live)
    {
        seen++;
        if (renderer.HostState is not Entry entry || entry.Owner != this || entry.Renderer != renderer)
        {
            entry = spareEntries.Count > 0 ? spareEntries.Pop() : new Entry(this);
            entry.Begin(renderer, entries.Count);
            entries.Add(entry);
            renderer.HostState = entry;
        }
        entry.Seen = frame;
        entry.Look = renderer.LookVersion;
        var transform = renderer.Transform;
        var position = transform.Position;
        var scale = transform.LossyScale;
        var packed = Pack(color);
        var placed = entry.Position == position && entry.Scale == scale && entry.Coarse == coarse && entry.Shadow == renderer.CastShadow;
        var same = placed && entry.Version == transform.Version && entry.Color == packed && entry.Primitive == renderer.Primitive;
        entry.Version = transform.Version;
        entry.Color = packed;
        entry.Primitive = renderer.Primitive;
        entry.Position = position;
        entry.Scale = scale;
        entry.Coarse = coarse;
        entry.Shadow = renderer.CastShadow;
        if (!placed)
        {
            Leave(entry);
            entry.Stable = 0;
            entry.Placed = 0;
            return CellShare.None;
        }
        entry.Placed++;
        entry.Stable = same && !live ? entry.Stable + 1 : 0;
        // A spinning or recoloured object keeps its blob shadow in the area: the shadow only follows place and size.
        var share = entry.Stable >= SettleFrames ? CellShare.All
            : entry.Placed >= SettleFrames && entry.Shadow ? CellShare.Shadow
            : CellShare.None;
        if (entry.Cell is not null && entry.Share != share)
        {
            Leave(entry);
        }
        if (share != CellShare.None && entry.Cell is null)
        {
            if (frame < joinsFrom)
            {
                // The frame draws it whole until the next round of joins.
                return CellShare.None;
            }
            entry.Share = share;
            Join(entry);
        }
        return share;
    }

    /// <summary>Drops objects that were not offered this frame and rebuilds the areas that changed.</summary>
    public void EndFrame(Raylib_cs.Color shadowColor)
    {
        if (entries.Count != seen)
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var entry = entries[i];
                if (entry.Seen != frame)
                {
                    Leave(entry);
                    Forget(entry);
                }
            }
        }
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].Dirty)
            {
                Rebuild(cells[i], shadowColor);
                joinsFrom = frame + JoinGapFrames;
            }
        }
    }

    /// <summary>Draws the visible areas' objects; colours are in the vertices.</summary>
    /// <summary>Whether any settled object's area lies in this view.</summary>
    public bool AnyInView(in ViewSetup view)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell.Members.Count > 0 && view.IsVisible(cell.Centre, cell.Radius))
            {
                return true;
            }
        }
        return false;
    }

    public void DrawOpaque(in ViewSetup view, Material material)
    {
        LitShader.SetTint(material, Raylib_cs.Color.White);
        var drawn = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            cell.Visible = cell.Members.Count > 0 && view.IsVisible(cell.Centre, cell.Radius);
            if (!cell.Visible)
            {
                continue;
            }
            drawn += cell.Bodied;
            foreach (var mesh in cell.Bodies)
            {
                RL.DrawMesh(mesh, material, Matrix4x4.Identity);
            }
        }
        DrawnObjects = drawn;
    }

    /// <summary>Draws the shadows of the areas found visible by <see cref="DrawOpaque"/>.</summary>
    public void DrawShadows(Material material)
    {
        LitShader.SetTint(material, Raylib_cs.Color.White);
        for (var i = 0; i < cells.Count; i++)
        {
            if (!cells[i].Visible)
            {
                continue;
            }
            foreach (var mesh in cells[i].Shadows)
            {
                RL.DrawMesh(mesh, material, Matrix4x4.Identity);
            }
        }
    }

    public void Dispose()
    {
        foreach (var cell in cells)
        {
            Unload(cell);
        }
        cells.Clear();
        cellsByKey.Clear();
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            Forget(entries[i]);
        }
        writer.Dispose();
    }

    /// <summary>The blob shadow disc under a moving object: a little smaller as it rises.</summary>
    public static Matrix4x4 ShadowMatrix(Vector3 position, Vector3 scale)
    {
        var size = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * 1.15f / (1f + (MathF.Max(0f, position.Y) * 0.25f));
        return Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(position.X, 0.025f, position.Z);
    }

    private static uint Pack(Raylib_cs.Color c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    private static Raylib_cs.Color Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    // Tops the spare records up in one go; the list of live ones is grown with them, so adding to it allocates nothing either.
    private void MakeSpareEntries()
    {
        while (spareEntries.Count < SpareEntries)
        {
            spareEntries.Push(new Entry(this));
        }
        entries.EnsureCapacity(entries.Count + SpareEntries);
    }

    private void Forget(Entry entry)
    {
        var last = entries[^1];
        entries[entry.Index] = last;
        last.Index = entry.Index;
        entries.RemoveAt(entries.Count - 1);
        if (ReferenceEquals(entry.Renderer?.HostState, entry))
        {
            entry.Renderer.HostState = null;
        }
        entry.Renderer = null;
        // Past what the spares hold, a record is let go rather than growing the spares while objects leave.
        if (spareEntries.Count < 2 * SpareEntries)
        {
            spareEntries.Push(entry);
        }
    }

    private void Join(Entry entry)
    {
        var position = entry.Renderer!.Transform.Position;
        var key = ((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize));
        if (!cellsByKey.TryGetValue(key, out var cell))
        {
            cell = spareCells.Count > 0 ? spareCells.Pop() : new Cell();
            cellsByKey.Add(key, cell);
            cells.Add(cell);
        }
        entry.Cell = cell;
        entry.Slot = cell.Members.Count;
        cell.Members.Add(entry);
        cell.Dirty = true;
    }

    private static void Leave(Entry entry)
    {
        if (entry.Cell is not { } cell)
        {
            return;
        }
        var members = cell.Members;
        var last = members[^1];
        members[entry.Slot] = last;
        last.Slot = entry.Slot;
        members.RemoveAt(members.Count - 1);
        cell.Dirty = true;
        entry.Cell = null;
        entry.Slot = -1;
        // An object out of its area is drawn by the frame again; a share left behind would let
        // Unchanged skip it while no area draws it, and it would vanish until it moved.
        entry.Share = CellShare.None;
    }

    private void Rebuild(Cell cell, Raylib_cs.Color shadowColor)
    {
        Unload(cell);
        Version++;
        cell.Dirty = false;
        writer.ResetBounds();
        foreach (var entry in cell.Members)
        {
            if (entry.Share != CellShare.All)
            {
                continue;
            }
            var transform = entry.Renderer!.Transform;
            writer.Add(in primitives.Indexed(entry.Primitive, entry.Coarse), transform.LocalToWorld, Unpack(entry.Color), cell.Bodies);
        }
        writer.Flush(cell.Bodies);
        foreach (var entry in cell.Members)
        {
            if (entry.Shadow)
            {
                var shape = entry.Coarse ? primitives.CoarseDiscShape : primitives.DiscShape;
                writer.Add(in shape, ShadowMatrix(entry.Position, entry.Scale), shadowColor, cell.Shadows);
            }
        }
        writer.Flush(cell.Shadows);
        cell.Bodied = 0;
        foreach (var entry in cell.Members)
        {
            cell.Bodied += entry.Share == CellShare.All ? 1 : 0;
        }
        cell.Centre = (writer.Min + writer.Max) * 0.5f;
        cell.Radius = cell.Members.Count == 0 ? 0f : Vector3.Distance(writer.Min, writer.Max) * 0.5f;
    }

    private static void Unload(Cell cell)
    {
        foreach (var mesh in cell.Bodies)
        {
            RL.UnloadMesh(mesh);
        }
        foreach (var mesh in cell.Shadows)
        {
            RL.UnloadMesh(mesh);
        }
        cell.Bodies.Clear();
        cell.Shadows.Clear();
    }

    // One object's record; kept in the spares while no object holds it, and reset whole when one takes it.
    private sealed class Entry(CellCache owner)
    {
        public readonly CellCache Owner = owner;
        public MeshRenderer? Renderer;
        public int Index;
        public int Look;
        public int Version;
        public uint Color;
        public PrimitiveMesh Primitive;
        public bool Coarse;
        public bool Shadow;
        public Vector3 Position;
        public Vector3 Scale;
        public CellShare Share;
        public int Stable;
        public int Placed;
        public long Seen;
        public Cell? Cell;
        public int Slot;

        public void Begin(MeshRenderer renderer, int index)
        {
            Renderer = renderer;
            Index = index;
            Look = 0;
            Version = int.MinValue;
            Color = 0;
            Primitive = default;
            Coarse = false;
            Shadow = false;
            // Not a place any object stands, so the first offer always counts as a move.
            Position = new Vector3(float.NaN);
            Scale = default;
            Share = CellShare.None;
            Stable = 0;
            Placed = 0;
            Seen = 0;
            Cell = null;
            Slot = -1;
        }
    }

    // Sized for a busy area, so filling one the first time allocates nothing.
    private sealed class Cell
    {
        public readonly List<Entry> Members = new(32);
        public readonly List<GpuMeshData> Bodies = new(4);
        public readonly List<GpuMeshData> Shadows = new(4);
        public bool Dirty;
        public bool Visible;
        public int Bodied;
        public Vector3 Centre;
        public float Radius;
    }
}

/// <summary>What of a moving object its area draws.</summary>
internal enum CellShare
{
    None,
    Shadow,
    All,
}
