/*
 * Checks that AtomicFile.Write swaps in a whole new file or leaves the old one, and that
 * owner-only files end up readable and writable by their owner alone. Each test works in its own
 * folder under the temp path, which Write creates when needed and Dispose removes if it exists.
 */
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swarmline-atomic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static void WriteText(string path, string text, bool ownerOnly = false) =>
        AtomicFile.Write(path, fs => fs.Write(System.Text.Encoding.UTF8.GetBytes(text)), ownerOnly);

    [Fact]
    public void AWriteReplacesTheWholeFileOrLeavesTheOldOne()
    {
        var path = Path.Combine(_dir, "nested", "state.json");
        WriteText(path, "a much longer first version");
        // The second text is shorter, so leftovers of the first would show if the file were
        // written over in place.
        WriteText(path, "second");
        Assert.Equal("second", File.ReadAllText(path));

        // A failure while writing and one before the rename both leave the last good file.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, fs =>
        {
            // Some bytes are written before the failure, so a writer working on the target itself
            // would have damaged it.
            fs.Write("third, half way"u8);
            throw new IOException("disk full");
        }));
        Assert.Throws<IOException>(() => AtomicFile.Write(path, fs => fs.Write("fourth"u8), ownerOnly: false, beforeRename: _ => throw new IOException("power cut")));
        Assert.Equal("second", File.ReadAllText(path));
    }

    [Fact]
    public void AnOwnerOnlyFileIsMode0600WhateverWasThereBefore()
    {
        // Windows has no Unix file modes, and these calls throw there.
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(_dir, "ids.jsonl");
        const UnixFileMode open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;
        var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        // A readable file from before, and a readable temp file a crash left beside it.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(path, "old");
        File.SetUnixFileMode(path, open);
        File.WriteAllText(path + ".tmp", "stale");
        File.SetUnixFileMode(path + ".tmp", open);

        // Neither the mode of the old file nor that of the stale temp file may carry over to the
        // new one.
        WriteText(path, "new", ownerOnly: true);
        Assert.Equal(ownerOnly, File.GetUnixFileMode(path));
        Assert.Equal("new", File.ReadAllText(path));

        var appended = Path.Combine(_dir, "log.jsonl");
        using (var fs = new FileStream(appended, AtomicFile.CreateOptions(FileMode.Append, FileShare.Read, ownerOnly: true))) fs.Write("x"u8);
        Assert.Equal(ownerOnly, File.GetUnixFileMode(appended));

        var older = Path.Combine(_dir, "older.jsonl");
        File.WriteAllText(older, "kept");
        File.SetUnixFileMode(older, open);
        // Only the mode changes here; the content has to survive.
        AtomicFile.RestrictToOwner(older);
        Assert.Equal(ownerOnly, File.GetUnixFileMode(older));
        Assert.Equal("kept", File.ReadAllText(older));
    }
}
