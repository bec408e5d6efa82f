using System.Runtime.InteropServices;

namespace Farm.Engine.Raylib;

/// <summary>
/// The one GL call raylib leaves out: glFlush, which hands the queued drawing to the driver without
/// waiting for it. A software rasteriser only starts its threads on a flush, so flushing before the
/// next step lets them draw while the game steps. Where the system GL library cannot be found it does nothing.
/// </summary>
internal static unsafe class GlDriver
{
    private static readonly delegate* unmanaged<void> FlushEntry = Find("glFlush");

    public static void Flush()
    {
        if (FlushEntry != null)
        {
            FlushEntry();
        }
    }

    // glFlush is as old as GL itself, so every system's GL library exports it directly.
    private static delegate* unmanaged<void> Find(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
            {
                return (delegate* unmanaged<void>)address;
            }
        }
        return null;
    }
}
