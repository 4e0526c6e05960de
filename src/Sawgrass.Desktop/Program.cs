using Sawgrass.Desktop;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Raylib;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return CommandLine.UsageExitCode;
}

DebugLog.EchoToConsole = true;
try
{
    DebugLog.OpenFile(Path.Combine(UserDataFolder.Resolve(options.DataDirectory), "sawgrass.log"));
    int frames = options.Headless ? options.Frames ?? 0 : PainterCheck.Run(options);
    float seconds = frames * (options.FixedDeltaTime ?? 1f / 60f);
    Console.WriteLine(new RunSummary(frames, seconds, 0, 0, 0, 0, 0, DebugLog.WarningCount, DebugLog.ErrorCount));
    return DebugLog.ErrorCount > 0 ? 1 : 0;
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
