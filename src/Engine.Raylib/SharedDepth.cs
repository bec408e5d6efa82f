using Raylib_cs;

namespace Farm.Engine.Raylib;

/// <summary>
/// One depth buffer lent to each plant picture while it is drawn. A picture needs depth only while
/// its blades are drawn, so the pictures share one instead of keeping one each beside their colour.
/// </summary>
internal sealed class SharedDepth : IDisposable
{
    // rlgl's code for a renderbuffer attachment, which Raylib-cs leaves out of its enumeration.
    private const FramebufferAttachTextureType RenderBuffer = (FramebufferAttachTextureType)200;

    private uint id;
    private uint holder;
    private int width;
    private int height;

    /// <summary>Bytes the buffer holds on the GPU.</summary>
    public long Bytes => id == 0 ? 0 : (long)width * height * 4;

    /// <summary>Attaches the buffer to a framebuffer, first growing it when the framebuffer is bigger.</summary>
    public void AttachTo(uint framebuffer, int neededWidth, int neededHeight)
    {
        if (id == 0 || neededWidth > width || neededHeight > height)
        {
            Dispose();
            width = Math.Max(width, neededWidth);
            height = Math.Max(height, neededHeight);
            id = Rlgl.LoadTextureDepth(width, height, true);
            // rlgl frees a renderbuffer only with a framebuffer it is attached to, so one holds it for that.
            holder = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(holder, id, FramebufferAttachType.Depth, RenderBuffer, 0);
        }
        Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.Depth, RenderBuffer, 0);
    }

    /// <summary>Takes the buffer off a framebuffer again, so unloading that one leaves it alone.</summary>
    public void DetachFrom(uint framebuffer)
        => Rlgl.FramebufferAttach(framebuffer, 0, FramebufferAttachType.Depth, RenderBuffer, 0);

    public void Dispose()
    {
        if (id != 0)
        {
            Rlgl.UnloadFramebuffer(holder);
            id = 0;
            holder = 0;
        }
    }
}
