using System.Runtime.InteropServices;

namespace Tarnel.Engine.Raylib.Drawing;

/// <summary>
/// OpenGL's glFlush, which raylib does not offer, from the system's OpenGL library. A software
/// renderer queues a frame's triangles and starts rasterising them only when told to or when the
/// buffers are swapped; told as soon as the frame is drawn, its threads work while the game's
/// thread runs the next frame's logic. Without the library (a system that names it otherwise)
/// nothing is sent early and the swap sends it as before.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Function = Resolve();

    public static void Run()
    {
        if (Function != null) Function();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glFlush", out var address) ? (delegate* unmanaged<void>)address : null;
    }
}
