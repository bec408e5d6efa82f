using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// Keeps the picture and depth of the world's unchanging part (scenery, settled objects, their
/// shadows; the fields lie over it) from the last frame whose view held still, and copies both onto the
/// screen while nothing in it changes, so moving things are drawn over a world that costs one copy.
/// An orthographic picture is drawn with a margin, so a view that only pans copies it shifted by
/// whole pixels until the pan runs past the margin; the renderer keeps such views on whole pixels,
/// so the shifted copy is the picture drawing afresh would give.
/// </summary>
internal sealed partial class WorldCache : IDisposable
{
    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x100;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;

    private RenderTexture2D target;
    private bool hasTarget;
    private Key drawn;
    private bool valid;
    private Key previous;
    private bool copied;
    private int presentsToReady;
    private Vector3 anchor;
    private int margin;

    /// <summary>What the unchanging part of a frame depends on; an orthographic view is keyed by its turn alone.</summary>
    public readonly record struct Key(Matrix4x4 View, Matrix4x4 Projection, int Width, int Height, int Statics, int Cells, bool GroundFills, Vector3 LightDirection, Vector3 Sun, Raylib_cs.Color Clear)
    {
        // Raylib's colour is not equatable, so the generated comparison would box it twice on every frame.
        public bool Equals(Key other) => View == other.View && Projection == other.Projection && Width == other.Width && Height == other.Height
            && Statics == other.Statics && Cells == other.Cells && GroundFills == other.GroundFills
            && LightDirection == other.LightDirection && Sun == other.Sun
            && Clear.R == other.Clear.R && Clear.G == other.Clear.G && Clear.B == other.Clear.B && Clear.A == other.Clear.A;

        public override int GetHashCode() => HashCode.Combine(View, Statics, Cells, Width, Height);
    }

    /// <summary>
    /// How this frame gets its unchanging part: <see cref="Use.Copy"/> when the kept picture still holds and
    /// is surely finished, <see cref="Use.Keep"/> when it should be drawn straight to the screen and into the
    /// cache after the frame (a lone change, or the view held still since last frame), <see cref="Use.Direct"/>
    /// when it changes every frame, or the kept picture is still being drawn, and is best drawn straight to the screen.
    /// </summary>
    public Use Decide(in Key key, in Matrix4x4 gameView, float pixelsPerUnit, out Vector2 shift)
    {
        var steady = key == previous;
        var lone = copied && key.View == previous.View && key.Projection == previous.Projection
            && key.Width == previous.Width && key.Height == previous.Height;
        previous = key;
        copied = false;
        shift = Vector2.Zero;
        if (presentsToReady > 0)
        {
            presentsToReady--;
        }
        if (valid && key == drawn)
        {
            var offset = gameView.Translation - anchor;
            shift = new Vector2(MathF.Round(offset.X * pixelsPerUnit), MathF.Round(offset.Y * pixelsPerUnit));
            if (MathF.Abs(shift.X) <= margin && MathF.Abs(shift.Y) <= margin)
            {
                if (presentsToReady > 0)
                {
                    shift = Vector2.Zero;
                    return Use.Direct;
                }
                copied = true;
                return Use.Copy;
            }
            shift = Vector2.Zero;
        }
        return steady || lone ? Use.Keep : Use.Direct;
    }

    /// <summary>
    /// The view moved along its direction to the kept picture's depth, so moving things meet the kept
    /// depth right; a parallel view looks the same from anywhere along its direction.
    /// </summary>
    public Matrix4x4 AtKeptDepth(Matrix4x4 gameView)
    {
        gameView.Translation = gameView.Translation with { Z = anchor.Z };
        return gameView;
    }

    /// <summary>
    /// Starts drawing into the cache at the window's size plus <paramref name="marginPixels"/> on every side. Drawn
    /// after a frame's picture, it is copied only two frames on: a software rasteriser draws a frame's pictures in
    /// the order they were sent, so the next frame's present has waited for it, while copying it sooner would
    /// wait for all of it to be drawn.
    /// </summary>
    public void Begin(in Key key, in Matrix4x4 gameView, int marginPixels)
    {
        var width = key.Width + (2 * marginPixels);
        var height = key.Height + (2 * marginPixels);
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = RL.LoadRenderTexture(width, height);
            hasTarget = target.Id != 0;
        }
        valid = false;
        drawn = key;
        presentsToReady = 2;
        anchor = gameView.Translation;
        margin = marginPixels;
        RL.BeginTextureMode(target);
    }

    /// <summary>Ends drawing into the cache; it holds from now until the key changes.</summary>
    public void End()
    {
        RL.EndTextureMode();
        valid = hasTarget;
    }

    /// <summary>Copies the kept picture and depth over the whole screen, moved by <paramref name="shift"/> pixels.</summary>
    public void Copy(Vector2 shift)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        var x = margin - (int)shift.X;
        var y = margin - (int)shift.Y;
        BlitFramebuffer(x, y, x + drawn.Width, y + drawn.Height, 0, 0, drawn.Width, drawn.Height, ColorBufferBit | DepthBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Forgets the kept picture, as when a new scene loads.</summary>
    public void Invalidate()
    {
        valid = false;
        copied = false;
        previous = default;
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (hasTarget)
        {
            RL.UnloadRenderTexture(target);
            hasTarget = false;
        }
        valid = false;
    }

    // raylib ships the framebuffer copy but the binding leaves it out.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public enum Use
    {
        Direct,
        Keep,
        Copy,
    }
}
