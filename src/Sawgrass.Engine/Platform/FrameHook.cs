using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Platform;

/// <summary>A persistent object that hands the frame's real (unscaled) time to a platform service every frame.</summary>
/// <remarks>Runs while game time is stopped, so overlays and pending results go on at time scale 0.</remarks>
internal sealed class FrameHook : Behaviour
{
    [NonSerialized] internal Action<float>? _tick;

    /// <summary>A new persistent object named <paramref name="name"/> whose hook calls <paramref name="tick"/>.</summary>
    internal static FrameHook Create(string name, Action<float> tick)
    {
        var obj = new SceneObject(name);
        SceneManager.MarkPersistent(obj);
        var hook = obj.AddComponent<FrameHook>();
        hook._tick = tick;
        return hook;
    }

    protected internal override void Update() => _tick?.Invoke(GameTime.UnscaledDeltaTime);
}
