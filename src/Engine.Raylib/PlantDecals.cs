using System.Numerics;
using Farm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// Draws plant patches under an orthographic camera as one textured quad each. The blades are
/// drawn once into a texture, squashed along the view direction onto the ground, which under a
/// parallel projection shows exactly what drawing them upright shows; the texture is drawn again
/// when the patch moves or the view turns or zooms. A cut or a regrowth draws again only the part
/// of the texture its cells cover, and a patch changed in the last few frames is drawn live over
/// the still world instead of in it, so mowing never makes the still world draw again.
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

    /// <summary>Frames a patch stays live after its last change before it settles into the still world again.</summary>
    private const int LiveFrames = 30;

    /// <summary>
    /// Plant cells drawn again into the fields' pictures in one frame, at most: far more than any frame
    /// asks, since a picture that lags its field shows cut plants still standing.
    /// </summary>
    private const int CellsPerFrame = 1 << 20;

    private readonly Dictionary<MeshRenderer, PlantDecal> decals = [];
    private readonly PlantStream stream = new();
    private readonly List<MeshRenderer> gone = [];
    private Shader shader;
    private bool loaded;
    private long frame;

    /// <summary>Grows whenever a patch texture is drawn again or a patch comes or goes.</summary>
    public int Version { get; private set; }

    /// <summary>Whether this renderer's patch is drawn as a quad this frame (or lies out of view), so its mesh need not be.</summary>
    public bool Handles(MeshRenderer renderer) => decals.TryGetValue(renderer, out var decal) && decal.Frame == frame;

    /// <summary>Brings every visible patch's texture up to date; call before the world's 3D mode begins.</summary>
    /// <param name="redraw">Draws every visible patch's texture again, as if each were stale.</param>
    public void Refresh(ReadOnlySpan<MeshRenderer> renderers, in ViewSetup view, float pixelsPerUnit, Material material, bool redraw = false)
    {
        frame++;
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
                Version++;
            }
            // Handled even when out of view, so its mesh is never sent to the GPU to be drawn whole.
            decal.Frame = frame;
            decal.Place(renderer.Transform.LocalToWorld, direction, pixelsPerUnit);
            decal.Visible = view.IsVisible(decal.Centre, decal.Radius);
            if (!decal.Visible)
            {
                continue;
            }
            var live = IsLive(decal);
            if (redraw || decal.Stale(renderer.Transform.Version))
            {
                decal.Render(stream, renderer.Transform.LocalToWorld, material);
                if (!live)
                {
                    Version++;
                }
            }
            else if (decal.Changed(patch.Version))
            {
                decal.Collect(frame);
                decal.ChangedFrame = frame;
                if (!live)
                {
                    Version++;
                }
            }
            else if (decal.ChangedFrame + LiveFrames == frame && !decal.Pending)
            {
                // It settles: the still world takes it in again.
                Version++;
            }
        }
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
            Version++;
        }
        gone.Clear();
    }

    /// <summary>
    /// Draws the waiting parts of the pictures, longest waiting first; call before the world pass, which
    /// samples them.
    /// </summary>
    public void DrawPending(Material material)
    {
        var budget = CellsPerFrame;
        while (budget > 0)
        {
            PlantDecal? next = null;
            foreach (var decal in decals.Values)
            {
                if (decal.Frame == frame && decal.Visible && decal.Pending && (next is null || decal.PendingSince < next.PendingSince))
                {
                    next = decal;
                }
            }
            if (next is null)
            {
                return;
            }
            if (!IsLive(next))
            {
                Version++;
            }
            next.ChangedFrame = frame;
            budget -= next.DrawPending(stream, material, budget);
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
            var bytes = stream.Bytes;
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

    /// <summary>Draws this frame's settled patch quads, those of the still world; call inside the world's 3D mode.</summary>
    public void Draw() => Draw(live: false);

    /// <summary>Draws this frame's quads of patches being cut or growing back; call inside the world's 3D mode, after the still world.</summary>
    public void DrawLive() => Draw(live: true);

    private bool IsLive(PlantDecal decal) => frame - decal.ChangedFrame < LiveFrames;

    private void Draw(bool live)
    {
        var any = false;
        foreach (var decal in decals.Values)
        {
            if (decal.Frame != frame || !decal.Visible || IsLive(decal) != live)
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
        foreach (var decal in decals.Values)
        {
            decal.Dispose();
        }
        decals.Clear();
        stream.Dispose();
        if (loaded && shader.Id != 0)
        {
            RL.UnloadShader(shader);
        }
        loaded = false;
    }
}
