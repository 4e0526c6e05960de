using System.Net;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Desktop.Platform;

/// <summary>Network clock that reads the "Date" header of an HTTP HEAD to the settings' network time URL.</summary>
/// <remarks>
/// The request runs on the thread pool; results reach the caller through the <c>postToMainThread</c>
/// dispatcher given to the constructor. No cookies, credentials or redirects are used.
/// </remarks>
internal sealed class HttpNetworkClock : INetworkClock, IDisposable
{
    /// <summary>Time-out of one request.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromMilliseconds(3000);

    readonly Uri? _url;
    readonly Action<Action> _postToMainThread;
    readonly HttpClient _client;

    public HttpNetworkClock(Settings settings, Action<Action> postToMainThread)
        : this((settings ?? throw new ArgumentNullException(nameof(settings))).NetworkTimeUrl, postToMainThread, DefaultTimeout)
    {
    }

    /// <summary>A clock asking <paramref name="url"/> (null: local time, no request) with the given time-out.</summary>
    internal HttpNetworkClock(Uri? url, Action<Action> postToMainThread, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(postToMainThread);
        _url = url;
        _postToMainThread = postToMainThread;
        var handler = new HttpClientHandler
        {
            UseCookies = false,
            Credentials = null,
            UseDefaultCredentials = false,
            AllowAutoRedirect = false,
            PreAuthenticate = false,
        };
        _client = new HttpClient(handler) { Timeout = timeout };
    }

    /// <inheritdoc/>
    /// <remarks>With no URL configured the local time is posted straight away, without a request.</remarks>
    public void Request(Action<DateTime> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (_url is null)
        {
            var now = DateTime.Now;
            _postToMainThread(() => onResult(now));
            return;
        }
        _ = Task.Run(async () =>
        {
            var time = await GetTimeAsync().ConfigureAwait(false);
            _postToMainThread(() => onResult(time));
        });
    }

    /// <summary>The server time in local time; never throws (see <see cref="INetworkClock.Request"/> for the fallbacks).</summary>
    /// <remarks>Completes on a pool thread; game code should use <see cref="Request"/>.</remarks>
    public async Task<DateTime> GetTimeAsync()
    {
        if (_url is null)
            return DateTime.Now;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, _url);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (response.Headers.Date is { } date)
                return date.LocalDateTime;
            DebugLog.Warning($"network clock: {_url.AbsoluteUri} answered {(int)response.StatusCode} without a Date header");
            return DateTime.MinValue;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or WebException or IOException)
        {
            DebugLog.Warning($"network clock: request to {_url.AbsoluteUri} failed ({e.Message}); using local time");
            return DateTime.Now;
        }
    }

    public void Dispose() => _client.Dispose();
}
