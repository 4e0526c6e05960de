namespace Sawgrass.Engine.Platform;

/// <summary>Reachability without a probe, for tests and headless runs: the local network unless set otherwise.</summary>
/// <remarks>Reachable by default, so a headless run sees the same screens as a connected player.</remarks>
public sealed class HeadlessNetworkReachability : INetworkReachability
{
    public NetworkReachability Current { get; set; } = NetworkReachability.ViaLocalAreaNetwork;
}
