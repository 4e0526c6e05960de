/*
 * Checks that state belongs to a runtime and that the static DebugLog and Prefs act on whichever
 * runtime is current. Both tests build host a, then host b, and compare what can be seen from
 * either side.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Engine.Tests.Core;

public class RuntimeStateTests
{
    sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void State_IsOnePerRuntime_AndNeverShared()
    {
        using var a = new TestHost();
        a.Runtime.State<Counter>().Value = 3;
        using var b = new TestHost();

        Assert.Same(b.Runtime.State<Counter>(), b.Runtime.State<Counter>());
        Assert.Equal(0, b.Runtime.State<Counter>().Value);
        Assert.Equal(3, a.Runtime.State<Counter>().Value);
    }

    [Fact]
    public void DebugLogAndPrefs_FollowTheCurrentRuntime()
    {
        // Creating b makes it current in place of a, so the order of construction decides where
        // the static calls land.
        using var a = new TestHost();
        DebugLog.Warning("only in a");
        Prefs.SetInt("k", 1);
        using var b = new TestHost();
        DebugLog.Error("only in b");

        Assert.False(DebugLog.Contains(LogLevel.Warning, "only in a"));
        Assert.Equal(0, DebugLog.WarningCount);
        Assert.Equal(1, DebugLog.ErrorCount);
        Assert.False(Prefs.HasKey("k"));

        // Switching back brings a's log and preferences into view again with their contents
        // intact.
        a.Runtime.MakeCurrent();
        Assert.True(DebugLog.Contains(LogLevel.Warning, "only in a"));
        Assert.Equal(0, DebugLog.ErrorCount);
        Assert.Equal(1, Prefs.GetInt("k"));
        Assert.Same(a.Preferences, Prefs.Current);
    }
}
