using System.ComponentModel;
using System.Diagnostics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Desktop.Platform;

/// <summary>Opens http(s) pages in the desktop's default browser; every other kind of URL is refused.</summary>
/// <remarks>The URL rules are <see cref="WebUrl.TryParseForBrowser"/>, shared with the engine's recording browser.</remarks>
internal sealed class SystemBrowser : IBrowser
{
    readonly Action<Uri> _launch;

    public SystemBrowser()
        : this(LaunchDefaultBrowser)
    {
    }

    /// <summary>Uses <paramref name="launch"/> in place of starting the browser (tests).</summary>
    public SystemBrowser(Action<Uri> launch)
    {
        ArgumentNullException.ThrowIfNull(launch);
        _launch = launch;
    }

    public bool Open(string url)
    {
        if (!WebUrl.TryParseForBrowser(url, out var uri)) return false;
        try
        {
            _launch(uri);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            DebugLog.Warning($"browser: could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    static void LaunchDefaultBrowser(Uri uri)
    {
        // The URL goes over as one argument, never through a shell.
        var start = OperatingSystem.IsLinux()
            ? new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false }
            : new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        using var process = Process.Start(start);
    }
}
