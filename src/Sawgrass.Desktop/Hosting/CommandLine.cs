/*
 * Turns the argument list into an options object, or into an error message for the user.
 * ParseForRun wraps Parse and settles what is printed and which exit code applies. Parse walks the
 * arguments once and hands each value to a small converter that throws CommandLineException on bad
 * input. Checks between options wait until the loop is done, so the order of the arguments does
 * not matter to them. Value options that were not given stay null, which the clash checks and the
 * defaults in DesktopRun rely on.
 */
using System.Globalization;
using Sawgrass.Game.Framework.Texts;

namespace Sawgrass.Desktop.Hosting;

/// <summary>The options of the desktop executable, parsed from its arguments.</summary>
/// <remarks>Values follow their option (<c>--frames 60</c>) or an equals sign (<c>--frames=60</c>); numbers use the
/// invariant culture so a run behaves the same on every locale. Each option may be given once.</remarks>
internal sealed class CommandLine
{
    /// <summary>Exit code for a command line that cannot be run.</summary>
    public const int UsageExitCode = 2;

    /// <summary>One line per option, for --help and error messages.</summary>
    public const string Usage =
        "usage: Sawgrass.Desktop [options]\n" +
        "  -h, --help         print this help and exit\n" +
        "  --headless         run without a window\n" +
        "  --frames N         stop after N frames\n" +
        "  --fixed-dt S       advance every frame by S seconds instead of the real time\n" +
        "  --seed N           seed of the game's random numbers\n" +
        "  --data-dir DIR     user data folder (preferences, analytics, log)\n" +
        "  --new-game         start from a fresh save\n" +
        "  --autoplay         a bot steers the player over the remaining grass\n" +
        "  --levels N         stop after N completed fields\n" +
        "  --screenshot FILE  write a PNG of the last frame\n" +
        "  --window WxH       window size in pixels\n" +
        "  --fullscreen       start borderless full screen\n" +
        "  --lang zh|en       the texts' language for this run (over the settings' choice)\n" +
        "  --record FILE      write the seeds, the options and every frame's input to FILE\n" +
        "  --replay FILE      play a recording back (headless or in a window)\n" +
        "  --demo             demo mode\n" +
        "  --bench            frame rates of the game and of a bare raylib grass loop";

    /// <summary>Smallest and largest window side accepted by <c>--window</c>.</summary>
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;

    /// <summary>Asks for the usage only; nothing runs.</summary>
    public bool Help { get; private set; }

    /// <summary>
    /// Flags are false unless given.
    /// </summary>
    public bool Headless { get; private set; }
    /// <summary>
    /// Null when not given, which DesktopRun turns into -1 for the host's frame limit.
    /// </summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// Null when not given; DesktopRun then steps 1/60 second per frame if headless and leaves the
    /// step unset in a window.
    /// </summary>
    public float? FixedDeltaTime { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDirectory { get; private set; }
    public bool NewGame { get; private set; }
    public bool Autoplay { get; private set; }
    public int? Levels { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Set together with WindowHeight from a single value, so both are null or neither is.
    /// </summary>
    public int? WindowWidth { get; private set; }
    public int? WindowHeight { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Demo { get; private set; }
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }
    public Language? Language { get; private set; }

    /// <summary>Runs the rendering stress test instead of the game (needs a window).</summary>
    public bool Bench { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="CommandLineException"/> with a message fit for the user.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // Splits at the first equals sign, so --data-dir=a=b gives the value a=b. The name
            // needs at least one character after the dashes: --=x stays whole and is refused as
            // unknown, and so is -h=1.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            // The name is recorded without its value, so --frames 5 --frames=6 counts as a repeat.
            // The two spellings -h and --help are separate names and may appear together.
            if (!seen.Add(name) && IsKnown(name)) throw new CommandLineException($"option {name} is given more than once");

            switch (name)
            {
                case "--help" or "-h": result.Help = Flag(name, inlineValue); break;
                case "--headless": result.Headless = Flag(name, inlineValue); break;
                case "--new-game": result.NewGame = Flag(name, inlineValue); break;
                case "--autoplay": result.Autoplay = Flag(name, inlineValue); break;
                case "--fullscreen": result.Fullscreen = Flag(name, inlineValue); break;
                case "--demo": result.Demo = Flag(name, inlineValue); break;
                case "--bench": result.Bench = Flag(name, inlineValue); break;
                // Value moves i past an argument it consumes, so the loop does not take the value
                // for an option of its own.
                case "--frames": result.Frames = PositiveInt(name, Value(args, ref i, name, inlineValue)); break;
                case "--levels": result.Levels = PositiveInt(name, Value(args, ref i, name, inlineValue)); break;
                case "--seed": result.Seed = AnyInt(name, Value(args, ref i, name, inlineValue)); break;
                case "--fixed-dt": result.FixedDeltaTime = Seconds(name, Value(args, ref i, name, inlineValue)); break;
                case "--data-dir": result.DataDirectory = Path(name, Value(args, ref i, name, inlineValue)); break;
                case "--screenshot": result.ScreenshotPath = Path(name, Value(args, ref i, name, inlineValue)); break;
                case "--record": result.RecordPath = Path(name, Value(args, ref i, name, inlineValue)); break;
                case "--replay": result.ReplayPath = Path(name, Value(args, ref i, name, inlineValue)); break;
                case "--lang": result.Language = LanguageCode(name, Value(args, ref i, name, inlineValue)); break;
                case "--window":
                    (result.WindowWidth, result.WindowHeight) = WindowSize(name, Value(args, ref i, name, inlineValue));
                    break;
                default:
                    throw new CommandLineException(arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument '{arg}'");
            }
        }

        // A request for help is answered even when the other options clash.
        if (result.Help) return result;
        // Runs for windowed and headless runs alike, since recording and replaying work in both.
        result.CheckRecording();
        if (result.Headless)
        {
            // A headless run has no frame buffer: these would be silently ignored otherwise.
            if (result.ScreenshotPath != null) throw new CommandLineException("--screenshot needs a window; drop --headless");
            // Testing the width is enough, as the height is never set without it.
            if (result.WindowWidth != null) throw new CommandLineException("--window needs a window; drop --headless");
            if (result.Fullscreen) throw new CommandLineException("--fullscreen needs a window; drop --headless");
            if (result.Bench) throw new CommandLineException("--bench measures drawing in a window; drop --headless");
        }
        return result;
    }

    /// <summary>Parses for a run: the usage for --help goes to <paramref name="output"/> (exit 0), a command line that
    /// cannot be run to <paramref name="error"/> with the usage (exit <see cref="UsageExitCode"/>).</summary>
    /// <returns>The options to run with, or null when the process ends at once with <paramref name="exitCode"/>.</returns>
    public static CommandLine? ParseForRun(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        // Stays 0 for --help as well as for a normal run, so the caller has to tell them apart by
        // the null result, not by the exit code.
        exitCode = 0;
        CommandLine options;
        try
        {
            options = Parse(args);
        }
        catch (CommandLineException e)
        {
            error.WriteLine($"error: {e.Message}");
            error.WriteLine(Usage);
            exitCode = UsageExitCode;
            return null;
        }
        if (!options.Help) return options;
        output.WriteLine(Usage);
        return null;
    }

    /// <summary>
    /// Has to list the same names as the switch in Parse. An option missing here would be accepted
    /// twice, with the last value winning silently.
    /// </summary>
    static bool IsKnown(string name) => name is "--help" or "-h" or "--headless" or "--new-game" or "--autoplay" or "--fullscreen" or "--demo" or "--bench"
        or "--frames" or "--levels" or "--seed" or "--fixed-dt" or "--data-dir" or "--screenshot" or "--window" or "--record" or "--replay" or "--lang";

    /// <summary>A replay runs on what its recording says; options that would say otherwise clash with it.</summary>
    void CheckRecording()
    {
        // Applies to recording and replaying alike. The message names one option of each pair:
        // with --record, --replay and --demo all given it speaks of --record and --demo.
        if ((RecordPath != null || ReplayPath != null) && (Demo || Bench))
            throw new CommandLineException($"{(RecordPath != null ? "--record" : "--replay")} plays the game; drop {(Demo ? "--demo" : "--bench")}");
        // The remaining clashes concern replays only; a recording may be combined with --seed,
        // --autoplay and the rest.
        if (ReplayPath == null) return;
        // Finds only the first clash in this order: --replay f --autoplay --seed 1 complains about
        // --seed, and about --autoplay once that is dropped. Options are compared with null, so
        // --seed 0 clashes too. --frames, --headless and the window options are not in the list
        // and stay allowed.
        string? clash = RecordPath != null ? "--record" : Seed != null ? "--seed" : NewGame ? "--new-game" : Autoplay ? "--autoplay"
            : FixedDeltaTime != null ? "--fixed-dt" : Levels != null ? "--levels" : null;
        if (clash != null) throw new CommandLineException($"--replay takes the seeds, the options and the frame times from its file; drop {clash}");
    }

    /// <summary>
    /// Being present is the whole meaning of a flag. Even --headless= is refused, because its
    /// inline value is empty but not null.
    /// </summary>
    static bool Flag(string name, string? inlineValue)
    {
        if (inlineValue != null) throw new CommandLineException($"option {name} takes no value");
        return true;
    }

    /// <summary>
    /// An inline value is returned as it is, even when empty, and left to the converter. A
    /// following argument is refused if it starts with two dashes, so --frames --headless reports a
    /// missing value instead of swallowing the next option. One dash is fine, which lets --seed -5
    /// through; a path starting with two dashes needs the equals form.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i, string name, string? inlineValue)
    {
        if (inlineValue != null) return inlineValue;
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"option {name} needs a value");
        return args[++i];
    }

    /// <summary>
    /// Gives two different messages: abc is not a whole number, while 0 and -3 are whole numbers
    /// but not above 0.
    /// </summary>
    static int PositiveInt(string name, string text)
    {
        int value = AnyInt(name, text);
        if (value <= 0) throw new CommandLineException($"option {name} needs a whole number above 0, got '{text}'");
        return value;
    }

    /// <summary>
    /// Accepts a sign and digits only. Spaces, thousands separators and values beyond the int
    /// range, such as 3000000000, all end in the same message.
    /// </summary>
    static int AnyInt(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new CommandLineException($"option {name} needs a whole number, got '{text}'");
        return value;
    }

    static float Seconds(string name, string text)
    {
        // No sign is allowed, but an exponent is, so 1e-3 passes. The finite check is needed
        // because NaN parses as a float and would slip through both comparisons. Exactly 1 is
        // accepted; a number so small that it rounds to 0 is not.
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out float value)
            || !float.IsFinite(value) || value <= 0f || value > 1f)
            throw new CommandLineException($"option {name} needs seconds above 0 and at most 1 (e.g. 0.0166667), got '{text}'");
        return value;
    }

    static Language LanguageCode(string name, string text) =>
        GameTexts.TryParse(text, out var language) ? language : throw new CommandLineException($"option {name} needs zh or en, got '{text}'");

    /// <summary>
    /// Only refuses blank text. The path is returned untrimmed, and whether it exists or can be
    /// written is not looked at here.
    /// </summary>
    static string Path(string name, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new CommandLineException($"option {name} needs a non-empty path");
        return text;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so 576x1024 gives (576, 1024), while 576x-1, 576 x
    /// 1024 and 576x1024x2 fail. Both sides must lie within the limits, the limits included.
    /// </summary>
    static (int, int) WindowSize(string name, string text)
    {
        // Gives -1 without a separator and 0 without a width. The test for x > 0 stops both before
        // the text is sliced, where -1 as a length would throw.
        int x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width >= MinWindowSide && height >= MinWindowSide && width <= MaxWindowSide && height <= MaxWindowSide)
            return (width, height);
        throw new CommandLineException(
            $"option {name} needs WIDTHxHEIGHT with sides from {MinWindowSide} to {MaxWindowSide} pixels (e.g. 576x1024), got '{text}'");
    }
}
