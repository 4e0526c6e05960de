namespace Sawgrass.Game.Framework;

/// <summary>Receives the values raised on a channel it is registered with.</summary>
public interface IGameEventListener<in T>
{
    void OnEventRaised(T item);
}
