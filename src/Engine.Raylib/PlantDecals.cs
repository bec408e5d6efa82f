using System.Numerics;
using Farm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// Draws plant patches under an orthographic camera as one textured quad each. The blades are
/// painted once into a texture, squashed along the view direction onto the ground, which under a
/// parallel projection shows exactly what drawing them upright shows; the texture is painted again
/// when the patch moves or the view turns or zooms. A cut or a regrowth paints again only the part
/// of the texture its cells cover. The painting is done on the processor by a crew of threads, so a
/// busy frame's cuts are painted while the game steps and never hold the rasteriser up.
/// </summary>
internal sealed class PlantDecals : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The texture is cleared to transparent black, so filtered edges carry colour times coverage; dividing restores the colour.
    private const string Fragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, uv);
            if (c.a < 0.5) discard;
            finalColor = vec4(c.rgb / c.a, 1.0);
        }
        """;

    /// <summary>
    /// Plant cells drawn again into the fields' pictures in one frame, about, at most: a field growing back whole
    /// spreads over a few frames instead of stalling one.
    /// </summary>
    private const int CellsPerFrame = 6000;

    /// <summary>
    /// Plant cells a busy frame hands the painters, about, at most: about what they paint while a frame is
    /// stepped and shown, so they neither hold the next frame up nor crowd the rasteriser off the processor.
    /// </summary>
    private const int CellsPerBusyFrame = 2500;

    /// <summary>Plant cells the waiting parts of all fields may cost for a frame to draw them all at once, about.</summary>
    private const int ImmediateCells = 1200;

    /// <summary>
    /// Seconds a field's cuts gather on a busy frame before its picture is drawn again: a cutter moves a fraction of
    /// its width in a frame, yet the part its cut covers is nearly its whole footprint, so drawing every frame would
    /// draw the same plants over and over. A twentieth of a second stays hidden under the cutter.
    /// </summary>
    private const double GatherSeconds = 0.05;

    private readonly Dictionary<MeshRenderer, PlantDecal> decals = [];
    private readonly PaintCrew crew = new();
    private readonly List<MeshRenderer> gone = [];
    private Shader shader;
    private bool loaded;
    private long frame;
    private double now;

    /// <summary>Whether this renderer's patch is drawn as a quad this frame (or lies out of view), so its mesh need not be.</summary>
    public bool Handles(MeshRenderer renderer) => decals.TryGetValue(renderer, out var decal) && decal.Frame == frame;

    /// <summary>Brings every visible patch's texture up to date; call before the world's 3D mode begins.</summary>
    /// <param name="redraw">Draws every visible patch's texture again, as if each were stale.</param>
    /// <param name="now">Seconds of play so far, which time how long a field's cuts gather.</param>
    public void Refresh(ReadOnlySpan<MeshRenderer> renderers, in ViewSetup view, float pixelsPerUnit, in Lighting light, double now, bool redraw = false)
    {
        // The pieces painted while the last frame was shown go into their pictures before anything else moves;
        // pieces still being painted are left to it, and reach their pictures a frame later.
        crew.TryFinish();
        frame++;
        this.now = now;
        if (!view.Orthographic || !Matrix4x4.Invert(view.GameView, out var toWorld))
        {
            return;
        }
        if (!loaded)
        {
            shader = RL.LoadShaderFromMemory(Vertex, Fragment);
            loaded = true;
        }
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return;
        }
        var direction = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, toWorld));
        if (direction.Y > -0.2f)
        {
            return;
        }
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            // The patch is found through its renderer's source, not its mesh: reading the mesh would build it whole.
            if (renderer.Static || renderer.MeshSource is not PlantPatch patch)
            {
                continue;
            }
            if (!decals.TryGetValue(renderer, out var decal))
            {
                decal = new PlantDecal(patch);
                decals[renderer] = decal;
            }
            // Handled even when out of view, so its mesh is never sent to the GPU to be drawn whole.
            decal.Frame = frame;
            decal.Place(renderer.Transform.LocalToWorld, direction, pixelsPerUnit);
            decal.Visible = view.IsVisible(decal.Centre, decal.Radius);
            if (!decal.Visible)
            {
                continue;
            }
            if (redraw || decal.Stale(renderer.Transform.Version))
            {
                decal.Render(crew, renderer.Transform.LocalToWorld, light);
            }
            else if (decal.Changed(patch.Version))
            {
                decal.Collect(now);
            }
        }
        // A picture drawn anew is shown this frame, so the frame waits for its pieces.
        crew.RunNow();
        foreach (var (renderer, decal) in decals)
        {
            if (!renderer.IsAlive || renderer.MeshSource != decal.Patch)
            {
                decal.Dispose();
                gone.Add(renderer);
            }
        }
        foreach (var renderer in gone)
        {
            decals.Remove(renderer);
        }
        gone.Clear();
    }

    /// <summary>
    /// Draws the waiting parts of the pictures, longest waiting first: all of them when they cost little, else
    /// those that have gathered long enough. Call before the world pass, which samples them.
    /// </summary>
    public void DrawPending(in Lighting light)
    {
        var waiting = 0;
        foreach (var decal in decals.Values)
        {
            if (decal.Frame == frame && decal.Visible && decal.Pending)
            {
                waiting += decal.PendingCells;
            }
        }
        var quiet = waiting <= ImmediateCells;
        if (!quiet && crew.Busy)
        {
            // The painters are still at the last busy frame's pieces; these wait for them.
            return;
        }
        var gathered = quiet ? double.MaxValue : now - GatherSeconds;
        var budget = quiet ? CellsPerFrame : CellsPerBusyFrame;
        // A quiet frame shows its few cuts at once; a busy one paints them while the game steps, shown a frame on.
        while (budget > 0 && (quiet || !crew.Full))
        {
            PlantDecal? next = null;
            foreach (var decal in decals.Values)
            {
                if (decal.Frame == frame && decal.Visible && decal.Pending && decal.PendingSince <= gathered
                    && (next is null || decal.PendingSince < next.PendingSince))
                {
                    next = decal;
                }
            }
            if (next is null)
            {
                break;
            }
            budget -= next.DrawPending(crew, light, budget, now);
        }
        if (quiet)
        {
            crew.RunNow();
        }
        else
        {
            crew.Start();
        }
    }

    /// <summary>Patches drawn as pictures.</summary>
    public int Count => decals.Count;

    /// <summary>
    /// Bytes the patches' pictures and the buffers their cells pass through hold, on the GPU and beside it,
    /// with the whole meshes of any patches something else made build.
    /// </summary>
    public long Bytes
    {
        get
        {
            var bytes = crew.Bytes;
            foreach (var decal in decals.Values)
            {
                bytes += decal.TextureBytes;
                if (decal.Patch.HasMesh)
                {
                    var mesh = decal.Patch.Mesh;
                    bytes += (mesh.Vertices.Length * 2L * 3 * sizeof(float)) + (mesh.Colors!.Length * 4L * sizeof(float)) + (mesh.Indices.Length * (long)sizeof(int));
                }
            }
            return bytes;
        }
    }

    /// <summary>
    /// Draws this frame's patch quads; call inside the world's 3D mode, after the still world and its moving
    /// objects: a software rasteriser finishes the frame so far before it samples a picture drawn into this frame.
    /// Fields are never part of the still world, which a field going in and out of it as it was mown would draw again each time.
    /// </summary>
    public void Draw()
    {
        var any = false;
        foreach (var decal in decals.Values)
        {
            if (decal.Frame != frame || !decal.Visible)
            {
                continue;
            }
            if (!any)
            {
                RL.BeginShaderMode(shader);
                any = true;
            }
            decal.DrawQuad();
        }
        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            RL.EndShaderMode();
        }
    }

    public void Dispose()
    {
        crew.Dispose();
        foreach (var decal in decals.Values)
        {
            decal.Dispose();
        }
        decals.Clear();
        if (loaded && shader.Id != 0)
        {
            RL.UnloadShader(shader);
        }
        loaded = false;
    }
}
