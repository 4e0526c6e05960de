using Sawgrass.Engine.Platform;

namespace Sawgrass.Game.Tests.Kit;

/// <summary>A network clock whose requests wait until the test answers them.</summary>
sealed class ScriptedNetworkClock : INetworkClock
{
    readonly Queue<Action<DateTime>> _waiting = new();

    public int Requests { get; private set; }
    public int Waiting => _waiting.Count;

    public void Request(Action<DateTime> onResult)
    {
        Requests++;
        _waiting.Enqueue(onResult);
    }

    /// <summary>Answers the oldest request.</summary>
    public void Answer(DateTime time) => _waiting.Dequeue()(time);
}
