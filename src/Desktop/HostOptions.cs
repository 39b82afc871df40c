using System.Globalization;
using Swarmline.Sdk.Ads;

namespace Swarmline.Desktop;

/// <summary>What the command line asks of the host.</summary>
public sealed class HostOptions
{
    public const string Usage = """
        Usage: Swarmline [options]
          --frames N             run N frames, then quit (0 = until the window closes)
          --screenshot FILE      save the last frame as a PNG (with --frames)
          --screenshot-every N DIR  save every Nth frame as DIR/frame_NNNNN.png
          --data-dir DIR         folder for saved progress (default $XDG_DATA_HOME/swarmline)
          --remote-config FILE   remote configuration values to use instead of the data folder's
          --seed N               seed of the game's random numbers
          --msaa on|off          smooth edges with 4x multisampling (default: on unless OpenGL is software)
          --check-screenshot F   exit 0 when the PNG F exists and shows more than one colour
          --help                 show this help
        """ + "\n" + AdsOptions.Help;

    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int ScreenshotEvery { get; private set; }
    public string? ScreenshotDir { get; private set; }
    public string? DataDir { get; private set; }
    public string? RemoteConfigPath { get; private set; }
    public int? Seed { get; private set; }
    public string? CheckScreenshotPath { get; private set; }
    /// <summary>Multisampling asked for on the command line; null leaves it to the machine.</summary>
    public bool? Multisampling { get; private set; }
    public bool ShowHelp { get; private set; }
    public AdsOptions Ads { get; } = new();

    /// <summary>Reads the arguments; a message in <paramref name="error"/> when they do not make sense.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h")
            {
                o.ShowHelp = true;
                continue;
            }
            if (AdsOptions.IsAdsFlag(arg))
            {
                if (i + 1 >= args.Count) return Fail(o, $"{arg} needs a value", out error);
                if (!o.Ads.TrySet(arg, args[++i], out var adsError)) return Fail(o, adsError ?? $"bad value for {arg}", out error);
                continue;
            }
            if (arg == "--screenshot-every")
            {
                if (i + 2 >= args.Count || args[i + 2].StartsWith("--", StringComparison.Ordinal))
                    return Fail(o, "--screenshot-every needs a frame count and a folder", out error);
                if (!int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var every) || every < 1)
                    return Fail(o, "--screenshot-every takes a whole number of frames, 1 or more", out error);
                o.ScreenshotEvery = every;
                o.ScreenshotDir = args[i + 2];
                i += 2;
                continue;
            }
            if (arg is not ("--frames" or "--seed" or "--screenshot" or "--data-dir" or "--remote-config" or "--check-screenshot" or "--msaa"))
                return Fail(o, $"unknown option '{arg}'", out error);
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return Fail(o, $"{arg} needs a value", out error);
            string value = args[++i];
            switch (arg)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 0)
                        return Fail(o, "--frames takes a whole number of frames, 0 or more", out error);
                    o.Frames = frames;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail(o, "--seed takes a whole number", out error);
                    o.Seed = seed;
                    break;
                case "--screenshot": o.ScreenshotPath = value; break;
                case "--data-dir": o.DataDir = value; break;
                case "--remote-config": o.RemoteConfigPath = value; break;
                case "--check-screenshot": o.CheckScreenshotPath = value; break;
                case "--msaa":
                    if (value is not ("on" or "off")) return Fail(o, "--msaa takes on or off", out error);
                    o.Multisampling = value == "on";
                    break;
            }
        }
        if (o.ScreenshotPath is not null && o.Frames == 0)
            return Fail(o, "--screenshot needs --frames N to know which frame to save", out error);
        return o;
    }

    private static HostOptions Fail(HostOptions o, string message, out string? error)
    {
        error = message;
        return o;
    }
}
