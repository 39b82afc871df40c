using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Swarmline.Sdk.Ads;

namespace Swarmline.Desktop;

/// <summary>
/// What the command line asks of the host. Every option is declared once below, with its help line
/// and its check; the help text and the messages for a wrong command line both come from there.
/// Values are declared as text and read as numbers here once checked: the parser's generic code over
/// text comes compiled ahead of time, while each value type it is given would be compiled at start.
/// </summary>
public sealed class HostOptions
{
    private static readonly Option<string?> FramesOption = Valued("--frames", "N", "run N frames, then quit (0 = until the window closes)",
        text => ReadInt(text) is >= 0, "--frames takes a whole number of frames, 0 or more");

    private static readonly Option<string?> ScreenshotOption = Text("--screenshot", "FILE", "save the last frame as a PNG (with --frames)");

    private static readonly Option<string[]> ScreenshotEveryOption = new("--screenshot-every")
    {
        Description = "save every Nth frame as DIR/frame_NNNNN.png",
        HelpName = "N DIR",
        Arity = new ArgumentArity(0, 2),
        AllowMultipleArgumentsPerToken = true,
        CustomParser = ReadScreenshotEvery,
    };

    private static readonly Option<string?> DataDirOption = Text("--data-dir", "DIR", "folder for saved progress (default $XDG_DATA_HOME/swarmline)");
    private static readonly Option<string?> RemoteConfigOption = Text("--remote-config", "FILE", "remote configuration values to use instead of the data folder's");

    private static readonly Option<string?> SeedOption = Valued("--seed", "N", "seed of the game's random numbers",
        text => ReadInt(text) is not null, "--seed takes a whole number");

    // Read as text: a flag of type bool would take only true or false after it, and call "4" an unknown word.
    private static readonly Option<string?> MultisamplingOption = Valued("--msaa", "on|off",
        "smooth edges with 4x multisampling (default: on unless OpenGL is software)",
        text => text is "on" or "off", "--msaa takes on or off");

    private static readonly Option<string?> CheckScreenshotOption = Text("--check-screenshot", "F", "exit 0 when the PNG F exists and shows more than one colour");

    private static readonly HelpOption ShowHelpOption = new("--help", "-h") { Description = "show this help" };

    private static readonly Option<string?>[] AdsFlagOptions = DeclareAdsFlags();

    private const string Keys = """
        Keys:
          Esc, or the window's close button   quit
          F, S, N                             with an --ads- option given, the simulated ad network's next
                                              rewarded video fails (F) or is skipped (S); N turns fill on or off
        """;

    private static readonly Command Declaration = Declare();

    private static readonly Lazy<string> s_usage = new(RenderHelp);

    /// <summary>The help text: usage, every option, and the keys the window takes. Rendered when first asked for, not at every start.</summary>
    public static string Usage => s_usage.Value;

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
        // A player's start names nothing: every option at its default, without building the parser.
        if (args.Count == 0)
        {
            error = null;
            return new HostOptions();
        }
        return ParseDeclared(args, out error);
    }

    /// <summary>The arguments read through the declaration, even none.</summary>
    internal static HostOptions ParseDeclared(IReadOnlyList<string> args, out string? error)
    {
        // No "@file" arguments: a word on the command line never makes the host read a file of options.
        var parsed = Declaration.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var o = new HostOptions();
        // An unknown word is named in the host's own words, ahead of any other fault.
        error = parsed.UnmatchedTokens.Count > 0 ? $"unknown option '{parsed.UnmatchedTokens[0]}'"
            : parsed.Errors.Count > 0 ? parsed.Errors[0].Message
            : null;
        if (error is not null) return o;

        o.Frames = ReadInt(parsed.GetValue(FramesOption)) ?? 0;
        o.ScreenshotPath = parsed.GetValue(ScreenshotOption);
        if (parsed.GetValue(ScreenshotEveryOption) is [var every, var dir])
        {
            o.ScreenshotEvery = int.Parse(every, CultureInfo.InvariantCulture);
            o.ScreenshotDir = dir;
        }
        o.DataDir = parsed.GetValue(DataDirOption);
        o.RemoteConfigPath = parsed.GetValue(RemoteConfigOption);
        o.Seed = ReadInt(parsed.GetValue(SeedOption));
        o.CheckScreenshotPath = parsed.GetValue(CheckScreenshotOption);
        o.Multisampling = parsed.GetValue(MultisamplingOption) is { } msaa ? msaa == "on" : null;
        o.ShowHelp = parsed.GetResult(ShowHelpOption) is not null;
        foreach (var option in AdsFlagOptions)
            if (parsed.GetValue(option) is { } value) o.Ads.TrySet(option.Name, value, out _);
        return o;
    }

    private static Command Declare()
    {
        var command = new Command("Swarmline", "A runner for one finger: drag to steer the swarm down the track.")
        {
            FramesOption, ScreenshotOption, ScreenshotEveryOption, DataDirOption, RemoteConfigOption, SeedOption,
            MultisamplingOption, CheckScreenshotOption, ShowHelpOption,
        };
        foreach (var option in AdsFlagOptions) command.Options.Add(option);
        command.Validators.Add(result =>
        {
            if (result.GetResult(ScreenshotOption) is not null && ReadInt(result.GetValue(FramesOption)) is null or 0)
                result.AddError("--screenshot needs --frames N to know which frame to save");
        });
        ScreenshotOption.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } file && FolderProblem(file) is { } problem)
                result.AddError($"--screenshot: {problem}");
        });
        return command;
    }

    /// <summary>Why a file cannot be written where <paramref name="file"/> says, known before the window opens; null when it can.</summary>
    private static string? FolderProblem(string file)
    {
        string? folder;
        try
        {
            folder = Path.GetDirectoryName(Path.GetFullPath(file));
        }
        catch (Exception ex) when (ex is ArgumentException or PathTooLongException or NotSupportedException)
        {
            return $"'{file}' is not a file path";
        }
        if (string.IsNullOrEmpty(folder)) return $"'{file}' is not a file path";
        return Directory.Exists(folder) ? null : $"the folder {folder} does not exist";
    }

    private static string RenderHelp()
    {
        var text = new StringWriter();
        Declaration.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString().TrimEnd() + "\n\n" + Keys + "\n";
    }

    private static Option<string?> Text(string name, string valueName, string description) =>
        Valued(name, valueName, description, _ => true, "");

    /// <summary>An option that takes one value; <paramref name="fits"/> says whether a value is one it takes.</summary>
    private static Option<string?> Valued(string name, string valueName, string description, Func<string, bool> fits, string wrongValue) =>
        Valued(name, valueName, description, text => fits(text) ? null : wrongValue);

    /// <summary>An option that takes one value; <paramref name="check"/> gives the message for a value that does not fit.</summary>
    private static Option<string?> Valued(string name, string valueName, string description, Func<string, string?> check)
    {
        return new Option<string?>(name)
        {
            Description = description,
            HelpName = valueName,
            // A missing value is the host's own message, not the library's.
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result =>
            {
                ReadValue(result, name, check);
                return result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
            },
        };
    }

    private static Option<string?>[] DeclareAdsFlags()
    {
        // A plain loop: the flags are tuples, and each generic helper over them would be compiled at start.
        var flags = AdsOptions.Flags;
        var options = new Option<string?>[flags.Count];
        for (int i = 0; i < options.Length; i++)
        {
            var (flag, value, description) = flags[i];
            options[i] = Valued(flag, value, description, text => new AdsOptions().TrySet(flag, text, out var error) ? null : error);
        }
        return options;
    }

    /// <summary>Checks the one value of an option; <paramref name="check"/> gives the message for a value that does not fit.</summary>
    private static void ReadValue(ArgumentResult result, string name, Func<string, string?> check)
    {
        if (result.Tokens.Count == 0 || result.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal))
        {
            result.AddError($"{name} needs a value");
            return;
        }
        if (check(result.Tokens[0].Value) is { } wrong) result.AddError(wrong);
    }

    private static string[] ReadScreenshotEvery(ArgumentResult result)
    {
        if (result.Tokens.Count < 2 || result.Tokens[1].Value.StartsWith("--", StringComparison.Ordinal))
        {
            result.AddError("--screenshot-every needs a frame count and a folder");
            return [];
        }
        if (ReadInt(result.Tokens[0].Value) is not >= 1)
        {
            result.AddError("--screenshot-every takes a whole number of frames, 1 or more");
            return [];
        }
        return [result.Tokens[0].Value, result.Tokens[1].Value];
    }

    private static int? ReadInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
}
