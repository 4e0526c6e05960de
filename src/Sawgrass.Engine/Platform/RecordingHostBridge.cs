namespace Sawgrass.Engine.Platform;

/// <summary>A host bridge for tests and headless runs: it records the static calls it is asked to make and queues
/// messages like the desktop bridge.</summary>
/// <remarks>Not available unless told so: then the calls count as made, as a phone's native side would take them.</remarks>
public sealed class RecordingHostBridge : IHostBridge
{
    readonly HostMessageQueue _inbox = new();
    readonly List<HostCall> _calls = new();

    public bool IsAvailable { get; set; }

    /// <summary>Every call asked for, made or not, oldest first.</summary>
    public IReadOnlyList<HostCall> Calls => _calls;

    /// <summary>Messages waiting for the next drain.</summary>
    public int Waiting => _inbox.Count;

    public bool CallStatic(string className, string method, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(method);
        _calls.Add(new HostCall(className, method, [.. args]));
        return IsAvailable;
    }

    public void SendMessage(string objectName, string method, string text) => _inbox.Enqueue(objectName, method, text);

    public int Drain(Action<HostMessage> handle) => _inbox.Drain(handle);
}
