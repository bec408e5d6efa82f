using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// Draws the world of one game: merged static scenery, moving objects gathered into per-frame batches, built
/// meshes, blob shadows, particles and trails, seen through the scene's main camera. It reads the
/// scene and changes nothing in it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Raylib_cs.Color ShadowColor = new(30, 40, 20, 70);

    /// <summary>Objects smaller than this on screen (radius in pixels) are drawn with the coarse shapes.</summary>
    private const float CoarseBelowPixels = 24f;

    // How far the kept world picture reaches past the window, so a following camera pans over it for a while.
    private const int PanMarginPixels = 128;

    private readonly PrimitiveLibrary primitives = new();
    private readonly StaticBatcher statics;
    private readonly DynamicBatcher opaque = new();
    private readonly DynamicBatcher translucent = new();
    private readonly DynamicBatcher shadowBatch = new();
    private readonly CellCache cells;
    private readonly BuiltMeshCache built = new();
    private readonly WorldCache steady = new();
    private readonly PoseDriver poses = new();
    private readonly EffectsDrawer effects = new();
    private readonly PlantDecals decals = new();
    private readonly bool caches;
    private LitShader? shader;
    private Scene? scene;
    private Vector3 nudge;
    private float stepSeconds;
    private double playSeconds;

    // What the kept picture is to be drawn with once the frame is complete.
    private bool keepAfter;
    private WorldCache.Key keepKey;
    private Matrix4x4 keepAnchor;
    private ViewSetup keepView;
    private Raylib_cs.Color keepClear;
    private bool keepFills;
    private int keepMargin;

    /// <param name="caches">
    /// False draws every frame from the scene alone: no kept world picture, no settled areas, scenery,
    /// built meshes and plant pictures made again each frame; slow, and the picture the caches must match.
    /// </param>
    public SceneRenderer(bool caches = true)
    {
        this.caches = caches;
        statics = new StaticBatcher(primitives);
        cells = new CellCache(primitives);
    }

    /// <summary>Objects drawn last frame, after culling.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Plant patches drawn as pictures on the ground.</summary>
    public int PlantFields => decals.Count;

    /// <summary>Bytes the plant patches' drawing keeps, on the GPU and beside it.</summary>
    public long PlantBytes => decals.Bytes;

    /// <summary>The view of the last frame, for labels and the interface.</summary>
    public ViewSetup? LastView { get; private set; }

    /// <summary>
    /// Gathers the moving objects of the next picture, right after the game has stepped; the CPU half
    /// of a frame, which can run while the last picture is still being drawn and shown.
    /// <paramref name="nudge"/> shakes the camera a little.
    /// </summary>
    public void Prepare(GameContext context, float frameSeconds, Vector3 nudge)
    {
        shader ??= LitShader.Load();
        if (!ReferenceEquals(scene, context.Scenes.ActiveScene))
        {
            scene = context.Scenes.ActiveScene;
            poses.Clear();
            steady.Invalidate();
        }
        this.nudge = nudge;
        stepSeconds = frameSeconds;
        playSeconds += frameSeconds;
        poses.BeginFrame(frameSeconds);
        if (context.Renderers.MainCamera is { } camera)
        {
            Collect(context, new ViewSetup(camera, context.Screen.Size, nudge));
        }
    }

    /// <summary>Draws the scene gathered by <see cref="Prepare"/>; call between BeginDrawing and the swap.</summary>
    public void Draw(GameContext context)
    {
        shader ??= LitShader.Load();
        var camera = context.Renderers.MainCamera;
        var background = GpuMesh.ToRaylib(camera?.BackgroundColor ?? new Farm.Engine.Rendering.Color(0.5f, 0.75f, 0.9f));
        if (camera is null)
        {
            RL.ClearBackground(background);
            LastView = null;
            return;
        }
        var view = new ViewSetup(camera, context.Screen.Size, nudge);
        var pixelsPerUnit = view.PixelsPerUnit(context.Screen.Height, 10f);
        if (view.Orthographic)
        {
            view = view.WithGameView(OnPixelGrid(view.GameView, pixelsPerUnit));
        }
        var margin = view.Orthographic ? PanMarginPixels : 0;
        var wide = view.Orthographic ? view.Widened(margin, context.Screen.Height) : view;
        var (lightDirection, sun) = SetLight(context.Renderers.MainLight);
        if (!caches)
        {
            statics.Forget();
            built.Forget();
        }
        statics.Refresh(context.Renderers);
        // A ground that fills the whole view costs nothing as the clear colour, where drawing it fills every pixel again.
        var groundColour = statics.Ground is { } ground ? shader.Shade(Vector3.UnitY, ground.Color) : background;
        var wideFills = statics.Ground is { } plane && Covers(wide, plane);
        var wideClear = wideFills ? groundColour : background;
        decals.Refresh(context.Renderers.Renderers, wide, pixelsPerUnit, shader.Light, playSeconds, redraw: !caches);
        // A few cut cells are painted into the field pictures before the world samples them, so a small cut shows in
        // its own frame; a busy frame's cuts are painted while the game steps and show a frame later.
        decals.DrawPending(shader.Light);

        var turn = view.GameView;
        if (view.Orthographic)
        {
            turn.Translation = Vector3.Zero;
        }
        var key = new WorldCache.Key(turn, view.Projection, context.Screen.Width, context.Screen.Height,
            context.Renderers.StaticVersion, cells.Version, wideFills, lightDirection, sun, wideClear);
        var shift = Vector2.Zero;
        // A view of nothing but the ground keeps no picture: clearing the screen and drawing one plane costs far
        // less than copying a picture and its depth over it.
        var bare = !statics.AnyInView(view) && !cells.AnyInView(view);
        var use = caches && !bare ? steady.Decide(key, view.GameView, pixelsPerUnit, out shift) : WorldCache.Use.Direct;
        if (use == WorldCache.Use.Copy)
        {
            view = view.WithGameView(steady.AtKeptDepth(view.GameView));
            steady.Copy(shift);
        }
        else
        {
            // The kept picture is drawn once this frame is complete, so the frame never waits for it to be copied.
            keepAfter = use == WorldCache.Use.Keep;
            (keepKey, keepAnchor, keepView, keepClear, keepFills, keepMargin) = (key, view.GameView, wide, wideClear, wideFills, margin);
            var fills = statics.Ground is { } fill && Covers(view, fill);
            DrawSteady(view, fills ? groundColour : background, fills);
        }
        LastView = view;
        DrawnObjects += cells.DrawnObjects;

        BeginWorld(view);
        opaque.Draw(shader.Single);
        Rlgl.DisableBackfaceCulling();
        DrawBuilt(context, view);
        decals.Draw();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        shadowBatch.Draw(shader.Single);
        Rlgl.EnableDepthMask();
        translucent.Draw(shader.Single);
        Rlgl.DisableBackfaceCulling();
        effects.Draw(context, stepSeconds, view);
        EndWorld();
    }

    /// <summary>
    /// Draws the world's unchanging part into the kept picture when this frame asked for it; call once the frame's
    /// picture is complete, before it is handed to the driver.
    /// </summary>
    public void DrawLate()
    {
        if (!keepAfter)
        {
            return;
        }
        keepAfter = false;
        steady.Begin(keepKey, keepAnchor, keepMargin);
        DrawSteady(keepView, keepClear, keepFills);
        steady.End();
    }

    private static void BeginWorld(in ViewSetup view)
    {
        var camera3D = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Orthographic);
        RL.BeginMode3D(camera3D);
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        // The view's mirror turns outward faces clockwise on screen, so the culled side is GL's front.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        // Opaque things neither need nor pay for blending, which costs a read of every pixel.
        Rlgl.DisableColorBlend();
    }

    private static void EndWorld()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        RL.EndMode3D();
    }

    // The part of the world that only changes when the view, the scenery or a settled object does.
    private void DrawSteady(in ViewSetup view, Raylib_cs.Color clear, bool groundFills)
    {
        RL.ClearBackground(clear);
        BeginWorld(view);
        cells.DrawOpaque(view, shader!.Single);
        statics.DrawOpaque(view, shader);
        if (!groundFills)
        {
            statics.DrawGround(shader);
        }
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        statics.DrawShadows(shader, ShadowColor);
        cells.DrawShadows(shader.Single);
        Rlgl.EnableDepthMask();
        EndWorld();
    }

    public void Dispose()
    {
        statics.Dispose();
        opaque.Dispose();
        translucent.Dispose();
        shadowBatch.Dispose();
        cells.Dispose();
        steady.Dispose();
        built.Dispose();
        decals.Dispose();
    }

    // Gathers the visible moving objects and their shadows into the frame's batches.
    private void Collect(GameContext context, in ViewSetup view)
    {
        opaque.Clear();
        translucent.Clear();
        shadowBatch.Clear();
        opaque.CullFor(view);
        translucent.CullFor(view);
        LitShader.SetTint(shader!.Single, Raylib_cs.Color.White);
        var pixelsPerUnit = view.PixelsPerUnit(context.Screen.Height, 10f);
        var drawn = 0;
        cells.BeginFrame(pixelsPerUnit);
        var renderers = context.Renderers.Renderers;
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (renderer.Static || renderer.MeshSource is not null || renderer.Mesh is not null || (caches && cells.Unchanged(renderer)))
            {
                continue;
            }
            var transform = renderer.Transform;
            var scale = transform.LossyScale;
            var radius = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))) * 0.9f;
            var coarse = radius * pixelsPerUnit < CoarseBelowPixels;
            var color = GpuMesh.ToRaylib(renderer.Color);
            // A shape stretched by its material values is kept out of the area meshes, which draw the plain transform.
            var share = caches ? cells.Offer(renderer, coarse, color, live: color.A < 255 || renderer.IsReshaped || poses.IsPosed(renderer)) : CellShare.None;
            if (share == CellShare.All)
            {
                continue;
            }
            var position = transform.Position;
            if (!view.IsVisible(position, radius))
            {
                continue;
            }
            var world = renderer.IsReshaped ? renderer.ShapeMatrix * poses.WorldMatrix(renderer) : poses.WorldMatrix(renderer);
            (color.A < 255 ? translucent : opaque).Add(in primitives.Indexed(renderer.Primitive, coarse), world, color);
            drawn++;
            if (renderer.CastShadow && share == CellShare.None)
            {
                shadowBatch.Add(coarse ? primitives.CoarseDiscShape : primitives.DiscShape, CellCache.ShadowMatrix(position, scale), ShadowColor);
            }
        }
        cells.EndFrame(ShadowColor);
        DrawnObjects = drawn;
    }

    private void DrawBuilt(GameContext context, in ViewSetup view)
    {
        var renderers = context.Renderers.Renderers;
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (renderer.Static || decals.Handles(renderer) || renderer.Mesh is not Farm.Engine.Rendering.Mesh mesh)
            {
                continue;
            }
            var world = renderer.IsReshaped ? renderer.ShapeMatrix * renderer.Transform.LocalToWorld : renderer.Transform.LocalToWorld;
            var scale = renderer.Transform.LossyScale * new Vector3(1f, MathF.Max(1f, renderer.HeightScale), 1f);
            var grow = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var pieces = built.Get(mesh);
            var gpuWorld = Matrix4x4.Transpose(world);
            LitShader.SetTint(shader!.Single, GpuMesh.ToRaylib(renderer.Color));
            for (var p = 0; p < pieces.Count; p++)
            {
                var piece = pieces[p];
                if (view.IsVisible(Vector3.Transform(piece.Centre, world), piece.Radius * grow))
                {
                    RL.DrawMesh(piece.Gpu, shader.Single, gpuWorld);
                }
            }
        }
    }

    // A parallel view placed on whole pixels shows the world at the same phase of the pixel grid wherever
    // it pans, so a kept world picture copied whole pixels over is exactly what drawing it afresh gives,
    // and still edges do not shimmer as the camera follows the player.
    private static Matrix4x4 OnPixelGrid(Matrix4x4 gameView, float pixelsPerUnit)
    {
        var t = gameView.Translation;
        gameView.Translation = new Vector3(MathF.Round(t.X * pixelsPerUnit) / pixelsPerUnit, MathF.Round(t.Y * pixelsPerUnit) / pixelsPerUnit, t.Z);
        return gameView;
    }

    // True when every corner of the view meets the ground plane inside its rectangle.
    private static bool Covers(in ViewSetup view, StaticBatcher.GroundPlane ground)
    {
        if (!Matrix4x4.Invert(view.GameView, out var toWorld))
        {
            return false;
        }
        var halfHeight = view.HalfHeight;
        var halfWidth = halfHeight * view.Aspect;
        for (var corner = 0; corner < 4; corner++)
        {
            var x = (corner & 1) == 0 ? -halfWidth : halfWidth;
            var y = (corner & 2) == 0 ? -halfHeight : halfHeight;
            var origin = view.Orthographic ? new Vector3(x, y, 0f) : Vector3.Zero;
            var along = view.Orthographic ? Vector3.UnitZ : new Vector3(x, y, 1f);
            var start = Vector3.Transform(origin, toWorld);
            var direction = Vector3.TransformNormal(along, toWorld);
            if (direction.Y >= -1e-5f)
            {
                return false;
            }
            var hit = start + (direction * ((ground.Height - start.Y) / direction.Y));
            if (hit.X < ground.Min.X || hit.X > ground.Max.X || hit.Z < ground.Min.Y || hit.Z > ground.Max.Y)
            {
                return false;
            }
        }
        return true;
    }

    private (Vector3 Direction, Vector3 Sun) SetLight(Light? light)
    {
        var direction = light?.Direction ?? Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
        var c = light?.Color ?? new Farm.Engine.Rendering.Color(1f, 0.95f, 0.85f);
        var intensity = light?.Intensity ?? 1f;
        var sun = new Vector3(c.R, c.G, c.B) * (0.55f * intensity);
        shader!.SetLight(direction, sun, new Vector3(0.5f, 0.54f, 0.64f), new Vector3(0.36f, 0.33f, 0.28f));
        return (direction, sun);
    }
}
