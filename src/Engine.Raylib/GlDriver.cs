using System.Runtime.InteropServices;

namespace Farm.Engine.Raylib;

/// <summary>
/// The GL calls raylib leaves out: glFlush, which hands the queued drawing to the driver without
/// waiting for it (a software rasteriser only starts its threads on a flush, so flushing before the
/// next step lets them draw while the game steps), and glGetString, which names the renderer.
/// Where the system GL library cannot be found they do nothing.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint RendererName = 0x1F01;

    private static readonly delegate* unmanaged<void> FlushEntry = (delegate* unmanaged<void>)Find("glFlush");
    private static readonly delegate* unmanaged<uint, byte*> GetStringEntry = (delegate* unmanaged<uint, byte*>)Find("glGetString");

    // Names of the rasterisers that draw on the processor: Mesa's llvmpipe, softpipe and swrast, and Windows' own GL 1.1.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "GDI Generic"];

    public static void Flush()
    {
        if (FlushEntry != null)
        {
            FlushEntry();
        }
    }

    /// <summary>The current context's renderer, as the driver names it ("llvmpipe (LLVM 15.0.6, 256 bits)"), or empty.</summary>
    public static string Renderer()
    {
        if (GetStringEntry == null)
        {
            return string.Empty;
        }
        var name = GetStringEntry(RendererName);
        return name == null ? string.Empty : Marshal.PtrToStringUTF8((nint)name) ?? string.Empty;
    }

    /// <summary>True for a renderer that draws on the processor, where stepping while it draws pays.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    // glFlush and glGetString are as old as GL itself, so every system's GL library exports them directly.
    private static nint Find(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
            {
                return address;
            }
        }
        return 0;
    }
}
