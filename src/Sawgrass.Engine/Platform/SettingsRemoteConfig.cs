namespace Sawgrass.Engine.Platform;

/// <summary>Remote configuration from the "remoteConfig" section of the settings file.</summary>
public sealed class SettingsRemoteConfig : IRemoteConfig
{
    readonly Settings _settings;

    public SettingsRemoteConfig(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
    }

    public string GetString(string key, string defaultValue) => _settings.GetRemoteConfig(key, defaultValue);
}
