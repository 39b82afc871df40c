using Swarmline.Engine;

namespace QuendleSDK;

internal static class AtomicFile
{
    /// <summary>Writes through a flushed temp file and a rename, so a crash leaves the old file or the new one.</summary>
    public static bool Write(string path, Action<Stream> write)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(true);
            }
            File.Move(temp, path, true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Quendle: could not write '{path}': {ex.Message}");
            return false;
        }
    }
}
