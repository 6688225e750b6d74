using System.Runtime.InteropServices;

namespace Corvale.Platform;

/// <summary>
/// Settings for glibc's allocator, made before the window opens. By default glibc raises its mmap threshold
/// each time a large block is freed, so the renderer's large short-lived buffers move into the heap, where
/// freed space seldom goes back to the system and the resident memory creeps up over a long session. A
/// fixed threshold keeps large blocks mapped and returned on free. Fixing it fixes the trim threshold too,
/// at 128 KB, so the heap's top would be given back and taken again many times a frame: it gets a few
/// megabytes of slack instead.
/// </summary>
static partial class NativeHeap
{
    const int M_TRIM_THRESHOLD = -1;
    const int M_MMAP_THRESHOLD = -3;
    const int LargeBlockBytes = 128 * 1024;
    const int TopSlackBytes = 4 * 1024 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    public static void Tune()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            if (mallopt(M_MMAP_THRESHOLD, LargeBlockBytes) == 0 || mallopt(M_TRIM_THRESHOLD, TopSlackBytes) == 0)
                Log.Write("The native allocator refused its settings: it keeps its defaults");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library that answers to mallopt: its own defaults stand.
        }
    }
}
