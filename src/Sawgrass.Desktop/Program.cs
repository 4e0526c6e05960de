/*
 * Runs the game, the render bench or a replay from the command line and turns the outcome into an
 * exit code. A replay is loaded first, then the display, the data folder and its lock are checked,
 * so a bad recording is reported before any folder is created. Only then does the log open and
 * either RenderBench or DesktopRun take over.
 */
using Sawgrass.Desktop;
using Sawgrass.Desktop.Hosting;
using Sawgrass.Desktop.Replay;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Raylib;

if (CommandLine.ParseForRun(args, Console.Out, Console.Error, out int exitCode) is not { } options) return exitCode;
ReplayFile? replay = null;
try
{
    if (options.ReplayPath != null) replay = ReplayFile.Load(options.ReplayPath);
}
catch (ReplayFileException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    return CommandLine.UsageExitCode;
}

if (!options.Headless && !RaylibWindow.HasDisplay())
{
    Console.Error.WriteLine($"error: {new NoDisplayException().Message}");
    return 1;
}

// Caught from here on, so a signal during start-up also ends in a save and a summary.
using var signals = new StopSignals();

string dataFolder;
try
{
    dataFolder = UserDataFolder.Resolve(options.DataDirectory);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
{
    Console.Error.WriteLine($"error: the data folder {options.DataDirectory ?? "of this user"} cannot be created ({e.Message})");
    return 1;
}
// Taken before the log opens, so a run refused the lock leaves sawgrass.log alone. It is released
// only after the finally block below has closed the log.
using var folderLock = DataFolderLock.Acquire(dataFolder, out string folderProblem);
if (folderLock == null)
{
    Console.Error.WriteLine($"error: {folderProblem}");
    return 1;
}

DebugLog.EchoToConsole = true;
try
{
    DebugLog.OpenFile(Path.Combine(dataFolder, "sawgrass.log"));
    if (options.Bench) return RenderBench.Run(options);
    var summary = DesktopRun.Run(options, dataFolder, stop: signals, replay: replay);
    Console.WriteLine(summary);
    return summary.Errors > 0 ? 1 : 0;
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    return 1;
}
catch (Exception e)
{
    Console.Error.WriteLine($"error: unhandled {e}");
    return 1;
}
finally
{
    DebugLog.CloseFile();
}
