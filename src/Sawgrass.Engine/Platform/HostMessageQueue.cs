using System.Collections.Concurrent;

namespace Sawgrass.Engine.Platform;

/// <summary>The inbox of a host bridge: messages queued from any thread, handed out on the main thread in arrival order.</summary>
public sealed class HostMessageQueue
{
    readonly ConcurrentQueue<HostMessage> _inbox = new();

    /// <summary>Messages waiting for the next drain.</summary>
    public int Count => _inbox.Count;

    public void Enqueue(string objectName, string method, string text)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(text);
        _inbox.Enqueue(new HostMessage(objectName, method, text));
    }

    /// <summary>Hands the messages queued before the drain began to <paramref name="handle"/>; returns how many.</summary>
    /// <remarks>Only those, so a handler that replies cannot loop forever.</remarks>
    public int Drain(Action<HostMessage> handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        var count = _inbox.Count;
        var handled = 0;
        while (handled < count && _inbox.TryDequeue(out var message))
        {
            handle(message);
            handled++;
        }
        return handled;
    }
}
