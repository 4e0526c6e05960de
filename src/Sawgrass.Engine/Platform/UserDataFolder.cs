using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Platform;

/// <summary>Finds (and creates) the per-user folder that holds saves, logs and analytics.</summary>
public static class UserDataFolder
{
    const string LinuxName = "sawgrass";
    const string ProductName = "Sawgrass";

    /// <summary>Full path of the user data folder, created when missing; <paramref name="overrideDir"/> wins when given.</summary>
    public static string Resolve(string? overrideDir)
    {
        var path = string.IsNullOrWhiteSpace(overrideDir) ? DefaultPath() : Path.GetFullPath(overrideDir);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Full path of the folder for authoring output (a subfolder of the user data folder), created when missing.</summary>
    public static string ApplicationDataFolder(string? overrideDir)
    {
        var path = Path.Combine(Resolve(overrideDir), "authoring");
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The Linux location: <c>$XDG_DATA_HOME/sawgrass</c>, else <c>~/.local/share/sawgrass</c>.</summary>
    /// <remarks>The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.</remarks>
    internal static string LinuxPath(string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, LinuxName);
        return Path.Combine(home, ".local", "share", LinuxName);
    }

    static string DefaultPath()
    {
        // Without Create a missing folder comes back as "", and saves would land in the working directory.
        if (OperatingSystem.IsWindows())
            return Path.Combine(RequireFolder(Environment.SpecialFolder.ApplicationData), ProductName);
        var home = RequireFolder(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", ProductName);
        return LinuxPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    static string RequireFolder(Environment.SpecialFolder folder)
    {
        var path = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.Create);
        if (!string.IsNullOrEmpty(path))
            return path;
        var fallback = Path.Combine(Path.GetTempPath(), ProductName);
        DebugLog.Warning($"user folder {folder} is unknown on this system; keeping user data in {fallback}");
        return fallback;
    }
}
