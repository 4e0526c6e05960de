using Sawgrass.Engine.Platform;

namespace Sawgrass.Engine.Tests.Platform;

public class PrefsTests
{
    [Fact]
    public void StaticMethods_AfterUse_ReadAndWriteThatStore()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        Prefs.Use(store);

        Prefs.SetInt("stars", 3);
        Prefs.SetString("name", "农夫");
        Assert.True(Prefs.Save());

        Assert.Same(store, Prefs.Current);
        Assert.Equal(3, store.GetInt("stars"));
        Assert.Equal("农夫", PreferenceStore.Open(dir.Path).GetString("name"));
    }

    [Fact]
    public void Current_OnAnotherThread_IsItsOwnInMemoryStore()
    {
        Prefs.Use(PreferenceStore.InMemory());
        Prefs.SetInt("k", 1);

        PreferenceStore? other = null;
        var thread = new Thread(() => other = Prefs.Current);
        thread.Start();
        thread.Join();

        Assert.NotNull(other);
        Assert.NotSame(Prefs.Current, other);
        Assert.Null(other.FilePath);
        Assert.False(other.HasKey("k"));
    }
}
