/*
 * Checks which folder JitProfile.Folder picks from the environment table it is given, and that
 * JitProfile.Start answers false instead of throwing when no folder can be had.
 */
using System.Collections;

namespace Swarmline.Desktop.Tests;

public sealed class JitProfileTests
{
    /// <summary>
    /// The columns are XDG_CACHE_HOME, HOME and the expected folder; null leaves a variable unset.
    /// HOME has to be absolute too, so "cache" with "home" gives no folder at all.
    /// </summary>
    public static TheoryData<string?, string?, string?> Folders => new()
    {
        { "/cache", "/home/ann", "/cache/swarmline" },
        { null, "/home/ann", "/home/ann/.cache/swarmline" },
        { "", "/home/ann", "/home/ann/.cache/swarmline" },
        // A relative cache folder would land wherever the game was started from.
        { "cache", "/home/ann", "/home/ann/.cache/swarmline" },
        { null, null, null },
        { "cache", "home", null },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void TheRecordGoesToTheUsersCacheFolder(string? xdgCache, string? home, string? expected)
    {
        var env = new Hashtable();
        if (xdgCache is not null) env["XDG_CACHE_HOME"] = xdgCache;
        if (home is not null) env["HOME"] = home;
        Assert.Equal(expected, JitProfile.Folder(env));
    }

    [Fact]
    public void ACacheFolderThatCannotBeMadeLeavesTheStartToGoOnWithout()
    {
        string file = Path.Combine(Path.GetTempPath(), "swarmline-cache-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "not a folder");
        try
        {
            // A folder cannot be created beneath a plain file, so this start fails on disk; the
            // next one fails earlier, with no variable to build a path from.
            Assert.False(JitProfile.Start(new Hashtable { ["XDG_CACHE_HOME"] = file }));
            Assert.False(JitProfile.Start(new Hashtable()));
            Assert.Equal("not a folder", File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
