/*
 * Checks how CommandLine.Parse treats --replay and --record beside other options. A replay takes
 * its seed, levels, bot and frame times from the file, so an option that sets one of these is
 * refused with a message that names the option to drop.
 */
using Sawgrass.Desktop.Hosting;

namespace Sawgrass.Desktop.Tests.Replay;

public class ReplayOptionsTests
{
    [Theory]
    [InlineData(new[] { "--replay", "a.rec", "--seed", "4" }, "drop --seed")]
    [InlineData(new[] { "--new-game", "--replay", "a.rec" }, "drop --new-game")]
    [InlineData(new[] { "--replay", "a.rec", "--autoplay" }, "drop --autoplay")]
    [InlineData(new[] { "--replay", "a.rec", "--fixed-dt", "0.02" }, "drop --fixed-dt")]
    [InlineData(new[] { "--replay", "a.rec", "--levels", "2" }, "drop --levels")]
    [InlineData(new[] { "--replay", "a.rec", "--record", "b.rec" }, "drop --record")]
    [InlineData(new[] { "--record", "b.rec", "--demo" }, "--record plays the game; drop --demo")]
    [InlineData(new[] { "--replay", "a.rec", "--bench" }, "--replay plays the game; drop --bench")]
    [InlineData(new[] { "--replay" }, "--replay needs a value")]
    [InlineData(new[] { "--record", " " }, "--record needs a non-empty path")]
    public void Parse_ARecordingClash_IsRefused(string[] args, string expected)
    {
        // The order of the options makes no difference: --new-game is refused even though it comes
        // before --replay.
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Parse_AReplayCutShortInAWindow_IsAccepted()
    {
        // These options remain open to a replay because they limit its length, size the window or
        // name the data folder and leave the recorded game as it was. The path is given after an
        // equals sign here, the other accepted form.
        var line = CommandLine.Parse(["--replay=a.rec", "--frames", "100", "--window", "400x700", "--data-dir", "d"]);
        Assert.Equal("a.rec", line.ReplayPath);
        Assert.Equal(100, line.Frames);
        Assert.Null(line.RecordPath);
    }
}
