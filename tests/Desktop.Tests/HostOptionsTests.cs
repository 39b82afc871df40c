/*
 * Checks how HostOptions turns a command line into options or one error message, and how
 * StartupChecks settles multisampling. HostOptions has two readers: ReadPlain, which answers null
 * for a line it won't take, and ParseDeclared, which also reports errors. Where ReadPlain does
 * answer, both must give the same options, so one theory compares them and another lists lines
 * ReadPlain has to leave alone. The remaining tests go through HostOptions.Parse, using its
 * options for good lines and its message for bad ones.
 */
using System.Collections;
using Swarmline.Sdk.Ads;

namespace Swarmline.Desktop.Tests;

/// <summary>The host's command line: every flag with its value, and the message for a wrong one.</summary>
public sealed class HostOptionsTests
{
    /// <summary>
    /// For good lines only: a refused line fails here and shows its message, before a test looks at
    /// options that were never properly filled.
    /// </summary>
    private static HostOptions Parse(params string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        return options;
    }

    [Fact]
    public void EveryFlagLandsInItsOption()
    {
        // --screenshot-every takes two values, a count and a folder, and the -7 after --seed has
        // to be read as its value although it starts with a dash. --frames must be present because
        // --screenshot is refused without it.
        var o = Parse("--frames", "120", "--screenshot", "shot.png", "--screenshot-every", "30", "shots", "--data-dir", "/tmp/d",
            "--remote-config", "rc.json", "--seed", "-7", "--check-screenshot", "c.png", "--msaa", "off", "--ads-fill", "off");
        Assert.Equal(120, o.Frames);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.Equal((30, "shots"), (o.ScreenshotEvery, o.ScreenshotDir));
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("rc.json", o.RemoteConfigPath);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("c.png", o.CheckScreenshotPath);
        Assert.False(o.Multisampling);
        Assert.False(o.Ads.Fill);
        Assert.False(o.ShowHelp);

        Assert.True(Parse("--msaa", "on").Multisampling);
        Assert.True(Parse("-h").ShowHelp && Parse("--help").ShowHelp);

        // Nothing given: a window until it closes, the machine's choices.
        var none = Parse();
        // Frames falls back to 0, while the paths and the seed stay null, so a seed of 0 can be
        // told from no seed. Multisampling is three-valued as well: null leaves the choice to
        // StartupChecks.UseMultisampling.
        Assert.Equal((0, null, null, null), (none.Frames, none.ScreenshotPath, none.DataDir, none.Seed));
        Assert.Null(none.Multisampling);
        Assert.False(none.Ads.AnyGiven);
    }

    /// <summary>
    /// Both readers must accept each of these lines. They hold values that are easily misread: "+7"
    /// is plain although "-7" is not, "a=b:c" is a folder name despite its separators, and "level"
    /// is fine after --data-dir but refused when it stands alone.
    /// </summary>
    public static TheoryData<string[]> PlainLines => new()
    {
        new string[0],
        new[] { "--frames", "2", "--seed", "1", "--data-dir", "/tmp/d" },
        new[] { "--frames", "120", "--screenshot", "shot.png", "--screenshot-every", "30", "shots", "--remote-config", "rc.json",
            "--check-screenshot", "c.png", "--msaa", "on", "--seed", "+7" },
        new[] { "--msaa", "off", "--ads-fill", "off", "--ads-delay", "0.5", "--ads-outcome", "skipped", "--data-dir", "a=b:c" },
        new[] { "--frames", "0", "--data-dir", "level" },
    };

    [Theory]
    [MemberData(nameof(PlainLines))]
    public void APlainCommandLineReadsAsTheDeclarationReadsIt(string[] args)
    {
        var plain = HostOptions.ReadPlain(args);
        var declared = HostOptions.ParseDeclared(args, out var declaredError);
        Assert.NotNull(plain);
        Assert.Null(declaredError);
        // Reflection brings a newly added public property under this check without an edit here.
        // Static properties are skipped because they carry nothing from the line, and Ads is let
        // through because its fields are compared one by one below.
        foreach (var property in typeof(HostOptions).GetProperties().Where(p => p.GetMethod is { IsStatic: false }))
            Assert.True(Equals(property.GetValue(plain), property.GetValue(declared)) || property.Name == nameof(HostOptions.Ads), property.Name);
        foreach (var field in typeof(AdsOptions).GetFields().Where(f => !f.IsStatic))
            Assert.True(Equals(field.GetValue(plain!.Ads), field.GetValue(declared.Ads)), "Ads." + field.Name);
    }

    /// <summary>Lines the declaration reads its own way (or refuses), so the plain reading leaves them to it.</summary>
    [Theory]
    [InlineData("--seed", "-7")]
    [InlineData("--frames=5")]
    [InlineData("--frames", "1", "--frames", "2")]
    [InlineData("--data-dir", "@options.txt")]
    [InlineData("--data-dir", "")]
    [InlineData("-h")]
    [InlineData("--frames", "5", "--screenshot", "/no-such-swarmline-folder/x.png")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--screenshot-every", "0", "dir")]
    [InlineData("--ads-delay", "soon")]
    [InlineData("--frames", "3", "level")]
    public void AnythingElseIsLeftToTheDeclaration(params string[] args) => Assert.Null(HostOptions.ReadPlain(args));

    /// <summary>
    /// The message comes first because the params array has to be last. A flag is not swallowed as
    /// the value of the one before it, so "--data-dir --frames 3" lacks a value, whereas "--frames
    /// -1" has one that is out of range. 99999999999 is past the 32-bit limit of 2147483647 and
    /// gets the same message as 2.5.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'level'", "level")]
    [InlineData("unknown option '@more-options.txt'", "@more-options.txt")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--data-dir needs a value", "--data-dir", "--frames", "3")]
    [InlineData("--frames takes a whole number of frames, 0 or more", "--frames", "-1")]
    [InlineData("--frames takes a whole number of frames, 0 or more", "--frames", "2.5")]
    [InlineData("--frames takes a whole number of frames, 0 or more", "--frames", "99999999999")]
    [InlineData("--seed takes a whole number", "--seed", "abc")]
    [InlineData("--msaa takes on or off", "--msaa", "4")]
    [InlineData("--screenshot-every needs a frame count and a folder", "--screenshot-every", "10")]
    [InlineData("--screenshot-every needs a frame count and a folder", "--screenshot-every", "10", "--frames", "5")]
    [InlineData("--screenshot-every takes a whole number of frames, 1 or more", "--screenshot-every", "0", "dir")]
    [InlineData("--screenshot needs --frames N to know which frame to save", "--screenshot", "x.png")]
    [InlineData("--screenshot: the folder /no-such-swarmline-folder does not exist", "--frames", "5", "--screenshot", "/no-such-swarmline-folder/x.png")]
    [InlineData("--ads-fill needs a value", "--ads-fill")]
    [InlineData("--ads-delay: \"-1\" is not a valid value", "--ads-delay", "-1")]
    public void AWrongCommandLineSaysWhatIsWrong(string message, params string[] args)
    {
        // The returned options are ignored, since a wrong line is judged by its message alone,
        // compared in full.
        HostOptions.Parse(args, out var error);
        Assert.Equal(message, error);
    }

    [Fact]
    public void TheHelpNamesEveryFlagAndTheKeysTheWindowTakes()
    {
        string[] flags = ["--frames", "--screenshot", "--screenshot-every", "--data-dir", "--remote-config", "--seed", "--msaa", "--check-screenshot", "--help"];
        // The space after the flag matters: without it "--screenshot" would be found inside
        // "--screenshot-every" even if its own help line were gone.
        foreach (var flag in flags.Concat(AdsOptions.Flags.Select(f => f.Flag)))
            Assert.Contains(flag + " ", HostOptions.Usage);
        Assert.Contains("Esc, or the window's close button   quit", HostOptions.Usage);
        Assert.Contains("F, S, N ", HostOptions.Usage);
    }

    /// <summary>
    /// The columns are the player's choice, LIBGL_ALWAYS_SOFTWARE, GALLIUM_DRIVER, whether the
    /// display renders directly, the expected answer and the reason. An explicit choice beats
    /// everything, then a software driver in the environment turns it off, and only then does
    /// direct rendering decide: null, "1", null, true gives false.
    /// </summary>
    public static TheoryData<bool?, string?, string?, bool, bool, string> Multisampling => new()
    {
        { true, "1", null, false, true, "asked for, even on software OpenGL" },
        { false, null, null, true, false, "turned off, even on a card" },
        { null, null, null, true, true, "a display that renders on a card" },
        { null, null, null, false, false, "a display without direct rendering (Xvfb)" },
        { null, "1", null, true, false, "software OpenGL forced" },
        { null, "0", null, true, true, "software OpenGL not forced" },
        { null, null, "llvmpipe", true, false, "Mesa's software driver chosen" },
    };

    [Theory]
    [MemberData(nameof(Multisampling))]
    public void MultisamplingIsOnOnlyWhereItIsCheapUnlessAskedFor(bool? asked, string? softwareGl, string? driver, bool direct, bool expected, string why)
    {
        // The environment is passed in as a table, so the process's real variables neither affect
        // the result nor get changed.
        var env = new Hashtable { ["DISPLAY"] = ":0" };
        if (softwareGl is not null) env["LIBGL_ALWAYS_SOFTWARE"] = softwareGl;
        if (driver is not null) env["GALLIUM_DRIVER"] = driver;
        Assert.True(expected == StartupChecks.UseMultisampling(asked, env, isLinux: true, _ => direct), why);
        // The empty environment and the probe answering false would both speak against it on
        // Linux, so a true here shows that neither counts elsewhere.
        Assert.True(StartupChecks.UseMultisampling(null, new Hashtable(), isLinux: false, _ => false), "off Linux the card decides");
    }
}
