using System.Numerics;
using System.Runtime.InteropServices;
using Farm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using GpuMeshData = Raylib_cs.Mesh;
using EngineColor = Farm.Engine.Rendering.Color;
using EngineMesh = Farm.Engine.Rendering.Mesh;

namespace Farm.Engine.Raylib;

/// <summary>
/// Bakes every static renderer into a few big meshes, one per patch of ground, with colours in the
/// vertices, plus one mesh of their blob shadows. Rebuilt only when the set of static renderers changes.
/// </summary>
internal sealed class StaticBatcher(PrimitiveLibrary primitives) : IDisposable
{
    private const float ChunkSize = 16f;

    private readonly List<Chunk> chunks = [];
    private GpuMeshData shadows;
    private bool hasShadows;
    private GpuMeshData groundMesh;
    private bool hasGround;
    private int builtVersion = -1;

    // Kept from one rebuild to the next, so a change of scenery during play fills buffers it already has.
    private readonly Dictionary<(int, int), ChunkBuilder> builders = [];
    private readonly ChunkBuilder groundBuilder = new();
    private readonly List<Vector3> shadowPoints = [];
    private bool reserved;

    private static readonly Vector3[] ShadowDisc = PrimitiveGeometry.Disc(14);

    public int ChunkCount => chunks.Count;

    /// <summary>The biggest flat, level plane of the scenery, kept apart so a frame it fills can draw it as the clear colour.</summary>
    public GroundPlane? Ground { get; private set; }

    /// <summary>Rebuilds the merged meshes if the registry's static version moved on.</summary>
    public void Refresh(RendererRegistry registry)
    {
        if (registry.StaticVersion == builtVersion)
        {
            return;
        }
        builtVersion = registry.StaticVersion;
        Release();
        foreach (var builder in builders.Values)
        {
            builder.Clear();
        }
        groundBuilder.Clear();
        shadowPoints.Clear();
        var ground = FindGround(registry);
        foreach (var renderer in registry.Renderers)
        {
            if (!renderer.Static || ReferenceEquals(renderer, ground))
            {
                continue;
            }
            var world = renderer.IsReshaped ? renderer.ShapeMatrix * renderer.Transform.LocalToWorld : renderer.Transform.LocalToWorld;
            var key = ((int)MathF.Floor(world.Translation.X / ChunkSize), (int)MathF.Floor(world.Translation.Z / ChunkSize));
            if (!builders.TryGetValue(key, out var builder))
            {
                builder = new ChunkBuilder();
                builders[key] = builder;
            }
            builder.Add(Geometry(renderer), world, renderer.Color);
            if (renderer.CastShadow)
            {
                AddShadow(shadowPoints, ShadowDisc, renderer.Transform.Position, renderer.Transform.LossyScale);
            }
        }
        foreach (var builder in builders.Values)
        {
            if (!builder.IsEmpty)
            {
                chunks.Add(builder.Upload());
            }
        }
        if (ground is not null)
        {
            groundBuilder.Add(Geometry(ground), ground.Transform.LocalToWorld, ground.Color);
            groundMesh = groundBuilder.Upload().Mesh;
            hasGround = true;
            var centre = ground.Transform.Position;
            var half = ground.Transform.LossyScale * 0.5f;
            Ground = new GroundPlane(new Vector2(centre.X - MathF.Abs(half.X), centre.Z - MathF.Abs(half.Z)), new Vector2(centre.X + MathF.Abs(half.X), centre.Z + MathF.Abs(half.Z)), centre.Y, ground.Color);
        }
        if (shadowPoints.Count > 0)
        {
            shadows = GpuMesh.Upload(CollectionsMarshal.AsSpan(shadowPoints), [], [], dynamic: false);
            hasShadows = true;
        }
        if (!reserved)
        {
            // Unlocks reveal scenery as the game is played; room for half as much again lets the rebuilds they cause reuse these buffers.
            reserved = true;
            foreach (var builder in builders.Values)
            {
                builder.Reserve();
            }
            shadowPoints.EnsureCapacity(shadowPoints.Count * 3 / 2);
        }
    }

    public void DrawOpaque(in ViewSetup view, LitShader shader)
    {
        LitShader.SetTint(shader.Single, Raylib_cs.Color.White);
        foreach (var chunk in chunks)
        {
            if (view.IsVisible(chunk.Centre, chunk.Radius))
            {
                RL.DrawMesh(chunk.Mesh, shader.Single, Matrix4x4.Identity);
            }
        }
    }

    /// <summary>Whether this view shows any of the scenery besides the ground plane.</summary>
    public bool AnyInView(in ViewSetup view)
    {
        if (hasShadows)
        {
            return true;
        }
        foreach (var chunk in chunks)
        {
            if (view.IsVisible(chunk.Centre, chunk.Radius))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Draws the ground plane as a mesh, for frames where it does not fill the view.</summary>
    public void DrawGround(LitShader shader)
    {
        if (hasGround)
        {
            LitShader.SetTint(shader.Single, Raylib_cs.Color.White);
            RL.DrawMesh(groundMesh, shader.Single, Matrix4x4.Identity);
        }
    }

    public void DrawShadows(LitShader shader, Raylib_cs.Color shadowColor)
    {
        if (!hasShadows)
        {
            return;
        }
        LitShader.SetTint(shader.Single, shadowColor);
        RL.DrawMesh(shadows, shader.Single, Matrix4x4.Identity);
    }

    /// <summary>Makes the next <see cref="Refresh"/> build the merged meshes again whatever the version says.</summary>
    public void Forget() => builtVersion = -1;

    public void Dispose() => Release();

    /// <summary>Places a shadow disc under an object on the ground, sized by its footprint.</summary>
    internal static void AddShadow(List<Vector3> points, Vector3[] disc, Vector3 position, Vector3 scale)
    {
        var size = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * 1.15f;
        var centre = new Vector3(position.X, 0.02f, position.Z);
        foreach (var p in disc)
        {
            points.Add(centre + (p * size));
        }
    }

    // Only an unturned plane counts: its world rectangle is then just its position and scale.
    private static MeshRenderer? FindGround(RendererRegistry registry)
    {
        MeshRenderer? best = null;
        var bestArea = 0f;
        foreach (var renderer in registry.Renderers)
        {
            if (!renderer.Static || renderer.Mesh is not null || renderer.Primitive != PrimitiveMesh.Plane || renderer.Color.A < 1f)
            {
                continue;
            }
            var rotation = renderer.Transform.Rotation;
            if (MathF.Abs(rotation.X) > 1e-4f || MathF.Abs(rotation.Y) > 1e-4f || MathF.Abs(rotation.Z) > 1e-4f)
            {
                continue;
            }
            var scale = renderer.Transform.LossyScale;
            var area = MathF.Abs(scale.X * scale.Z);
            if (area > bestArea)
            {
                best = renderer;
                bestArea = area;
            }
        }
        return best;
    }

    private (Vector3[] Positions, Vector3[] Normals, EngineColor[]? Colors) Geometry(MeshRenderer renderer)
    {
        if (renderer.Mesh is not EngineMesh mesh)
        {
            var shape = primitives.Cpu(renderer.Primitive);
            return (shape.Positions, shape.Normals, null);
        }
        var count = mesh.Indices.Length;
        var positions = new Vector3[count];
        var colors = mesh.Colors is null ? null : new EngineColor[count];
        for (var i = 0; i < count; i++)
        {
            positions[i] = mesh.Vertices[mesh.Indices[i]];
            if (colors is not null)
            {
                colors[i] = mesh.Colors![mesh.Indices[i]];
            }
        }
        return (positions, PrimitiveGeometry.FlatNormals(positions, up: false), colors);
    }

    private void Release()
    {
        foreach (var chunk in chunks)
        {
            RL.UnloadMesh(chunk.Mesh);
        }
        chunks.Clear();
        Ground = null;
        if (hasGround)
        {
            RL.UnloadMesh(groundMesh);
            hasGround = false;
        }
        if (hasShadows)
        {
            RL.UnloadMesh(shadows);
            hasShadows = false;
        }
    }

    /// <summary>A level rectangle of ground in world units, its height and colour.</summary>
    internal readonly record struct GroundPlane(Vector2 Min, Vector2 Max, float Height, EngineColor Color);

    private readonly record struct Chunk(GpuMeshData Mesh, Vector3 Centre, float Radius);

    private sealed class ChunkBuilder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<EngineColor> colors = [];

        public bool IsEmpty => positions.Count == 0;

        public void Clear()
        {
            positions.Clear();
            normals.Clear();
            colors.Clear();
        }

        public void Reserve()
        {
            var room = positions.Count * 3 / 2;
            positions.EnsureCapacity(room);
            normals.EnsureCapacity(room);
            colors.EnsureCapacity(room);
        }

        public void Add((Vector3[] Positions, Vector3[] Normals, EngineColor[]? Colors) shape, Matrix4x4 world, EngineColor color)
        {
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirroring scale turns the winding over; swapping two corners keeps outward faces culled right.
            var mirrored = world.GetDeterminant() < 0f;
            for (var i = 0; i < shape.Positions.Length; i++)
            {
                var source = mirrored ? i - (i % 3) + (2 - (i % 3)) : i;
                positions.Add(Vector3.Transform(shape.Positions[source], world));
                var n = Vector3.TransformNormal(shape.Normals[source], normalMatrix);
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                colors.Add(shape.Colors is null ? color : shape.Colors[source] * color);
            }
        }

        public Chunk Upload()
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var mesh = GpuMesh.Upload(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(colors), dynamic: false);
            return new Chunk(mesh, (min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f);
        }
    }
}
