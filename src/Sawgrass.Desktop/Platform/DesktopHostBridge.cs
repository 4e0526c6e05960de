using Sawgrass.Engine.Platform;

namespace Sawgrass.Desktop.Platform;

/// <summary>Desktop host bridge: there is no native side, so calls out are skipped; messages in are queued.</summary>
internal sealed class DesktopHostBridge : IHostBridge
{
    readonly HostMessageQueue _inbox = new();

    public bool IsAvailable => false;

    public bool CallStatic(string className, string method, params string[] args) => false;

    public void SendMessage(string objectName, string method, string text) => _inbox.Enqueue(objectName, method, text);

    public int Drain(Action<HostMessage> handle) => _inbox.Drain(handle);
}
