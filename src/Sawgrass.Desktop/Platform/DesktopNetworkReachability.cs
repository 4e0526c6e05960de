using System.Net.NetworkInformation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Desktop.Platform;

/// <summary>Desktop reachability: local network when any non-loopback interface is up, else not reachable.</summary>
/// <remarks>
/// Game code asks every frame and the probe allocates, so after the first answer the probe runs on a pool thread
/// about once a second and the frame only reads the last answer.
/// </remarks>
internal sealed class DesktopNetworkReachability : INetworkReachability
{
    const long ProbeIntervalMs = 1000;

    volatile int _cached = -1;
    long _probedAtMs;
    int _probing;

    public NetworkReachability Current
    {
        get
        {
            int cached = _cached;
            if (cached < 0)
            {
                cached = (int)Probe();
                _cached = cached;
                _probedAtMs = Environment.TickCount64;
                return (NetworkReachability)cached;
            }
            if (Environment.TickCount64 - Volatile.Read(ref _probedAtMs) >= ProbeIntervalMs && Interlocked.Exchange(ref _probing, 1) == 0)
                ThreadPool.UnsafeQueueUserWorkItem(static self => self.ProbeInBackground(), this, preferLocal: false);
            return (NetworkReachability)cached;
        }
    }

    void ProbeInBackground()
    {
        _cached = (int)Probe();
        Volatile.Write(ref _probedAtMs, Environment.TickCount64);
        Volatile.Write(ref _probing, 0);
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
