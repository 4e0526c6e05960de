using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Framework;

/// <summary>A channel asset: senders raise a value, every registered listener receives it, newest first.</summary>
public abstract class BaseGameEvent<T> : DataAsset
{
    // Never replaced, only its contents change; the channel holds the listeners but does not own them.
    internal readonly List<IGameEventListener<T>> eventListeners = new();

    /// <summary>Calls the listeners newest-registered first.</summary>
    /// <remarks>
    /// Walks the live list by index from the top, so a listener that unregisters itself during its call skips no
    /// one, and one registered during the raise waits for the next raise.
    /// </remarks>
    public void Raise(T item)
    {
        for (int i = eventListeners.Count - 1; i >= 0; i--)
        {
            // Listeners below may have left during the walk (a response that disables several objects).
            if (i >= eventListeners.Count) continue;
            eventListeners[i].OnEventRaised(item);
        }
    }

    public void RegisterListener(IGameEventListener<T> listener)
    {
        for (int i = 0; i < eventListeners.Count; i++)
            if (ReferenceEquals(eventListeners[i], listener)) return;
        eventListeners.Add(listener);
    }

    public void UnregisterListener(IGameEventListener<T> listener)
    {
        for (int i = 0; i < eventListeners.Count; i++)
        {
            if (!ReferenceEquals(eventListeners[i], listener)) continue;
            eventListeners.RemoveAt(i);
            return;
        }
    }

    /// <summary>"scene: object (Listener)" for each registered listener, oldest registration first; for inspection.</summary>
    public List<string> GetListeners()
    {
        var texts = new List<string>(eventListeners.Count);
        foreach (var listener in eventListeners)
        {
            var component = (Component)listener;
            texts.Add($"{component.SceneObject.Scene?.Name}: {component.DisplayText}");
        }
        return texts;
    }

    protected override void OnEnable() => eventListeners.Clear();
}
