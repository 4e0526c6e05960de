namespace Sawgrass.Engine.Platform;

/// <summary>Asks a server for the current time.</summary>
public interface INetworkClock
{
    /// <summary>Starts a request; <paramref name="onResult"/> later runs on the main thread with the local time.</summary>
    /// <remarks>
    /// A response without a "Date" header gives <see cref="DateTime.MinValue"/>; any failure gives local
    /// <see cref="DateTime.Now"/>.
    /// </remarks>
    void Request(Action<DateTime> onResult);
}
