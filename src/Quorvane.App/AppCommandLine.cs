using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Quorvane.App;

/// <summary>
/// The app's options. A bad value ends the run before anything opens, with one line on
/// standard error that names the option, and exit code 2.
/// </summary>
public sealed class AppCommandLine
{
    /// <summary>
    /// Differs from the 1 that GameSession returns when a run fails, so a caller can tell bad
    /// arguments from a failed run.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// Nullable, so that no --scene (null) stays distinct from --scene 0. With --demo, null plays
    /// the whole game and 0 selects only scene 0's walkthroughs.
    /// </summary>
    private readonly Option<int?> SceneOption = new("--scene")
    {
        Description = "Start on the scene with this build index (0 is the main menu).",
        HelpName = "N",
        CustomParser = ParseScene,
    };

    /// <summary>
    /// GameSession picks the window mode from Fullscreen alone; this flag matters for the clash
    /// check in ParseArgs.
    /// </summary>
    private readonly Option<bool> WindowedOption = new("--windowed") { Description = "Start in a window (the default)." };
    private readonly Option<bool> FullscreenOption = new("--fullscreen") { Description = "Start as a borderless window over the whole screen (F11 or Alt+Enter switches)." };

    private readonly Option<WindowSize?> SizeOption = new("--size")
    {
        Description = "Window size in pixels, such as 1280x720.",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };

    private readonly Option<bool> MuteOption = new("--mute") { Description = "Play no sound." };
    private readonly Option<bool> NoCacheOption = new("--no-cache") { Description = "Draw every picture from its SVG; keep none in the picture cache." };

    private readonly Option<string?> DataDirOption = new("--data-dir")
    {
        Description = "Keep preferences and logs in this folder (default: the per-user data folder, or QUORVANE_DATA_DIR).",
        HelpName = "DIR",
    };

    /// <summary>
    /// Has no custom parser, so the text arrives as typed and ParseArgs checks it afterwards.
    /// </summary>
    private readonly Option<string?> ScreenshotOption = new("--screenshot")
    {
        Description = "Save the window as a PNG at this path after --after seconds of game time, then exit.",
        HelpName = "FILE",
    };

    private readonly Option<double?> AfterOption = new("--after")
    {
        Description = "Game seconds before the screenshot (default 1).",
        HelpName = "SECONDS",
        CustomParser = ParseSeconds,
    };

    private readonly Option<bool> DemoOption = new("--demo")
    {
        Description = "Play the levels' walkthroughs in turn (only the --scene level's when given); exit 0 when each reaches its completion panel.",
    };

    private readonly Option<bool> KeysOption = new("--keys")
    {
        Description = "With --demo: play the walkthroughs with key presses only (Tab, arrows, Enter, Space), as a child without a mouse.",
    };

    /// <summary>Parses the arguments: options to run with, or the exit code of a run that ends here (help or a usage error).</summary>
    public static (AppOptions? Options, int ExitCode) Parse(string[] args, System.IO.TextWriter? errors = null) =>
        QuickParse(args) is { } quick ? (quick, 0) : ParseFully(args, errors);

    /// <summary>Parses with the option library, whatever the arguments (what <see cref="Parse"/> does for all but the usual ones).</summary>
    public static (AppOptions? Options, int ExitCode) ParseFully(string[] args, System.IO.TextWriter? errors = null) =>
        new AppCommandLine().ParseArgs(args, errors ?? Console.Error);

    /// <summary>
    /// The usual command lines (none, or a few known options each given once with a plain,
    /// valid value) read without loading the option library, which costs a fiftieth of a second
    /// at every start. Anything else — help, a version, a mistake, an unusual form such as
    /// "--size=1280x720" or a response file — gives null and goes to the full parser, which
    /// gives the same options for what this reads.
    /// </summary>
    public static AppOptions? QuickParse(string[] args)
    {
        var options = new AppOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (!seen.Add(name)) return null;
            switch (name)
            {
                case "--windowed": options = options with { Windowed = true }; continue;
                case "--fullscreen": options = options with { Fullscreen = true }; continue;
                case "--mute": options = options with { Mute = true }; continue;
                case "--no-cache": options = options with { NoCache = true }; continue;
                case "--demo": options = options with { Demo = true }; continue;
                case "--keys": options = options with { Keys = true }; continue;
            }
            // Every other known option takes one value: a word of its own that cannot be read as anything else.
            if (i + 1 >= args.Length) return null;
            var value = args[++i];
            if (value.Length == 0 || value[0] is '-' or '@' || value.Trim() != value) return null;
            switch (name)
            {
                case "--scene" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index):
                    options = options with { Scene = index };
                    break;
                case "--size" when WindowSize.TryParse(value) is { } size:
                    options = options with { Size = size };
                    break;
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = value };
                    break;
                case "--after" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && double.IsFinite(seconds):
                    options = options with { After = seconds };
                    break;
                default:
                    return null;
            }
        }
        return Problem(options, afterGiven: seen.Contains("--after")) is null ? options : null;
    }

    private (AppOptions? Options, int ExitCode) ParseArgs(string[] args, System.IO.TextWriter errors)
    {
        var root = BuildRoot();
        var result = root.Parse(args);
        if (result.Action is HelpAction) return (null, result.Invoke());
        if (result.Errors.Count > 0) return (null, Fail(errors, result.Errors[0].Message));
        // --version prints the version and ends the run, as --help does.
        if (root.Options.OfType<VersionOption>().Any(v => result.GetResult(v) is not null)) return (null, result.Invoke());
        if (OptionTakenAsValue(root, result) is { } misplaced) return (null, Fail(errors, misplaced));

        var options = new AppOptions
        {
            Scene = result.GetValue(SceneOption),
            Windowed = result.GetValue(WindowedOption),
            Fullscreen = result.GetValue(FullscreenOption),
            Size = result.GetValue(SizeOption),
            Mute = result.GetValue(MuteOption),
            NoCache = result.GetValue(NoCacheOption),
            DataDir = result.GetValue(DataDirOption),
            Screenshot = result.GetValue(ScreenshotOption),
            After = result.GetValue(AfterOption) ?? 1.0,
            Demo = result.GetValue(DemoOption),
            Keys = result.GetValue(KeysOption),
        };
        return Problem(options, afterGiven: result.GetResult(AfterOption) is not null) is { } problem
            ? (null, Fail(errors, problem))
            : (options, 0);
    }

    /// <summary>What is wrong with options that each read well, taken together; null when nothing is.</summary>
    private static string? Problem(AppOptions options, bool afterGiven)
    {
        if (options.Keys && !options.Demo) return "--keys only goes with --demo";
        if (options.Windowed && options.Fullscreen) return "--windowed and --fullscreen cannot be used together";
        if (afterGiven && options.Screenshot is null) return "--after only goes with --screenshot";
        if (options.Screenshot is { } shot && (string.IsNullOrWhiteSpace(shot) || Path.EndsInDirectorySeparator(shot)))
        {
            return $"--screenshot needs a file path, not '{shot}'";
        }
        if (options.DataDir is { } dir && string.IsNullOrWhiteSpace(dir)) return $"--data-dir needs a folder, not '{dir}'";
        return null;
    }

    /// <summary>
    /// "--data-dir --mute" would otherwise make a folder named "--mute": a value that is itself
    /// one of the options (or their short forms) is a mistake, not a name.
    /// </summary>
    private static string? OptionTakenAsValue(RootCommand root, ParseResult result)
    {
        // Ordinal comparison keeps case significant, so "--Mute" still counts as a plain value. A
        // folder really called "--mute" can be given as "./--mute", which matches no name.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var option in root.Options)
        {
            names.Add(option.Name);
            foreach (var alias in option.Aliases) names.Add(alias);
        }
        foreach (var option in root.Options)
        {
            if (result.GetResult(option) is not { } given) continue;
            foreach (var token in given.Tokens)
            {
                if (names.Contains(token.Value.Trim())) return $"{option.Name} needs a value, not the option '{token.Value}'";
            }
        }
        return null;
    }

    private RootCommand BuildRoot()
    {
        var root = new RootCommand("Quorvane: short classroom games for young children.");
        root.Options.Add(SceneOption);
        root.Options.Add(WindowedOption);
        root.Options.Add(FullscreenOption);
        root.Options.Add(SizeOption);
        root.Options.Add(MuteOption);
        root.Options.Add(NoCacheOption);
        root.Options.Add(DataDirOption);
        root.Options.Add(ScreenshotOption);
        root.Options.Add(AfterOption);
        root.Options.Add(DemoOption);
        root.Options.Add(KeysOption);
        return root;
    }

    /// <summary>A --scene that names no scene of this build is a usage error (while the build has scenes at all).</summary>
    public static int CheckScene(AppOptions options, IReadOnlyList<Engine.ISceneBuilder> scenes, System.IO.TextWriter? errors = null)
    {
        // Returns 0 when no scene was asked for or the build has none; otherwise the first match
        // ends the search. The sorted list is needed only for the message: scenes 2, 0, 1 and a
        // wanted 7 give "it has 0, 1, 2".
        if (options.Scene is not { } wanted || scenes.Count == 0) return 0;
        var known = new List<int>();
        foreach (var s in scenes)
        {
            if (s.BuildIndex == wanted) return 0;
            known.Add(s.BuildIndex);
        }
        known.Sort();
        return Fail(errors ?? Console.Error, $"--scene {wanted} is not a scene of this build (it has {string.Join(", ", known)})");
    }

    /// <summary>Writes one line, whatever the message held, and gives the usage exit code.</summary>
    public static int Fail(System.IO.TextWriter errors, string message)
    {
        // Line breaks inside the message become spaces, so a message of several lines still prints
        // as one.
        var line = message.ReplaceLineEndings(" ").Trim();
        errors.WriteLine($"quorvane: {line} (see --help)");
        return UsageError;
    }

    private static int? ParseScene(ArgumentResult result)
    {
        var text = Single(result);
        // NumberStyles.None takes digits only: "7" passes, while "-1", "+1" and " 1" fail, as does
        // a number too large for int. The added error makes ParseArgs stop, so the null is not
        // mistaken for an absent option.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return index;
        result.AddError($"--scene expects a build index (a whole number, 0 or more), not '{text}'");
        return null;
    }

    private static WindowSize? ParseSize(ArgumentResult result)
    {
        var text = Single(result);
        // Null covers both malformed text and a size out of range, so "1280" and "100x720" get the
        // same message.
        if (WindowSize.TryParse(text) is { } size) return size;
        result.AddError($"--size expects WIDTHxHEIGHT such as 1280x720, each from {WindowSize.Min} to {WindowSize.Max}, not '{text}'");
        return null;
    }

    private static double? ParseSeconds(ArgumentResult result)
    {
        var text = Single(result);
        // The invariant culture reads "1.5" alike on every machine. "2e1" gives 20; "NaN" fails
        // the comparison with 0, and infinity fails the finite test, since a screenshot set for
        // then would not come.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && double.IsFinite(seconds))
        {
            return seconds;
        }
        result.AddError($"--after expects game seconds, 0 or more, not '{text}'");
        return null;
    }

    /// <summary>
    /// Checks the count first, so the parsers can call this without guarding against an empty token
    /// list.
    /// </summary>
    private static string Single(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
