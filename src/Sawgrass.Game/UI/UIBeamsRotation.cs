using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.UI;

/// <summary>Turns its rect about the screen's forward axis, for the light beams behind a reward.</summary>
public sealed class UIBeamsRotation : Behaviour
{
    /// <summary>Degrees per second of unscaled time (counter-clockwise).</summary>
    internal float _speed = 10f;
    internal UIRect? _rect;

    protected override void Awake() => _rect ??= UIRect.Of(SceneObject);

    protected override void Update()
    {
        var rect = _rect!;
        rect.RotationZ += _speed * GameTime.UnscaledDeltaTime;
    }
}
