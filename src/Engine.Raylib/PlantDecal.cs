using System.Numerics;
using Farm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>One plant patch's picture on the ground: its rectangle, the texture and what the texture was drawn for.</summary>
internal sealed class PlantDecal(PlantPatch? patch) : IDisposable
{
    private const int MaxTextureSize = 2048;

    /// <summary>How far above the patch's origin the quad lies, so it sits on its soil bed without fighting it.</summary>
    private const float Lift = 0.012f;

    private RenderTexture2D texture;
    private bool hasTexture;
    private Vector3 direction;
    private Vector2 min;
    private Vector2 max;
    private float height;
    private float nearest;
    private float farthest;
    private int width;
    private int depth;
    private int drawnMesh = -1;
    private int drawnTransform = -1;
    private Vector3 drawnDirection;
    private int drawnWidth;
    private int drawnDepth;

    public PlantPatch? Patch { get; } = patch;

    public long Frame { get; set; }

    public Vector3 Centre { get; private set; }

    public float Radius { get; private set; }

    /// <summary>Works out the rectangle the patch's blades cover once pressed along the view onto its ground.</summary>
    public void Place(in Matrix4x4 world, Vector3 view, float pixelsPerUnit)
    {
        var patch = Patch!;
        direction = view;
        var halfX = (patch.Columns * patch.CellSize * 0.5f) + patch.CellSize;
        var halfZ = (patch.Rows * patch.CellSize * 0.5f) + patch.CellSize;
        // A regrowing cell may stand a quarter taller than the patch's height and lean a little past its cell.
        var top = (patch.PlantHeight * 1.3f) + patch.CellSize;
        height = world.Translation.Y + (Lift * MathF.Abs(world.M22));
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        nearest = float.MaxValue;
        farthest = float.MinValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -halfX : halfX, (corner & 2) == 0 ? 0f : top, (corner & 4) == 0 ? -halfZ : halfZ);
            var p = Vector3.Transform(local, world);
            var g = Press(p);
            min = Vector2.Min(min, g);
            max = Vector2.Max(max, g);
            var t = Vector3.Dot(p, direction);
            nearest = MathF.Min(nearest, t);
            farthest = MathF.Max(farthest, t);
        }
        nearest -= 0.01f;
        farthest += 0.01f;
        width = Math.Clamp((int)MathF.Ceiling((max.X - min.X) * pixelsPerUnit), 16, MaxTextureSize);
        depth = Math.Clamp((int)MathF.Ceiling((max.Y - min.Y) * pixelsPerUnit), 16, MaxTextureSize);
        var lo = new Vector3(min.X, height, min.Y);
        var hi = new Vector3(max.X, height, max.Y);
        Centre = (lo + hi) * 0.5f;
        Radius = Vector3.Distance(lo, hi) * 0.5f;
    }

    /// <summary>True when the texture no longer shows the patch as it is now seen.</summary>
    public bool Stale(int meshVersion, int transformVersion)
        => !hasTexture || meshVersion != drawnMesh || transformVersion != drawnTransform || width != drawnWidth || depth != drawnDepth
            || Vector3.DistanceSquared(direction, drawnDirection) > 1e-8f;

    /// <summary>Draws the patch's blades into the texture, pressed onto the ground along the view, nearest on top.</summary>
    public void Render(IReadOnlyList<BuiltMeshCache.Piece> pieces, in Matrix4x4 world, Material material)
    {
        if (!hasTexture || width != drawnWidth || depth != drawnDepth)
        {
            if (hasTexture)
            {
                RL.UnloadRenderTexture(texture);
            }
            texture = RL.LoadRenderTexture(width, depth);
            RL.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            hasTexture = true;
        }
        drawnWidth = width;
        drawnDepth = depth;
        drawnDirection = direction;
        drawnTransform = Patch!.Transform.Version;
        drawnMesh = Patch.Mesh.Version;

        RL.BeginTextureMode(texture);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetMatrixProjection(Pressing());
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        LitShader.SetTint(material, Raylib_cs.Color.White);
        var gpuWorld = Matrix4x4.Transpose(world);
        for (var p = 0; p < pieces.Count; p++)
        {
            RL.DrawMesh(pieces[p].Gpu, material, gpuWorld);
        }
        Rlgl.DrawRenderBatchActive();
        RL.EndTextureMode();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The quad on the ground, textured with the patch's picture.</summary>
    public void DrawQuad()
    {
        Rlgl.SetTexture(texture.Texture.Id);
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
            RL.UnloadRenderTexture(texture);
            hasTexture = false;
        }
    }

    // Where a point lands on the ground plane when slid along the view direction.
    private Vector2 Press(Vector3 p)
    {
        var s = (p.Y - height) / direction.Y;
        return new Vector2(p.X - (direction.X * s), p.Z - (direction.Z * s));
    }

    // World to the texture's clip space: pressed ground position across, distance along the view as depth.
    // Written row by row as column-vector maths, raylib's layout.
    private Matrix4x4 Pressing()
    {
        var kx = direction.X / direction.Y;
        var kz = direction.Z / direction.Y;
        var sx = 2f / (max.X - min.X);
        var sz = 2f / (max.Y - min.Y);
        var sd = 2f / (farthest - nearest);
        return new Matrix4x4(
            sx, -sx * kx, 0f, (sx * ((kx * height) - min.X)) - 1f,
            0f, -sz * kz, sz, (sz * ((kz * height) - min.Y)) - 1f,
            sd * direction.X, sd * direction.Y, sd * direction.Z, (-sd * nearest) - 1f,
            0f, 0f, 0f, 1f);
    }
}
