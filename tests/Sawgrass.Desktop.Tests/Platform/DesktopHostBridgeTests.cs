/*
 * Covers the desktop side of the bridge between host and game. Static calls out to a host are
 * skipped and answer false, while messages coming in are queued by SendMessage from whatever
 * thread and handed over when Drain is called. The queue tests pin the order per sender and what
 * happens to messages sent during a drain.
 */
using Sawgrass.Desktop.Platform;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Desktop.Tests.Platform;

public class DesktopHostBridgeTests
{
    [Fact]
    public void CallStatic_OnDesktop_IsSkipped()
    {
        IHostBridge bridge = new DesktopHostBridge();

        Assert.False(bridge.IsAvailable);
        Assert.False(bridge.CallStatic("com.example.Host", "requestPermission", "camera"));
    }

    [Fact]
    public void Drain_DeliversMessagesFromManyThreadsInPerThreadOrder()
    {
        var bridge = new DesktopHostBridge();
        const int Threads = 4;
        const int PerThread = 500;
        // Parallel.For returns only when all senders are done, so the drain below must find all
        // 2000 messages.
        Parallel.For(0, Threads, t =>
        {
            for (var i = 0; i < PerThread; i++)
                bridge.SendMessage("GameManager", "OnHostMessage", $"{t}:{i}");
        });

        var received = new List<HostMessage>();
        var count = bridge.Drain(received.Add);

        Assert.Equal(Threads * PerThread, count);
        for (var t = 0; t < Threads; t++)
        {
            // Only the order within one sender is promised; the senders may interleave. The text
            // "2:17" is message 17 of sender 2.
            var order = received.Where(m => m.Text.StartsWith($"{t}:", StringComparison.Ordinal))
                .Select(m => int.Parse(m.Text[(m.Text.IndexOf(':') + 1)..])).ToArray();
            Assert.Equal(Enumerable.Range(0, PerThread), order);
        }
        Assert.All(received, m => Assert.Equal(("GameManager", "OnHostMessage"), (m.ObjectName, m.Method)));
    }

    [Fact]
    public void Drain_MessageSentByHandler_WaitsForNextDrain()
    {
        var bridge = new DesktopHostBridge();
        bridge.SendMessage("Login", "OnResult", "{\"ok\":true}");

        // The handler answers each message with another. If Drain took those in as well, this call
        // would never end.
        var first = bridge.Drain(m => bridge.SendMessage(m.ObjectName, "Again", m.Text));
        var second = new List<HostMessage>();
        bridge.Drain(second.Add);

        Assert.Equal(1, first);
        Assert.Equal([new HostMessage("Login", "Again", "{\"ok\":true}")], second);
    }
}
