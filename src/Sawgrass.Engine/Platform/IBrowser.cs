namespace Sawgrass.Engine.Platform;

/// <summary>Opens web pages (legal pages) in the system browser.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="url"/> when it is an absolute http(s) URL; returns false when refused or failed.</summary>
    bool Open(string url);
}
