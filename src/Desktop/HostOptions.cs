using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Swarmline.Sdk.Ads;

namespace Swarmline.Desktop;

/// <summary>
/// What the command line asks of the host. Every option is declared once below, with its help line
/// and its check; the parser's declaration, the help text and the messages for a wrong command line
/// all come from there. Values are declared as text and read as numbers here once checked: the
/// parser's generic code over text comes compiled ahead of time, while each value type it is given
/// would be compiled at start.
/// </summary>
public sealed class HostOptions
{
    /// <summary>An option that takes one value: its help line, its check, and where the value goes.</summary>
    private sealed record ValueOption(string Name, string ValueName, string Description, Func<string, string?> Check, Action<HostOptions, string> Set);

    private static readonly ValueOption FramesOption = new("--frames", "N", "run N frames, then quit (0 = until the window closes)",
        text => ReadInt(text) is >= 0 ? null : "--frames takes a whole number of frames, 0 or more", (o, text) => o.Frames = ReadInt(text) ?? 0);

    private static readonly ValueOption ScreenshotOption = Text("--screenshot", "FILE", "save the last frame as a PNG (with --frames)", (o, text) => o.ScreenshotPath = text);

    private const string ScreenshotEveryName = "--screenshot-every";

    /// <summary>The options that take one value, in the help's order; <c>--screenshot-every</c> (two values) and <c>--help</c> go between.</summary>
    private static readonly ValueOption[] CoreOptions =
    [
        FramesOption,
        ScreenshotOption,
        Text("--data-dir", "DIR", "folder for saved progress (default $XDG_DATA_HOME/swarmline)", (o, text) => o.DataDir = text),
        Text("--remote-config", "FILE", "remote configuration values to use instead of the data folder's", (o, text) => o.RemoteConfigPath = text),
        new("--seed", "N", "seed of the game's random numbers",
            text => ReadInt(text) is not null ? null : "--seed takes a whole number", (o, text) => o.Seed = ReadInt(text)),
        // Read as text: a flag of type bool would take only true or false after it, and call "4" an unknown word.
        new("--msaa", "on|off", "smooth edges with 4x multisampling (default: on unless OpenGL is software)",
            text => text is "on" or "off" ? null : "--msaa takes on or off", (o, text) => o.Multisampling = text == "on"),
        Text("--check-screenshot", "F", "exit 0 when the PNG F exists and shows more than one colour", (o, text) => o.CheckScreenshotPath = text),
    ];

    private static readonly ValueOption[] AdsFlagOptions = DeclareAdsFlags();

    private const string Keys = """
        Keys:
          Esc, or the window's close button   quit
          F, S, N                             with an --ads- option given, the simulated ad network's next
                                              rewarded video fails (F) or is skipped (S); N turns fill on or off
        """;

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
        error = null;
        // A player's start names nothing, and a script's names options with fitting values: both are
        // read without building the parser, which reads everything else (help, and every fault in its own words).
        return ReadPlain(args) ?? ParseDeclared(args, out error);
    }

    /// <summary>
    /// A command line of known options, each given once with values their checks take and that no
    /// parser could read as anything else; null for any other, which is left to the declaration.
    /// </summary>
    internal static HostOptions? ReadPlain(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count;)
        {
            string name = args[i++];
            for (int before = 0; before < i - 1; before++)
                if (args[before] == name) return null;
            if (name == ScreenshotEveryName)
            {
                if (i + 1 >= args.Count || !IsPlainValue(args[i]) || !IsPlainValue(args[i + 1]) || ReadInt(args[i]) is not >= 1) return null;
                o.ScreenshotEvery = ReadInt(args[i])!.Value;
                o.ScreenshotDir = args[i + 1];
                i += 2;
                continue;
            }
            if (Find(name) is not { } option || i >= args.Count || !IsPlainValue(args[i]) || option.Check(args[i]) is not null) return null;
            option.Set(o, args[i++]);
        }
        if (o.ScreenshotPath is { } shot && (o.Frames == 0 || FolderProblem(shot) is not null)) return null;
        return o;
    }

    /// <summary>A value token as it stands: not empty, and not one a parser could take for an option, a file of options or a directive.</summary>
    private static bool IsPlainValue(string token) => token.Length > 0 && token[0] is not ('-' or '@' or '[');

    private static ValueOption? Find(string name)
    {
        foreach (var option in CoreOptions)
            if (option.Name == name) return option;
        foreach (var option in AdsFlagOptions)
            if (option.Name == name) return option;
        return null;
    }

    /// <summary>The arguments read through the declaration, even none.</summary>
    internal static HostOptions ParseDeclared(IReadOnlyList<string> args, out string? error)
    {
        // No "@file" arguments: a word on the command line never makes the host read a file of options.
        var parsed = Declaration.Command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var o = new HostOptions();
        // An unknown word is named in the host's own words, ahead of any other fault.
        error = parsed.UnmatchedTokens.Count > 0 ? $"unknown option '{parsed.UnmatchedTokens[0]}'"
            : parsed.Errors.Count > 0 ? parsed.Errors[0].Message
            : null;
        if (error is not null) return o;

        foreach (var (declared, option) in Declaration.Values)
            if (parsed.GetValue(declared) is { } value) option.Set(o, value);
        if (parsed.GetValue(Declaration.ScreenshotEvery) is [var every, var dir])
        {
            o.ScreenshotEvery = int.Parse(every, CultureInfo.InvariantCulture);
            o.ScreenshotDir = dir;
        }
        o.ShowHelp = parsed.GetResult(Declaration.ShowHelp) is not null;
        return o;
    }

    /// <summary>The parser's declaration, built when first needed: from the options above, in their order.</summary>
    private static class Declaration
    {
        public static readonly (Option<string?> Declared, ValueOption Option)[] Values =
            CoreOptions.Concat(AdsFlagOptions).Select(option => (Declare(option), option)).ToArray();

        public static readonly Option<string[]> ScreenshotEvery = new(ScreenshotEveryName)
        {
            Description = "save every Nth frame as DIR/frame_NNNNN.png",
            HelpName = "N DIR",
            Arity = new ArgumentArity(0, 2),
            AllowMultipleArgumentsPerToken = true,
            CustomParser = ReadScreenshotEvery,
        };

        public static readonly HelpOption ShowHelp = new("--help", "-h") { Description = "show this help" };

        public static readonly Command Command = Build();

        private static Command Build()
        {
            var command = new Command("Swarmline", "A runner for one finger: drag to steer the swarm down the track.");
            foreach (var (declared, option) in Values)
            {
                command.Options.Add(declared);
                if (option == ScreenshotOption) command.Options.Add(ScreenshotEvery);
                if (option == CoreOptions[^1]) command.Options.Add(ShowHelp);
            }
            var frames = Of(FramesOption);
            var screenshot = Of(ScreenshotOption);
            command.Validators.Add(result =>
            {
                if (result.GetResult(screenshot) is not null && ReadInt(result.GetValue(frames)) is null or 0)
                    result.AddError("--screenshot needs --frames N to know which frame to save");
            });
            screenshot.Validators.Add(result =>
            {
                if (result.GetValueOrDefault<string?>() is { } file && FolderProblem(file) is { } problem)
                    result.AddError($"--screenshot: {problem}");
            });
            return command;
        }

        private static Option<string?> Of(ValueOption option) => Values.First(v => v.Option == option).Declared;

        private static Option<string?> Declare(ValueOption option) => new(option.Name)
        {
            Description = option.Description,
            HelpName = option.ValueName,
            // A missing value is the host's own message, not the library's.
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result =>
            {
                ReadValue(result, option.Name, option.Check);
                return result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
            },
        };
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
        Declaration.Command.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString().TrimEnd() + "\n\n" + Keys + "\n";
    }

    private static ValueOption Text(string name, string valueName, string description, Action<HostOptions, string> set) =>
        new(name, valueName, description, _ => null, set);

    private static ValueOption[] DeclareAdsFlags()
    {
        // A plain loop: the flags are tuples, and each generic helper over them would be compiled at start.
        var flags = AdsOptions.Flags;
        var options = new ValueOption[flags.Count];
        for (int i = 0; i < options.Length; i++)
        {
            var (flag, value, description) = flags[i];
            options[i] = new(flag, value, description,
                text => new AdsOptions().TrySet(flag, text, out var error) ? null : error,
                (o, text) => o.Ads.TrySet(flag, text, out _));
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
