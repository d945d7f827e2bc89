using System.Runtime.InteropServices;

namespace Tarnel.Engine.Raylib.Platform;

/// <summary>
/// The software rasteriser allocates and frees large blocks for every batch of triangles; with
/// glibc's defaults those go back to the system each time and are faulted in again (a third of
/// a crowded frame on llvmpipe). Keeping freed memory in the heap removes that churn.
/// </summary>
internal static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(M_MMAP_THRESHOLD, int.MaxValue);
            mallopt(M_TRIM_THRESHOLD, int.MaxValue);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps its own counsel.
        }
    }

    /// <summary>
    /// Hands the free pages inside the heap back to the system after a large block went (a
    /// texture unloaded or replaced by a larger one); kept, they would stay resident for good.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to hand back this way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
