using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Framework;

/// <summary>A component that, while enabled, is registered on one channel and forwards its values to a response.</summary>
public abstract class BaseGameEventListener<T, E, R> : Behaviour, IGameEventListener<T>
    where E : BaseGameEvent<T>
    where R : EventResponse<T>
{
    internal E? gameEvent;
    protected internal R? eventResponse;

    /// <summary>The bound channel. Setting it registers nothing; bind before enabling or register by hand.</summary>
    public E? GameEvent
    {
        get => gameEvent;
        set => gameEvent = value;
    }

    public void OnEventRaised(T item) => eventResponse?.Invoke(item);

    protected override void OnEnable()
    {
        if (gameEvent.IsAlive()) gameEvent.RegisterListener(this);
    }

    protected override void OnDisable()
    {
        if (gameEvent.IsAlive()) gameEvent.UnregisterListener(this);
    }
}
