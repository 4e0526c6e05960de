using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Sawgrass.Desktop.Tests;

/// <summary>The built game started as its own process, its output collected, to be signalled or killed.</summary>
sealed class GameProcess : IDisposable
{
    // A guard against a hung child, not a measure of speed.
    static readonly TimeSpan Hung = TimeSpan.FromMinutes(1);

    readonly Process _process;
    readonly StringBuilder _output = new();
    readonly StringBuilder _error = new();

    GameProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_error) _error.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static GameProcess Start(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sawgrass.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Runs the game to its end.</summary>
    public static async Task<GameProcess> RunAsync(params string[] args)
    {
        var game = Start(args);
        await game.WaitForExitAsync();
        return game;
    }

    public int ExitCode => _process.ExitCode;

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    public string Error
    {
        get { lock (_error) return _error.ToString(); }
    }

    /// <summary>The last summary line printed, or "".</summary>
    public string Summary => Output.Split('\n').LastOrDefault(l => l.StartsWith("summary:", StringComparison.Ordinal))?.TrimEnd() ?? "";

    public async Task WaitForExitAsync()
    {
        using var hung = new CancellationTokenSource(Hung);
        await _process.WaitForExitAsync(hung.Token);
        // The asynchronous readers finish with the process's end of the pipes.
        _process.WaitForExit();
    }

    /// <summary>Waits until <paramref name="ready"/> holds while the game runs; false when it ended first.</summary>
    public async Task<bool> WaitUntilAsync(Func<bool> ready)
    {
        var giveUp = Stopwatch.StartNew();
        while (!ready())
        {
            if (_process.HasExited) return false;
            if (giveUp.Elapsed > Hung) throw new TimeoutException("the game never got ready");
            await Task.Delay(20);
        }
        return true;
    }

    /// <summary>Sends a POSIX signal (2 SIGINT, 15 SIGTERM, 1 SIGHUP, 9 SIGKILL).</summary>
    public void Signal(int signal)
    {
        if (kill(_process.Id, signal) != 0) throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    /// <summary>The dotnet host running these tests (set by the SDK), else the one on the path.</summary>
    static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
