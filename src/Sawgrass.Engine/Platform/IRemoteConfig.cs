namespace Sawgrass.Engine.Platform;

/// <summary>Remote configuration of the publishing SDK: text values by key.</summary>
public interface IRemoteConfig
{
    string GetString(string key, string defaultValue);
}
