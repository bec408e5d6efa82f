using System.Numerics;
using Farm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// Moving objects sorted into one list of matrices per shape and colour, each list drawn with a
/// single instanced call. Lists are kept between frames so steady frames allocate nothing.
/// </summary>
internal sealed class InstanceBatches(PrimitiveLibrary primitives)
{
    private readonly Dictionary<long, Batch> batches = [];
    private readonly List<Batch> order = [];

    public int DrawCalls { get; private set; }

    public void Clear()
    {
        for (var i = 0; i < order.Count; i++)
        {
            order[i].Count = 0;
        }
    }

    /// <summary>Adds one object; <paramref name="world"/> is in the game's convention.</summary>
    public void Add(PrimitiveMesh primitive, Raylib_cs.Color color, in Matrix4x4 world)
    {
        var key = ((long)primitive << 32) | (uint)((color.R << 24) | (color.G << 16) | (color.B << 8) | color.A);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(primitive, color);
            batches[key] = batch;
            order.Add(batch);
        }
        if (batch.Count == batch.Matrices.Length)
        {
            Array.Resize(ref batch.Matrices, batch.Matrices.Length * 2);
        }
        batch.Matrices[batch.Count++] = Matrix4x4.Transpose(world);
    }

    /// <summary>Draws every list; the opaque ones first so translucent ones blend over them.</summary>
    public void Draw(LitShader shader)
    {
        DrawCalls = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < order.Count; i++)
            {
                var batch = order[i];
                if (batch.Count == 0 || (batch.Color.A < 255) != (pass == 1))
                {
                    continue;
                }
                var mesh = primitives.Gpu(batch.Primitive);
                if (shader.IsLit)
                {
                    LitShader.SetTint(shader.Instanced, batch.Color);
                    RL.DrawMeshInstanced(mesh, shader.Instanced, batch.Matrices, batch.Count);
                    DrawCalls++;
                    continue;
                }
                LitShader.SetTint(shader.Single, batch.Color);
                for (var j = 0; j < batch.Count; j++)
                {
                    RL.DrawMesh(mesh, shader.Single, Matrix4x4.Transpose(batch.Matrices[j]));
                    DrawCalls++;
                }
            }
        }
    }

    /// <summary>Draws the shadow list (flat discs) without writing depth, so they never hide each other.</summary>
    public void DrawDiscs(LitShader shader, Raylib_cs.Color color, Matrix4x4[] matrices, int count)
    {
        if (count == 0)
        {
            return;
        }
        if (shader.IsLit)
        {
            LitShader.SetTint(shader.Instanced, color);
            RL.DrawMeshInstanced(primitives.Disc, shader.Instanced, matrices, count);
            return;
        }
        LitShader.SetTint(shader.Single, color);
        for (var j = 0; j < count; j++)
        {
            RL.DrawMesh(primitives.Disc, shader.Single, Matrix4x4.Transpose(matrices[j]));
        }
    }

    private sealed class Batch(PrimitiveMesh primitive, Raylib_cs.Color color)
    {
        public Matrix4x4[] Matrices = new Matrix4x4[16];
        public int Count;

        public PrimitiveMesh Primitive { get; } = primitive;

        public Raylib_cs.Color Color { get; } = color;
    }
}
