using Sawgrass.Engine.Platform;

namespace Sawgrass.Engine.Tests.Platform;

public class UserDataFolderTests
{
    [Fact]
    public void Resolve_WithOverride_CreatesAndReturnsFullPath()
    {
        using var dir = new TempFolder();
        var wanted = Path.Combine(dir.Path, "a", "..", "data");

        var resolved = UserDataFolder.Resolve(wanted);

        Assert.Equal(Path.Combine(dir.Path, "data"), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void Resolve_WithoutOverride_ReturnsAnExistingAbsoluteFolder()
    {
        var resolved = UserDataFolder.Resolve(null);

        Assert.True(Path.IsPathFullyQualified(resolved));
        Assert.True(Directory.Exists(resolved));
        Assert.EndsWith(OperatingSystem.IsLinux() ? "sawgrass" : "Sawgrass", resolved);
    }

    [Fact]
    public void ApplicationDataFolder_IsCreatedInsideUserDataFolder()
    {
        using var dir = new TempFolder();

        var authoring = UserDataFolder.ApplicationDataFolder(dir.Path);

        Assert.Equal(dir.Path, Path.GetDirectoryName(authoring));
        Assert.True(Directory.Exists(authoring));
    }

    [Theory]
    [InlineData("/xdg/data", "/home/u", "/xdg/data/sawgrass")]
    [InlineData(null, "/home/u", "/home/u/.local/share/sawgrass")]
    [InlineData("", "/home/u", "/home/u/.local/share/sawgrass")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/sawgrass")]
    public void LinuxPath_FollowsXdgRules(string? xdgDataHome, string home, string expected)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return; // the rooted-path check uses this system's path rules
        Assert.Equal(expected, UserDataFolder.LinuxPath(xdgDataHome, home));
    }
}
