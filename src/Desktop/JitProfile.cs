using System.Collections;
using System.Runtime;

namespace Swarmline.Desktop;

/// <summary>
/// The runtime's record of the methods the start compiled, kept in the user's cache folder: the next
/// start compiles them from it on a spare core ahead of use, so what the ahead-of-time images leave
/// to the JIT (generic code over the game's value types, mostly) is ready when the frames reach it.
/// Only the start is recorded, so the next one compiles no more than it needs.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Frames the record covers: the first screen and the first level's start.</summary>
    public const int RecordedFrames = 180;

    private static bool s_recording;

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
        // The runtime drops a record it cannot write without a word, so a folder that takes no files costs nothing.
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        s_recording = true;
        return true;
    }

    /// <summary>Ends the record and writes it, off the frame loop; a run that ends sooner writes it as the process ends.</summary>
    public static void EndOfStart()
    {
        if (!s_recording) return;
        s_recording = false;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => ProfileOptimization.StartProfile(null), null);
    }
}
