using System.Runtime.CompilerServices;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Platform;

/// <summary>How game code reaches the platform: the publishing SDK, toasts, the browser, analytics, the settings,
/// network reachability, the network clock and the host bridge.</summary>
/// <remarks>
/// The services belong to the current runtime: the host calls <see cref="Use"/> once the runtime is current; a runtime
/// that was given none gets headless stand-ins on first use (an in-memory SDK that answers ready and ends
/// advertisements at once, in-memory analytics, a recording browser, default settings, a network that is reachable, a
/// clock that answers local time, a recording host bridge with no native side),
/// so every test starts clean. Main thread only.
/// </remarks>
public static class PlatformServices
{
    static readonly ConditionalWeakTable<Runtime, Services> _byRuntime = new();

    public static IPublishingSdk Sdk => Current.Sdk;

    /// <summary>The toasts; shown by a persistent overlay in the current runtime (made on first use).</summary>
    public static IToasts Toasts
    {
        get
        {
            var services = Current;
            if (!services.ToastOverlay.IsAlive()) services.ToastOverlay = ToastOverlay.Create(services.Toasts);
            return services.Toasts;
        }
    }

    public static IBrowser Browser => Current.Browser;
    public static IAnalytics Analytics => Current.Analytics;
    public static Settings Settings => Current.Settings;
    public static INetworkReachability NetworkReachability => Current.NetworkReachability;
    public static INetworkClock NetworkClock => Current.NetworkClock;

    /// <summary>The phone's native side; its messages are drained on the main thread by whoever handles them.</summary>
    public static IHostBridge HostBridge => Current.HostBridge;

    /// <summary>Gives the current runtime this SDK, with its analytics, browser and settings, a fresh toast queue, and
    /// the network probe, clock and host bridge (each null: its headless stand-in).</summary>
    public static void Use(PublishingSdk sdk, INetworkReachability? networkReachability = null, IHostBridge? hostBridge = null,
        INetworkClock? networkClock = null)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _byRuntime.AddOrUpdate(Runtime.Require(), new Services(sdk, networkReachability, hostBridge, networkClock));
    }

    static Services Current =>
        _byRuntime.GetValue(Runtime.Require(), static _ => new Services(new HeadlessPublishingSdk(), null, null, null));

    sealed class Services(PublishingSdk sdk, INetworkReachability? networkReachability, IHostBridge? hostBridge, INetworkClock? networkClock)
    {
        public IPublishingSdk Sdk { get; } = sdk;
        public IAnalytics Analytics { get; } = sdk.Analytics;
        public IBrowser Browser { get; } = sdk.Browser;
        public Settings Settings { get; } = sdk.Settings;
        public INetworkReachability NetworkReachability { get; } = networkReachability ?? new HeadlessNetworkReachability();
        public INetworkClock NetworkClock { get; } = networkClock ?? new HeadlessNetworkClock();
        public IHostBridge HostBridge { get; } = hostBridge ?? new RecordingHostBridge();
        public ToastQueue Toasts { get; } = new();
        public ToastOverlay? ToastOverlay { get; set; }
    }
}
