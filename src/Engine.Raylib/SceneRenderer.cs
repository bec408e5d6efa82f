using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// Draws the world of one game: merged static scenery, moving objects in instanced lists, built
/// meshes, blob shadows, particles and trails, seen through the scene's main camera. It reads the
/// scene and changes nothing in it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Raylib_cs.Color ShadowColor = new(30, 40, 20, 70);

    private readonly PrimitiveLibrary primitives = new();
    private readonly StaticBatcher statics;
    private readonly InstanceBatches batches;
    private readonly BuiltMeshCache built = new();
    private readonly PoseDriver poses = new();
    private readonly EffectsDrawer effects = new();
    private Matrix4x4[] shadowMatrices = new Matrix4x4[256];
    private LitShader? shader;
    private Scene? scene;

    public SceneRenderer()
    {
        statics = new StaticBatcher(primitives);
        batches = new InstanceBatches(primitives);
    }

    /// <summary>Objects drawn last frame, after culling.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>The view of the last frame, for labels and the interface.</summary>
    public ViewSetup? LastView { get; private set; }

    /// <summary>Draws the scene; call between BeginDrawing and EndDrawing. <paramref name="nudge"/> shakes the camera a little.</summary>
    public void Draw(GameContext context, float frameSeconds, Vector3 nudge)
    {
        shader ??= LitShader.Load();
        if (!ReferenceEquals(scene, context.Scenes.ActiveScene))
        {
            scene = context.Scenes.ActiveScene;
            poses.Clear();
        }
        var camera = context.Renderers.MainCamera;
        var background = camera?.BackgroundColor ?? new Farm.Engine.Rendering.Color(0.5f, 0.75f, 0.9f);
        RL.ClearBackground(GpuMesh.ToRaylib(background));
        if (camera is null)
        {
            LastView = null;
            return;
        }
        var view = new ViewSetup(camera, context.Screen.Size, nudge);
        LastView = view;
        SetLight(context.Renderers.MainLight);
        statics.Refresh(context.Renderers);
        poses.BeginFrame(frameSeconds);

        var camera3D = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Orthographic);
        RL.BeginMode3D(camera3D);
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.DisableBackfaceCulling();

        var shadowCount = Collect(context, view);
        statics.DrawOpaque(view, shader);
        DrawBuilt(context, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        statics.DrawShadows(shader, ShadowColor);
        batches.DrawDiscs(shader, ShadowColor, shadowMatrices, shadowCount);
        Rlgl.EnableDepthMask();
        batches.Draw(shader);
        effects.Draw(context, frameSeconds, view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
    }

    public void Dispose()
    {
        statics.Dispose();
        built.Dispose();
        primitives.Dispose();
    }

    // Sorts the visible moving objects into their instanced lists and their shadows.
    private int Collect(GameContext context, in ViewSetup view)
    {
        batches.Clear();
        var shadows = 0;
        var drawn = 0;
        var renderers = context.Renderers.Renderers;
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (renderer.Static || renderer.Mesh is not null)
            {
                continue;
            }
            var transform = renderer.Transform;
            var scale = transform.LossyScale;
            var radius = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))) * 0.9f;
            var position = transform.Position;
            if (!view.IsVisible(position, radius))
            {
                continue;
            }
            var world = poses.WorldMatrix(renderer);
            batches.Add(renderer.Primitive, GpuMesh.ToRaylib(renderer.Color), world);
            drawn++;
            if (renderer.CastShadow)
            {
                if (shadows == shadowMatrices.Length)
                {
                    Array.Resize(ref shadowMatrices, shadows * 2);
                }
                // Shadows shrink a little as things rise, so a flying coin still reads as off the ground.
                var size = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * 1.15f / (1f + (MathF.Max(0f, position.Y) * 0.25f));
                var disc = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(position.X, 0.025f, position.Z);
                shadowMatrices[shadows++] = Matrix4x4.Transpose(disc);
            }
        }
        DrawnObjects = drawn;
        return shadows;
    }

    private void DrawBuilt(GameContext context, in ViewSetup view)
    {
        var renderers = context.Renderers.Renderers;
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (renderer.Static || renderer.Mesh is not Farm.Engine.Rendering.Mesh mesh)
            {
                continue;
            }
            var world = renderer.Transform.LocalToWorld;
            var scale = renderer.Transform.LossyScale;
            if (!view.IsVisible(world.Translation, Bounds(mesh) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))))
            {
                continue;
            }
            LitShader.SetTint(shader!.Single, GpuMesh.ToRaylib(renderer.Color));
            RL.DrawMesh(built.Get(mesh), shader.Single, Matrix4x4.Transpose(world));
        }
    }

    private readonly Dictionary<Farm.Engine.Rendering.Mesh, float> radii = [];

    private float Bounds(Farm.Engine.Rendering.Mesh mesh)
    {
        if (!radii.TryGetValue(mesh, out var radius))
        {
            foreach (var v in mesh.Vertices)
            {
                radius = MathF.Max(radius, v.Length());
            }
            radius += 0.5f;
            radii[mesh] = radius;
        }
        return radius;
    }

    private void SetLight(Light? light)
    {
        var direction = light?.Direction ?? Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
        var c = light?.Color ?? new Farm.Engine.Rendering.Color(1f, 0.95f, 0.85f);
        var intensity = light?.Intensity ?? 1f;
        var sun = new Vector3(c.R, c.G, c.B) * (0.55f * intensity);
        shader!.SetLight(direction, sun, new Vector3(0.5f, 0.54f, 0.64f), new Vector3(0.36f, 0.33f, 0.28f));
    }
}
