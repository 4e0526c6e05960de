using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Content;

/// <summary>Binds scene objects to channels the way the scene data does: a listener component with a stored response.</summary>
/// <remarks>
/// The response is bound to its target, so copies of a template call their own target. Bind while the object is
/// inactive (or switch it off and on), since a listener registers with its channel when it is enabled.
/// </remarks>
public static class ChannelWiring
{
    public static IntListener Listen<T>(SceneObject obj, IntEvent channel, T target, Action<T, int> response) where T : class
        => Bind<IntListener, int, IntEvent, IntResponse, T>(obj, channel, target, response);

    public static VoidListener Listen<T>(SceneObject obj, VoidEvent channel, T target, Action<T> response) where T : class
        => Bind<VoidListener, Void, VoidEvent, VoidResponse, T>(obj, channel, target, (t, _) => response(t));

    public static BoolListener Listen<T>(SceneObject obj, BoolEvent channel, T target, Action<T, bool> response) where T : class
        => Bind<BoolListener, bool, BoolEvent, BoolResponse, T>(obj, channel, target, response);

    public static Vector3Listener Listen<T>(SceneObject obj, Vector3Event channel, T target, Action<T, Vector3> response) where T : class
        => Bind<Vector3Listener, Vector3, Vector3Event, Vector3Response, T>(obj, channel, target, response);

    public static DataAssetListener Listen<T>(SceneObject obj, DataAssetEvent channel, T target, Action<T, DataAsset> response) where T : class
        => Bind<DataAssetListener, DataAsset, DataAssetEvent, DataAssetResponse, T>(obj, channel, target, response);

    public static ActionListener Listen<T>(SceneObject obj, ActionEvent channel, T target, Action<T, Action> response) where T : class
        => Bind<ActionListener, Action, ActionEvent, ActionResponse, T>(obj, channel, target, response);

    static L Bind<L, V, E, R, T>(SceneObject obj, E channel, T target, Action<T, V> response)
        where L : BaseGameEventListener<V, E, R>, new()
        where E : BaseGameEvent<V>
        where R : EventResponse<V>, new()
        where T : class
    {
        var listener = obj.AddComponent<L>();
        listener.GameEvent = channel;
        listener.eventResponse = new R();
        listener.eventResponse.Add(target, response);
        return listener;
    }
}
