using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Engine.Raylib;

/// <summary>
/// The game camera as raylib matrices. The game's camera space is left-handed (z forward) and
/// OpenGL's eye space right-handed (looking down -z), so the view mirrors z; the picture then
/// matches what the game's own <see cref="Camera.WorldToScreenPoint(Vector3, Vector2)"/> computes.
/// </summary>
public readonly struct ViewSetup
{
    public ViewSetup(Camera camera, Vector2 screenSize, Vector3 nudge)
        : this(
            Matrix4x4.CreateTranslation(-nudge) * camera.ViewMatrix,
            camera.Orthographic,
            camera.Orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f),
            screenSize.Y <= 0f ? 1f : screenSize.X / screenSize.Y,
            camera.NearClip,
            camera.FarClip)
    {
    }

    private ViewSetup(Matrix4x4 gameView, bool orthographic, float halfHeight, float aspect, float near, float far)
    {
        GameView = gameView;
        Orthographic = orthographic;
        HalfHeight = halfHeight;
        Aspect = aspect;
        Near = near;
        Far = far;
        var mirrored = GameView * Matrix4x4.CreateScale(1f, 1f, -1f);
        View = Matrix4x4.Transpose(mirrored);
        Projection = Orthographic
            ? OrthographicGl(HalfHeight * Aspect, HalfHeight, Near, Far)
            : PerspectiveGl(HalfHeight, Aspect, Near, Far);
    }

    /// <summary>World to the game's left-handed camera space (with the nudge applied).</summary>
    public Matrix4x4 GameView { get; }

    /// <summary>The view in raylib's convention, mirrored into a right-handed eye space.</summary>
    public Matrix4x4 View { get; }

    /// <summary>The projection in raylib's convention.</summary>
    public Matrix4x4 Projection { get; }

    public bool Orthographic { get; }

    public float HalfHeight { get; }

    public float Aspect { get; }

    public float Near { get; }

    public float Far { get; }

    /// <summary>Whether a sphere in the world can show on screen; a cheap test that keeps a margin.</summary>
    public bool IsVisible(Vector3 centre, float radius)
    {
        var c = Vector3.Transform(centre, GameView);
        if (c.Z < Near - radius || c.Z > Far + radius)
        {
            return false;
        }
        var halfHeight = Orthographic ? HalfHeight : HalfHeight * MathF.Max(c.Z, Near);
        var halfWidth = halfHeight * Aspect;
        return MathF.Abs(c.X) <= halfWidth + radius && MathF.Abs(c.Y) <= halfHeight + radius;
    }

    /// <summary>The same orthographic view seeing <paramref name="pixels"/> more on every side, at the same pixel size.</summary>
    public ViewSetup Widened(float pixels, float screenHeight)
    {
        var unit = 2f * HalfHeight / MathF.Max(1f, screenHeight);
        var halfHeight = HalfHeight + (pixels * unit);
        var halfWidth = (HalfHeight * Aspect) + (pixels * unit);
        return new ViewSetup(GameView, Orthographic, halfHeight, halfWidth / halfHeight, Near, Far);
    }

    /// <summary>This view seen from another place (same lens).</summary>
    public ViewSetup WithGameView(Matrix4x4 gameView) => new(gameView, Orthographic, HalfHeight, Aspect, Near, Far);

    /// <summary>Pixels per world unit at the focus distance: for sizing labels.</summary>
    public float PixelsPerUnit(float screenHeight, float depth)
        => Orthographic ? screenHeight / (2f * HalfHeight) : screenHeight / (2f * HalfHeight * MathF.Max(depth, Near));

    // Matrices below are written row by row as column-vector maths, which is raylib's layout.
    private static Matrix4x4 OrthographicGl(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), -(far + near) / (far - near),
        0f, 0f, 0f, 1f);

    private static Matrix4x4 PerspectiveGl(float tanHalf, float aspect, float near, float far) => new(
        1f / (tanHalf * aspect), 0f, 0f, 0f,
        0f, 1f / tanHalf, 0f, 0f,
        0f, 0f, -(far + near) / (far - near), -2f * far * near / (far - near),
        0f, 0f, -1f, 0f);
}
