using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// Keeps the picture and depth of the world's unchanging part (scenery, settled objects, their
/// shadows, plant patches) from the last frame whose view held still, and copies both onto the
/// screen while nothing in it changes, so moving things are drawn over a world that costs one copy.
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

    /// <summary>What the unchanging part of a frame depends on.</summary>
    public readonly record struct Key(Matrix4x4 View, Matrix4x4 Projection, int Width, int Height, int Statics, int Cells, int Decals, bool GroundFills, Vector3 LightDirection, Vector3 Sun, Raylib_cs.Color Clear);

    /// <summary>
    /// How this frame gets its unchanging part: <see cref="Use.Copy"/> when the kept picture still holds,
    /// <see cref="Use.Keep"/> when it should be drawn into the cache (the view held still since last frame),
    /// <see cref="Use.Direct"/> when it changes every frame and is best drawn straight to the screen.
    /// </summary>
    public Use Decide(in Key key)
    {
        var steady = key == previous;
        previous = key;
        if (valid && key == drawn)
        {
            return Use.Copy;
        }
        return steady ? Use.Keep : Use.Direct;
    }

    /// <summary>Starts drawing into the cache at the window's size.</summary>
    public void Begin(in Key key)
    {
        if (!hasTarget || target.Texture.Width != key.Width || target.Texture.Height != key.Height)
        {
            Release();
            target = RL.LoadRenderTexture(key.Width, key.Height);
            hasTarget = target.Id != 0;
        }
        valid = false;
        drawn = key;
        RL.BeginTextureMode(target);
    }

    /// <summary>Ends drawing into the cache; it holds from now until the key changes.</summary>
    public void End()
    {
        RL.EndTextureMode();
        valid = hasTarget;
    }

    /// <summary>Copies the kept picture and depth over the whole screen.</summary>
    public void Copy()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, drawn.Width, drawn.Height, 0, 0, drawn.Width, drawn.Height, ColorBufferBit | DepthBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Forgets the kept picture, as when a new scene loads.</summary>
    public void Invalidate()
    {
        valid = false;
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
