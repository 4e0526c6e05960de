/*
 * Checks how an argument array becomes options. Most tests call Parse, which either returns a
 * filled CommandLine or throws CommandLineException with a message for the user. The ParseForRun
 * tests go through the private helper at the end, which passes in two string writers and gives
 * back the options, the exit code and the text of both streams. The last test reads the usage text
 * and feeds the options it names back to Parse. The only state touched outside a test is the
 * current culture, which one test swaps and restores.
 */
using System.Globalization;
using Sawgrass.Desktop.Hosting;
using Sawgrass.Game.Framework.Texts;

namespace Sawgrass.Desktop.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void Parse_NoArguments_LeavesEveryOptionUnset()
    {
        // Options with a value stay null when absent, so a caller can tell "not given" from a
        // given value such as a seed of 0. Plain switches have no such third state and read false.
        var line = CommandLine.Parse([]);

        Assert.False(line.Help);
        Assert.False(line.Headless);
        Assert.Null(line.Frames);
        Assert.Null(line.FixedDeltaTime);
        Assert.Null(line.Seed);
        Assert.Null(line.DataDirectory);
        Assert.Null(line.ScreenshotPath);
        Assert.Null(line.WindowWidth);
        Assert.False(line.Fullscreen);
        Assert.False(line.Bench);
        Assert.Null(line.Language);
    }

    /// <summary>
    /// The "EN" row pins that the code is matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("zh", Language.Chinese)]
    [InlineData("en", Language.English)]
    [InlineData("EN", Language.English)]
    public void Parse_Lang_ReadsTheLanguage(string code, Language expected) =>
        Assert.Equal(expected, CommandLine.Parse(["--lang", code]).Language);

    [Fact]
    public void Parse_EveryOption_ReadsEachValue()
    {
        // The -7 must be read as the value of --seed although it starts with a dash, and the space
        // in the folder name must survive because each array element is one whole argument.
        // --headless is left out on purpose of the set, as it is refused together with
        // --screenshot, --window, --fullscreen or --bench.
        var line = CommandLine.Parse([
            "--frames", "60", "--fixed-dt", "0.02", "--seed", "-7", "--data-dir", "/tmp/saw data", "--new-game",
            "--autoplay", "--levels", "3", "--screenshot", "out.png", "--window", "600x1000", "--fullscreen", "--demo", "--bench",
        ]);

        Assert.Equal(60, line.Frames);
        Assert.Equal(0.02f, line.FixedDeltaTime);
        Assert.Equal(-7, line.Seed);
        Assert.Equal("/tmp/saw data", line.DataDirectory);
        Assert.True(line.NewGame);
        Assert.True(line.Autoplay);
        Assert.Equal(3, line.Levels);
        Assert.Equal("out.png", line.ScreenshotPath);
        Assert.Equal(600, line.WindowWidth);
        Assert.Equal(1000, line.WindowHeight);
        Assert.True(line.Fullscreen);
        Assert.True(line.Demo);
        Assert.True(line.Bench);
        Assert.False(line.Headless);
        Assert.False(line.Help);
    }

    [Fact]
    public void Parse_ValueAfterEquals_ReadsLikeSeparateValue()
    {
        // Mixes a switch with two name=value arguments, so the part before the equals sign has to
        // be looked up as the option name.
        var line = CommandLine.Parse(["--headless", "--frames=120", "--seed=9"]);

        Assert.True(line.Headless);
        Assert.Equal(120, line.Frames);
        Assert.Equal(9, line.Seed);
    }

    [Fact]
    public void Parse_FixedDtUnderCommaDecimalCulture_StillReadsPoint()
    {
        var previous = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only; its clone can be changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        // With the point as group separator, a culture-bound parse that allows groups would drop
        // it and read "0.5" as 5, instead of merely failing. The test therefore catches a silent
        // misreading too.
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal(0.5f, CommandLine.Parse(["--fixed-dt", "0.5"]).FixedDeltaTime);
            Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--fixed-dt", "0,5"]));
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even when an assertion fails;
            // otherwise later tests on this thread could format and parse with a comma.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Each row pairs arguments with a piece of the message, not the whole of it. Some rows look
    /// alike but pin different rules: "--frames --headless" must not swallow the next option as a
    /// value, 99999999999 is a whole number but exceeds the int maximum of 2147483647, and NaN has
    /// to be refused although it is neither below nor above a limit. The row "--help --bogus" shows
    /// that asking for help does not excuse an unknown option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number above 0")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames needs a whole number")]
    [InlineData(new[] { "--levels", "-1" }, "--levels needs a whole number above 0")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "abc" }, "--seed needs a whole number, got 'abc'")]
    [InlineData(new[] { "--fixed-dt", "0" }, "--fixed-dt needs seconds")]
    [InlineData(new[] { "--fixed-dt", "-0.1" }, "--fixed-dt needs seconds")]
    [InlineData(new[] { "--fixed-dt", "NaN" }, "--fixed-dt needs seconds")]
    [InlineData(new[] { "--fixed-dt", "5" }, "--fixed-dt needs seconds")]
    [InlineData(new[] { "--window", "600" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "600x" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "10x10" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "0x0" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "-600x800" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a non-empty path")]
    [InlineData(new[] { "--lang", "fr" }, "--lang needs zh or en, got 'fr'")]
    [InlineData(new[] { "--lang", "" }, "--lang needs zh or en")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--frames", "5", "--frames", "6" }, "--frames is given more than once")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--headless", "--window", "600x800" }, "--window needs a window")]
    [InlineData(new[] { "--fullscreen", "--headless" }, "--fullscreen needs a window")]
    [InlineData(new[] { "--headless", "--bench" }, "--bench measures drawing in a window")]
    [InlineData(new[] { "--bench=1" }, "--bench takes no value")]
    [InlineData(new[] { "--bench", "--bench" }, "--bench is given more than once")]
    [InlineData(new[] { "--help=yes" }, "--help takes no value")]
    [InlineData(new[] { "-h", "-h" }, "-h is given more than once")]
    [InlineData(new[] { "--help", "--bogus" }, "unknown option --bogus")]
    public void Parse_BadArguments_ThrowsWithClearMessage(string[] args, string expected)
    {
        // Assert.Throws accepts only this exact type, so a FormatException or OverflowException
        // leaking out of number parsing fails the row.
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless --screenshot a.png -h")]
    public void ParseForRun_Help_PrintsTheUsageToStandardOutputAndEndsWithZero(string line)
    {
        // The row is split at spaces into separate arguments. In the third row --headless and
        // --screenshot would normally be refused as a pair, but the -h after them wins and the run
        // still ends with 0.
        var (options, exitCode, output, error) = ParseForRun(line.Split(' '));

        Assert.Null(options);
        Assert.Equal(0, exitCode);
        // The extra line break is the one that ends the printed usage; the comparison is exact, so
        // nothing else may be printed.
        Assert.Equal(CommandLine.Usage + Environment.NewLine, output);
        Assert.Equal("", error);
    }

    [Fact]
    public void ParseForRun_BadArguments_PrintTheErrorAndTheUsageToStandardErrorAndEndWithTheUsageCode()
    {
        var (options, exitCode, output, error) = ParseForRun(["--bogus"]);

        Assert.Null(options);
        Assert.Equal(CommandLine.UsageExitCode, exitCode);
        Assert.Equal("", output);
        // Error first, usage second, each closed by a line break, and standard output stays empty
        // so that piped output is not polluted by a failed start.
        Assert.Equal("error: unknown option --bogus" + Environment.NewLine + CommandLine.Usage + Environment.NewLine, error);
    }

    [Fact]
    public void ParseForRun_RunnableArguments_GiveTheOptionsAndPrintNothing()
    {
        var (options, _, output, error) = ParseForRun(["--headless", "--frames", "3"]);

        Assert.NotNull(options);
        Assert.Equal(3, options.Frames);
        // Joining both streams checks in one step that each is empty.
        Assert.Equal("", output + error);
    }

    [Fact]
    public void Usage_NamesOnlyOptionsTheParserKnows()
    {
        // Skips the first line of the usage, then takes from each line only the leading words that
        // start with a dash. A line such as "-h, --help  show this" gives -h and --help and stops
        // at "show", so options mentioned inside a description are not collected.
        var named = CommandLine.Usage.Split('\n').Skip(1)
            .SelectMany(line => line.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).TakeWhile(word => word.StartsWith('-')))
            .ToArray();

        // Without these two checks an empty list would let the loop below pass without testing
        // anything.
        Assert.Contains("--help", named);
        Assert.Contains("-h", named);
        foreach (var option in named)
        {
            // An option that needs a value fails here with "needs a value", which is fine: only
            // "unknown option" shows that the usage and the parser disagree. Record.Exception
            // gives null when nothing is thrown, hence the empty fallback.
            var error = Record.Exception(() => CommandLine.Parse([option]));
            Assert.DoesNotContain("unknown option", error?.Message ?? "", StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Runs ParseForRun against in-memory writers. Their text is copied into strings before the
    /// using declarations dispose of them.
    /// </summary>
    static (CommandLine? Options, int ExitCode, string Output, string Error) ParseForRun(string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var options = CommandLine.ParseForRun(args, output, error, out int exitCode);
        return (options, exitCode, output.ToString(), error.ToString());
    }
}
