namespace Swarmline.Desktop.Tests;

/// <summary>Font files read for their glyphs: the shipped font packs, an empty file gives nothing (the caller falls back to the built-in font), a missing one throws as a read would.</summary>
public sealed class FontFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("swarmline-fonts").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheShippedFontPacksAnEmptyFileGivesNothingAndAMissingOneIsReported()
    {
        int[] codepoints = [.. "Ab×÷".Select(c => (int)c)];
        var packed = FontLibrary.PackFile(FontLibrary.FileFor(Engine.FontStyle.Bold), codepoints);
        Assert.NotNull(packed);
        packed.Free();

        var empty = Path.Combine(_folder, "empty.ttf");
        File.WriteAllBytes(empty, []);
        Assert.Null(FontLibrary.PackFile(empty, codepoints));
        Assert.Throws<FileNotFoundException>(() => FontLibrary.PackFile(Path.Combine(_folder, "missing.ttf"), codepoints));
    }
}
