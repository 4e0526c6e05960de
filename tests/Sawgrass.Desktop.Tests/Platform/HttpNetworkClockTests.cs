/*
 * Exercises HttpNetworkClock against a LoopbackHttpServer or a closed port, so the tests stay on
 * this machine. The clock is driven in two ways: Request hands its result to the post delegate,
 * where FakeMainThread holds it until RunOne runs it on the test's thread, while GetTimeAsync is
 * awaited directly with a post delegate that does nothing. A Date header gives server time
 * converted to local time, a reply without one gives DateTime.MinValue, and no reply gives the
 * machine's own time.
 */
using System.Collections.Concurrent;
using Sawgrass.Desktop.Platform;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Desktop.Tests.Platform;

public class HttpNetworkClockTests
{
    /// <summary>
    /// Limits how long RunOne blocks, so a clock that never posts fails the test and does not hang
    /// it.
    /// </summary>
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    /// <summary>Stands in for the engine's main-thread dispatcher: posted work runs only when drained.</summary>
    sealed class FakeMainThread
    {
        /// <summary>
        /// Filled from whichever thread the clock posts on and emptied by the test's thread, hence
        /// a blocking concurrent collection.
        /// </summary>
        readonly BlockingCollection<Action> _posted = new();

        public void Post(Action work) => _posted.Add(work);

        /// <summary>Waits for one posted action and runs it on the calling thread.</summary>
        public void RunOne()
        {
            Assert.True(_posted.TryTake(out var work, Wait), "nothing was posted to the main thread");
            work();
        }
    }

    [Fact]
    public void Request_ResponseWithDate_DeliversServerTimeAsLocalTimeOnTheMainThread()
    {
        using var server = new LoopbackHttpServer(["Date: Tue, 15 Nov 1994 08:12:31 GMT", "Set-Cookie: session=abc"]);
        var main = new FakeMainThread();
        using var clock = new HttpNetworkClock(server.Url, main.Post, HttpNetworkClock.DefaultTimeout);
        DateTime? result = null;
        // No managed thread has the id -1, so the thread check below can pass only if the callback
        // ran.
        var resultThread = -1;

        clock.Request(time => { result = time; resultThread = Environment.CurrentManagedThreadId; });
        main.RunOne();

        // The expected value is built as UTC and then converted, so it holds in whatever time zone
        // the tests run. DateTime equality compares ticks and ignores Kind, which is why Kind has
        // its own assertion.
        Assert.Equal(new DateTime(1994, 11, 15, 8, 12, 31, DateTimeKind.Utc).ToLocalTime(), result);
        Assert.Equal(DateTimeKind.Local, result!.Value.Kind);
        Assert.Equal(Environment.CurrentManagedThreadId, resultThread);

        // A second request must not send back the cookie the server set.
        clock.Request(_ => { });
        main.RunOne();
        Assert.Equal(2, server.Requests.Length);
        Assert.All(server.Requests, head => Assert.StartsWith("HEAD /time HTTP/1.1", head));
        Assert.DoesNotContain("Cookie:", server.Requests[1], StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task GetTimeAsync_ResponseWithoutDate_GivesEarliestDateWithWarning()
    {
        using var server = new LoopbackHttpServer(["Server: test"]);
        using var clock = new HttpNetworkClock(server.Url, _ => { }, HttpNetworkClock.DefaultTimeout);

        var time = await clock.GetTimeAsync();

        Assert.Equal(DateTime.MinValue, time);
        Assert.True(DebugLog.Contains(LogLevel.Warning, server.Url.AbsoluteUri + " answered 200 without a Date header"));
    }

    [Fact]
    public async Task GetTimeAsync_ServerAsksForCredentials_GetsNone_AndItsDateStillCounts()
    {
        using var server = new LoopbackHttpServer(
            ["Date: Wed, 01 Jan 2025 00:00:00 GMT", "WWW-Authenticate: Basic realm=\"time\""], "401 Unauthorized");
        using var clock = new HttpNetworkClock(server.Url, _ => { }, HttpNetworkClock.DefaultTimeout);

        var time = await clock.GetTimeAsync();

        Assert.Equal(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime(), time);
        // Single also shows that the 401 challenge was not followed by a second attempt.
        var request = Assert.Single(server.Requests);
        Assert.DoesNotContain("Authorization:", request, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task GetTimeAsync_NothingListening_GivesLocalTimeWithWarning()
    {
        var url = LoopbackHttpServer.ClosedPortUrl();
        using var clock = new HttpNetworkClock(url, _ => { }, HttpNetworkClock.DefaultTimeout);
        var before = DateTime.Now;

        var time = await clock.GetTimeAsync();

        // The fallback reads the clock at some moment during the call, so it can only be bounded
        // by the times taken before and after.
        Assert.InRange(time, before, DateTime.Now);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "request to " + url.AbsoluteUri + " failed"));
    }

    [Fact]
    public async Task GetTimeAsync_ServerNeverAnswers_TimesOutToLocalTime()
    {
        // Null header lines make the server read the request but stay silent, so it is the 200 ms
        // time-out that ends the wait.
        using var server = new LoopbackHttpServer(null);
        using var clock = new HttpNetworkClock(server.Url, _ => { }, TimeSpan.FromMilliseconds(200));
        var before = DateTime.Now;

        var time = await clock.GetTimeAsync();

        Assert.InRange(time, before, DateTime.Now);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "request to " + server.Url.AbsoluteUri + " failed"));
    }

    [Fact]
    public void Request_NoUrlInSettings_PostsLocalTimeWithoutARequest()
    {
        var main = new FakeMainThread();
        using var clock = new HttpNetworkClock(Settings.Defaults(), main.Post);
        DateTime? result = null;
        var before = DateTime.Now;

        clock.Request(time => result = time);
        Assert.Null(result); // delivered through the dispatcher, not inline
        main.RunOne();

        Assert.NotNull(result);
        Assert.InRange(result.Value, before, DateTime.Now);
    }

    [Fact]
    public void Constructor_FromSettings_UsesTheNetworkTimeUrl()
    {
        using var server = new LoopbackHttpServer(["Date: Wed, 01 Jan 2025 00:00:00 GMT"]);
        // Doubled braces are literal ones in an interpolated string, so the text is a urls object
        // inside the root object, with the server's URL as networkTime.
        var settings = Settings.Parse($"{{\"urls\": {{\"networkTime\": \"{server.Url}\"}}}}", "clock-settings");
        var main = new FakeMainThread();
        using var clock = new HttpNetworkClock(settings, main.Post);
        DateTime? result = null;

        clock.Request(time => result = time);
        main.RunOne();

        Assert.Equal(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime(), result);
        Assert.Single(server.Requests);
    }
}
