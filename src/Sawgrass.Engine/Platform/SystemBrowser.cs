using System.ComponentModel;
using System.Diagnostics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Platform;

/// <summary>Opens http(s) pages in the desktop's default browser; every other kind of URL is refused.</summary>
/// <remarks>file:, javascript: and relative paths would let a setting run or open local things, so only web URLs pass.</remarks>
public sealed class SystemBrowser : IBrowser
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
        if (!WebUrl.TryParse(url, out var uri))
        {
            DebugLog.Warning($"browser: refused to open \"{url}\": only absolute http or https URLs are allowed");
            return false;
        }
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
