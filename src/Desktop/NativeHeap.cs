using System.Runtime.InteropServices;

namespace Swarmline.Desktop;

/// <summary>
/// The C library's allocator on Linux, whose pools keep the pages freed inside them resident until
/// they are handed back. (Fewer pools, to share what workers free with the window's thread, saved
/// under a MiB more but cost the rope frames a few percent of CPU in contention.)
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThresholdOption = -1; // M_TRIM_THRESHOLD
    // Above what a frame frees (the software renderer's per-frame buffers, a few MiB at most).
    private const int FrameTrimThreshold = 32 << 20;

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

    /// <summary>
    /// From now on what a frame frees stays for the next one, unless the environment chose a
    /// threshold. By default the allocator hands back a pool's free top above a size it learns from
    /// the start's large blocks; when a frame's buffers outgrow that (the first rope level's do), every
    /// frame faults their pages in again, about 1.4 ms of the drawing thread. Called once the start's
    /// frames are drawn, so what they free is still handed back.
    /// </summary>
    public static void KeepFramePages()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("MALLOC_TRIM_THRESHOLD_") is not null) return;
        try
        {
            MallOpt(TrimThresholdOption, FrameTrimThreshold);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stand.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
