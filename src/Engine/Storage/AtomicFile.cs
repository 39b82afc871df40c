namespace Swarmline.Engine;

/// <summary>
/// Replaces a file whole: the bytes go to a flushed temp file beside it, which is then renamed over
/// the old one, so a crash at any point leaves either the old file or the new one, never a torn mix.
/// </summary>
public static class AtomicFile
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Writes <paramref name="path"/> through <paramref name="write"/>. With <paramref name="ownerOnly"/>
    /// the file is readable and writable by its owner only (mode 0600 where files have unix modes).
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; the old file is then untouched.
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool ownerOnly = false) => Write(path, write, ownerOnly, null);

    /// <param name="backupPath">When set and the old file exists, the old file stays there as the previous generation.</param>
    internal static void Write(string path, Action<Stream> write, bool ownerOnly, Action<string>? beforeRename, string? backupPath = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        // A temp file left by a crash may carry other permissions; it is made afresh.
        if (ownerOnly) File.Delete(temp);
        using (var fs = new FileStream(temp, CreateOptions(FileMode.Create, FileShare.None, ownerOnly)))
        {
            write(fs);
            fs.Flush(true);
        }
        beforeRename?.Invoke(temp);
        // The old file is linked as the backup before the rename, so the path always names a whole file.
        if (backupPath is not null && File.Exists(path)) File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
        else File.Move(temp, path, true);
    }

    /// <summary>Options to open <paramref name="mode"/> for writing; a file it creates is owner-only when asked.</summary>
    public static FileStreamOptions CreateOptions(FileMode mode, FileShare share, bool ownerOnly)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        return options;
    }

    /// <summary>Narrows an existing file to its owner (a file from before it was kept owner-only).</summary>
    public static void RestrictToOwner(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return;
        if ((File.GetUnixFileMode(path) & ~OwnerReadWrite) != 0) File.SetUnixFileMode(path, File.GetUnixFileMode(path) & OwnerReadWrite);
    }
}
