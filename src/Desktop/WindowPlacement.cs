using System.Globalization;
using System.Text.Json;
using Swarmline.Engine;

namespace Swarmline.Desktop;

/// <summary>
/// Where the window opens and how big: the game's portrait size, made smaller (same shape) when the
/// monitor cannot show it whole, or the place and size the player left it at last time. The last
/// placement is kept in the data folder.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    /// <summary>Room kept free for the window's title bar and the desktop's panels.</summary>
    public const int DecorationMargin = 60;

    /// <summary>The smallest window the game lets itself be made.</summary>
    public const int MinWidth = GameViewport.ReferenceWidth / 4, MinHeight = GameViewport.ReferenceHeight / 4;

    /// <summary>No place given: the window library centres the window.</summary>
    public bool HasPosition => X != int.MinValue;

    /// <summary>
    /// The reference size, or the largest of its shape that fits a monitor of the given size. Sizes
    /// go in steps of 9 x 16, so the game fills the window exactly, without a bar of a pixel.
    /// </summary>
    public static WindowPlacement Default(int monitorWidth, int monitorHeight)
    {
        const int stepW = 9, stepH = 16, reference = GameViewport.ReferenceHeight / stepH;
        int steps = reference;
        if (monitorWidth > 0 && monitorHeight > 0)
            steps = Math.Clamp(Math.Min((monitorWidth - DecorationMargin) / stepW, (monitorHeight - DecorationMargin) / stepH), MinHeight / stepH, reference);
        return new WindowPlacement(int.MinValue, int.MinValue, steps * stepW, steps * stepH);
    }

    /// <summary>
    /// The saved placement when it still fits the monitor, else the default. A saved file that cannot
    /// be read, or holds a placement off the monitor, is one logged error and the default.
    /// </summary>
    public static WindowPlacement Choose(string? savedJson, int monitorWidth, int monitorHeight)
    {
        var fallback = Default(monitorWidth, monitorHeight);
        if (savedJson is null) return fallback;
        WindowPlacement saved;
        try
        {
            using var doc = JsonDocument.Parse(savedJson);
            var root = doc.RootElement;
            saved = new WindowPlacement(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error($"{FileName}: not a window placement ({ex.Message}); the window opens at {fallback.Width} x {fallback.Height}");
            return fallback;
        }
        bool fits = saved.Width >= MinWidth && saved.Height >= MinHeight
            && (monitorWidth <= 0 || (saved.Width <= monitorWidth && saved.Height <= monitorHeight
                && saved.X >= 0 && saved.Y >= 0 && saved.X + saved.Width <= monitorWidth && saved.Y + saved.Height <= monitorHeight));
        if (fits) return saved;
        Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"{FileName}: {saved.Width} x {saved.Height} at ({saved.X}, {saved.Y}) does not fit the {monitorWidth} x {monitorHeight} monitor; the window opens at {fallback.Width} x {fallback.Height}"));
        return fallback;
    }

    /// <summary>A placement is four numbers; anything past this is not one, and is not read into memory.</summary>
    public const long MaxFileBytes = 4096;

    public string ToJson() => string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height}}}");

    public static string? Read(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            return File.Exists(path) ? BoundedFile.ReadAllText(path, MaxFileBytes, FileName) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName}: could not be read ({ex.Message})");
            return null;
        }
    }

    /// <summary>Writes the placement beside the saves, through a temporary file so a crash leaves the old one.</summary>
    public void Write(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            var temp = path + ".tmp";
            File.WriteAllText(temp, ToJson());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName}: could not be written ({ex.Message})");
        }
    }
}
