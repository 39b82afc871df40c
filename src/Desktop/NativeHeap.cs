using System.Collections;
using System.Runtime.InteropServices;

namespace Swarmline.Desktop;

/// <summary>
/// The C library's allocator on Linux. By default it may give every thread that allocates a pool of
/// its own (up to eight a core), and memory a worker frees there (glyph pictures, the drivers'
/// scratch) stays in that pool, out of the window thread's reach; freed pages inside a pool stay
/// resident until they are handed back. Together about 1.5 MiB of the start's peak.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMaxOption = -8; // M_ARENA_MAX
    private const int Arenas = 2;

    /// <summary>Two pools, which serve the start's few allocating threads as well, unless the environment chose a limit; call before the threads start.</summary>
    public static void ShareArenas(IDictionary environment)
    {
        if (!OperatingSystem.IsLinux() || environment.Contains("MALLOC_ARENA_MAX")) return;
        try
        {
            MallOpt(ArenaMaxOption, Arenas);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stand.
        }
    }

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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
