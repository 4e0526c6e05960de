using System.Collections.Concurrent;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Desktop.Platform;

/// <summary>Desktop host bridge: there is no native side, so calls out are skipped; messages in are queued.</summary>
internal sealed class DesktopHostBridge : IHostBridge
{
    readonly ConcurrentQueue<HostMessage> _inbox = new();

    public bool IsAvailable => false;

    public bool CallStatic(string className, string method, params string[] args) => false;

    public void SendMessage(string objectName, string method, string text)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(text);
        _inbox.Enqueue(new HostMessage(objectName, method, text));
    }

    public int Drain(Action<HostMessage> handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        // Only what was queued before the drain began, so a handler that replies cannot loop forever.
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
