using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Platform;

/// <summary>A network clock without a network, for tests and headless runs: every request answers the local time on
/// the next frame, as a request that failed would.</summary>
public sealed class HeadlessNetworkClock : INetworkClock
{
    public void Request(Action<DateTime> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        var now = DateTime.Now;
        Runtime.Require().Post(() => onResult(now));
    }
}
