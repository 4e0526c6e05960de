using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Framework;

/// <summary>A listener's stored response: callbacks taking the channel's value, run in the order they were added.</summary>
/// <remarks>Copied with its listener's hierarchy; callbacks bound to objects inside it are re-pointed at the copies.</remarks>
public abstract class EventResponse<T> : IReferenceCopy
{
    CallbackList<T> _callbacks = new();

    public int Count => _callbacks.Count;

    public void Add<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : class => _callbacks.Add(target, call);

    public void Add(Action<T> call) => _callbacks.Add(call);

    public void Clear() => _callbacks.Clear();

    public void Invoke(T argument) => _callbacks.Invoke(argument);

    object IReferenceCopy.CopyWith(Func<object?, object?> remap)
    {
        var copy = (EventResponse<T>)MemberwiseClone();
        copy._callbacks = (CallbackList<T>)((IReferenceCopy)_callbacks).CopyWith(remap);
        return copy;
    }
}
