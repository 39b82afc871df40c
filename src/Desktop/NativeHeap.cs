using System.Runtime.InteropServices;

namespace Swarmline.Desktop;

/// <summary>
/// The C library's allocator on Linux, whose pools keep the pages freed inside them resident until
/// they are handed back. (Fewer pools, to share what workers free with the window's thread, saved
/// under a MiB more but cost the rope frames a few percent of CPU in contention.)
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>
    /// Hands the pages the pools hold free back to the system, on a worker: what the start freed
    /// (glyph pictures, shader compiles, file buffers) otherwise stays resident.
    /// </summary>
    public static void ReleaseFreedSoon()
    {
        if (!OperatingSystem.IsLinux()) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                MallocTrim(0);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // Another C library, which trims by itself.
            }
        }, null);
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
