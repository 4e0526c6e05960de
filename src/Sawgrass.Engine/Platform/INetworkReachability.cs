namespace Sawgrass.Engine.Platform;

/// <summary>Tells whether (and how) the network can be reached.</summary>
public interface INetworkReachability
{
    NetworkReachability Current { get; }
}
