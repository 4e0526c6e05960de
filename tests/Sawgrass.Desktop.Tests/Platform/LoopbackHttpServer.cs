/*
 * Gives tests a real HTTP endpoint by speaking the protocol by hand over a TcpListener. The
 * constructor starts the listener and a background loop, Serve, which takes a client, reads its
 * head, stores it and sends the fixed reply. Test threads see the stored heads through Requests,
 * under the same lock as the loop. Dispose cancels the loop, stops the listener and waits for the
 * loop to end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sawgrass.Desktop.Tests.Platform;

/// <summary>A one-request-at-a-time HTTP server on 127.0.0.1 that answers with fixed header lines.</summary>
/// <remarks>With <c>headerLines</c> null it accepts connections and never answers (time-out cases). The status line is
/// "200 OK" unless given.</remarks>
sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; the number is known only after Start, so Url is
    /// built after that.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly List<string> _requests = new();
    readonly Task _loop;

    public LoopbackHttpServer(string[]? headerLines, string status = "200 OK")
    {
        _listener.Start();
        Url = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/time");
        _loop = Task.Run(() => Serve(headerLines, status));
    }

    public Uri Url { get; }

    /// <summary>Request heads received so far (request line and headers).</summary>
    public string[] Requests
    {
        get { lock (_requests) return _requests.ToArray(); }
    }

    /// <summary>A loopback URL with nothing listening on its port.</summary>
    public static Uri ClosedPortUrl()
    {
        // Borrows a free port number from the system and releases it, so a connection is refused
        // as long as no other process takes the port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new Uri($"http://127.0.0.1:{port}/time");
    }

    async Task Serve(string[]? headerLines, string status)
    {
        // Keeps unanswered clients open until the loop ends, so the caller meets a time-out and
        // not a closed connection.
        var held = new List<TcpClient>();
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                held.Add(client);
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                // Stored before the reply is written, so a caller that has its answer will find
                // its request in Requests.
                lock (_requests) _requests.Add(head);
                if (headerLines is null)
                    continue;
                var response = "HTTP/1.1 " + status + "\r\n" + string.Concat(headerLines.Select(h => h + "\r\n"))
                    + "Content-Length: 0\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(response), _stop.Token);
                client.Dispose();
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
        {
            // Shutting down.
        }
        finally
        {
            foreach (var client in held)
                client.Dispose();
        }
    }

    async Task<string> ReadHead(NetworkStream stream)
    {
        var text = new StringBuilder();
        var buffer = new byte[1024];
        // A head ends at the first blank line, whose four characters may be split over two reads,
        // so the whole text so far is searched. A read of 0 means that the client closed its side.
        while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
                break;
            text.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        return text.ToString();
    }

    public void Dispose()
    {
        // Cancelling ends a pending accept, read or write. The token source is disposed last
        // because the loop uses its token until it ends.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop's own failures were already swallowed; nothing left to report.
        }
        _stop.Dispose();
    }
}
