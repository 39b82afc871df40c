using System.Collections;
using System.Runtime;

namespace Swarmline.Desktop;

/// <summary>
/// The runtime's record of the methods the start compiled, kept in the user's cache folder: the next
/// start compiles them from it on a spare core ahead of use, so what the ahead-of-time images leave
/// to the JIT (generic code over the game's value types, mostly) is ready when the frames reach it.
/// Only the start is recorded, so the next one compiles no more than it needs; a run that ends
/// sooner keeps the record it found (a short run's record would leave the next start most of its
/// compiling), and writes its own only where there was none.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Frames the record covers: the first screen and the first level's start.</summary>
    public const int RecordedFrames = 180;

    private static bool s_recording;
    private static bool s_foundRecord;
    private static ManualResetEventSlim? s_written;

    /// <summary>$XDG_CACHE_HOME/swarmline, else ~/.cache/swarmline; null without a home folder.</summary>
    public static string? Folder(IDictionary environment)
    {
        // A relative XDG_CACHE_HOME is to be ignored, as the base directory rules say.
        if (environment["XDG_CACHE_HOME"] is string cache && Path.IsPathFullyQualified(cache)) return Path.Combine(cache, "swarmline");
        if (environment["HOME"] is string home && Path.IsPathFullyQualified(home)) return Path.Combine(home, ".cache", "swarmline");
        return null;
    }

    /// <summary>Starts the record, and the compiling from the last one; false, and the game starts without, when the folder cannot be made.</summary>
    public static bool Start(IDictionary environment)
    {
        if (Folder(environment) is not { } folder) return false;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
        s_foundRecord = File.Exists(Path.Combine(folder, FileName));
        // The runtime drops a record it cannot write without a word, so a folder that takes no files costs nothing.
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        s_recording = true;
        return true;
    }

    /// <summary>Ends the record and writes it, off the frame loop.</summary>
    public static void EndOfStart()
    {
        if (!s_recording) return;
        s_recording = false;
        var written = s_written = new ManualResetEventSlim();
        ThreadPool.UnsafeQueueUserWorkItem(static written =>
        {
            try
            {
                ProfileOptimization.StartProfile(null);
            }
            finally
            {
                written.Set();
            }
        }, written, preferLocal: false);
    }

    /// <summary>
    /// Before the process ends without the runtime's shutdown (which would write the record of a
    /// short run over the full one): a record being written is finished, and a run that ended
    /// before <see cref="RecordedFrames"/> writes its own only when it found none.
    /// </summary>
    public static void Finish()
    {
        s_written?.Wait();
        if (!s_recording) return;
        s_recording = false;
        if (!s_foundRecord) ProfileOptimization.StartProfile(null);
    }
}
