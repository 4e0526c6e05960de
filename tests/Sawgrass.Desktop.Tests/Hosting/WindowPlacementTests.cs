/*
 * Checks how the window's size, position and full-screen choice travel between runs. Save writes
 * them into a PreferenceStore, Load reads them back and replaces senseless values by defaults with
 * a warning, and Choose lays the command-line options over the loaded result. The tests compare
 * whole WindowPlacement values, so a field that changes unasked fails them too.
 */
using Sawgrass.Desktop.Hosting;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Desktop.Tests.Hosting;

public class WindowPlacementTests
{
    [Fact]
    public void Saved_IsWhatTheNextStartLoads_FromTheFile()
    {
        using var host = new TestHost();
        var folder = Directory.CreateTempSubdirectory("sawgrass-window-").FullName;
        var store = PreferenceStore.Open(folder);
        // The negative x is deliberate: it is a valid position, as on a monitor left of the main
        // one, and must load without a warning.
        new WindowPlacement(900, 700, -1200, 40, true).Save(store);
        Assert.True(store.Save());

        // Opens a second store on the folder, so the values come from the file and not from the
        // first store's memory.
        var loaded = WindowPlacement.Load(PreferenceStore.Open(folder));

        Assert.Equal(new WindowPlacement(900, 700, -1200, 40, true), loaded);
        Assert.Equal(0, DebugLog.WarningCount);
    }

    [Fact]
    public void Load_NothingSaved_IsThePortraitDefaultWhereTheSystemPutsIt()
    {
        using var host = new TestHost();
        // A null position leaves the placing to the system.
        Assert.Equal(new WindowPlacement(576, 1024, null, null, false), WindowPlacement.Load(PreferenceStore.InMemory()));
    }

    /// <summary>
    /// Key to spoil, value to put there, and a piece of the warning expected for it.
    /// </summary>
    public static TheoryData<string, int, string> BadSaves => new()
    {
        { WindowPlacement.WidthKey, 0, "saved size" },
        { WindowPlacement.WidthKey, -800, "saved size" },
        { WindowPlacement.HeightKey, 1_000_000, "saved size" },
        { WindowPlacement.XKey, int.MinValue, "saved position" },
        { WindowPlacement.FullscreenKey, 7, "full-screen choice" },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void Load_ASavedValueThatMakesNoSense_IsWarnedAboutAndTheDefaultTaken(string key, int value, string warning)
    {
        using var host = new TestHost();
        var store = PreferenceStore.InMemory();
        new WindowPlacement(800, 900, 10, 20, false).Save(store);
        // Spoils one key of an otherwise good save, so any other difference in the result comes
        // from how Load reacts to that key.
        store.SetInt(key, value);

        var loaded = WindowPlacement.Load(store);

        Assert.True(DebugLog.Contains(LogLevel.Warning, warning));
        // Size and position each stand or fall as a pair: a bad width also discards the good
        // height of 900, and a bad x discards the good y of 20. The other pair is kept.
        var expected = key switch
        {
            WindowPlacement.WidthKey or WindowPlacement.HeightKey => new WindowPlacement(576, 1024, 10, 20, false),
            WindowPlacement.XKey => new WindowPlacement(800, 900, null, null, false),
            _ => new WindowPlacement(800, 900, 10, 20, false),
        };
        Assert.Equal(expected, loaded);
    }

    [Fact]
    public void Load_APositionWithOneCoordinate_IsLeftToTheSystem()
    {
        using var host = new TestHost();
        var store = PreferenceStore.InMemory();
        // Only x is stored; half a position is treated like none.
        store.SetInt(WindowPlacement.XKey, 50);
        Assert.Null(WindowPlacement.Load(store).X);
    }

    /// <summary>
    /// Asking for a size without --fullscreen also turns off the saved full screen, as the second
    /// row shows. The saved position 30, 60 is kept in each row.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 900, 700, true)]
    [InlineData(new[] { "--window", "640x480" }, 640, 480, false)]   // the size asked for, in a window
    [InlineData(new[] { "--fullscreen" }, 900, 700, true)]
    [InlineData(new[] { "--window", "640x480", "--fullscreen" }, 640, 480, true)]
    public void Choose_TheOptionsWinOverTheSave_AndTheRestComesFromIt(string[] args, int width, int height, bool fullscreen)
    {
        var saved = new WindowPlacement(900, 700, 30, 60, true);
        var chosen = WindowPlacement.Choose(CommandLine.Parse(args), saved);
        Assert.Equal(new WindowPlacement(width, height, 30, 60, fullscreen), chosen);
    }

    [Fact]
    public void Choose_AWindowedSave_OpensWindowedWithoutOptions()
    {
        var saved = new WindowPlacement(900, 700, null, null, false);
        Assert.Equal(saved, WindowPlacement.Choose(CommandLine.Parse([]), saved));
    }
}
