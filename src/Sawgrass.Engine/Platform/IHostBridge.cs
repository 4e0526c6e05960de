namespace Sawgrass.Engine.Platform;

/// <summary>The phone's native side: static calls out by class and method name, messages back by object name.</summary>
public interface IHostBridge
{
    /// <summary>False when there is no native side (desktop); calls are then skipped.</summary>
    bool IsAvailable { get; }

    /// <summary>Calls a static method of a host class; returns false when the call was not made.</summary>
    bool CallStatic(string className, string method, params string[] args);

    /// <summary>Queues a message from the host; safe from any thread.</summary>
    void SendMessage(string objectName, string method, string text);

    /// <summary>Hands queued messages to <paramref name="handle"/> in arrival order; returns how many.</summary>
    /// <remarks>Main thread. Messages sent while draining wait for the next drain.</remarks>
    int Drain(Action<HostMessage> handle);
}
