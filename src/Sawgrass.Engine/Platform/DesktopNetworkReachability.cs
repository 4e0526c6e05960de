using System.Net.NetworkInformation;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Platform;

/// <summary>Desktop reachability: local network when any non-loopback interface is up, else not reachable.</summary>
/// <remarks>The answer is kept for a second, since game code may ask every frame and the probe allocates.</remarks>
public sealed class DesktopNetworkReachability : INetworkReachability
{
    const long ProbeIntervalMs = 1000;

    NetworkReachability _cached;
    long _probedAtMs = long.MinValue;

    /// <summary>When set, <see cref="Current"/> returns it without probing (tests, demos).</summary>
    public NetworkReachability? Forced { get; set; }

    public NetworkReachability Current
    {
        get
        {
            if (Forced is { } forced)
                return forced;
            var now = Environment.TickCount64;
            if (_probedAtMs == long.MinValue || now - _probedAtMs >= ProbeIntervalMs)
            {
                _cached = Probe();
                _probedAtMs = now;
            }
            return _cached;
        }
    }

    static NetworkReachability Probe()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable())
                return NetworkReachability.NotReachable;
            foreach (var item in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (item.OperationalStatus == OperationalStatus.Up && item.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException e)
        {
            DebugLog.Warning($"network: cannot list network interfaces: {e.Message}");
        }
        return NetworkReachability.NotReachable;
    }
}
