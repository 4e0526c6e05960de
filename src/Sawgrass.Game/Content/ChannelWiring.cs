using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Content;

/// <summary>Binds scene objects to channels the way the scene data does: a listener component with a stored response.</summary>
public static class ChannelWiring
{
    /// <summary>Adds a listener of an int channel to the object, calling the response on the target (re-pointed in copies).</summary>
    /// <remarks>Add it while the object is inactive, or the listener registers before it knows its channel.</remarks>
    public static IntListener Listen<T>(SceneObject obj, IntEvent channel, T target, Action<T, int> response) where T : class
    {
        var listener = obj.AddComponent<IntListener>();
        listener.GameEvent = channel;
        listener.eventResponse = new IntResponse();
        listener.eventResponse.Add(target, response);
        return listener;
    }
}
