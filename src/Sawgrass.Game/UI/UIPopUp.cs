using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.UI;

/// <summary>Pops its element each time it is switched on: 0.8 of its scale up to 1.2 and back, on unscaled time.</summary>
public sealed class UIPopUp : Behaviour
{
    internal float _duration = 0.2f;
    [NonSerialized] UIRect? _rect;
    [NonSerialized] Vector3 _restScale;

    protected override void Awake()
    {
        _rect = UIRect.Of(SceneObject);
        // Kept from the start: a pop cut short by a switch-off would otherwise leave the next one a wrong scale to settle on.
        _restScale = _rect.LocalScale;
    }

    protected override void OnEnable() => StartRoutine(UIMotion.Pop(_rect!, _restScale, _duration));

    protected override void OnDisable()
    {
        StopAllRoutines();
        if (_rect.IsAlive()) _rect.LocalScale = _restScale;
    }
}
