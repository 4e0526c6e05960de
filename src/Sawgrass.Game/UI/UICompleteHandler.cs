using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.UI;

/// <summary>The field-complete banner: flies in from the right, stays a moment, flies out to the left and parks on the right.</summary>
/// <remarks>Where it parks follows the screen's width, so a window made wider (or full screen) never shows it parked.</remarks>
public sealed class UICompleteHandler : Behaviour
{
    internal float _duration = 0.75f;
    [NonSerialized] internal UIRect? _rect;
    [NonSerialized] internal Vector2 _zeroPosition;
    [NonSerialized] internal Vector2 _targetPosition;
    [NonSerialized] internal Vector2 _onePosition;
    internal Vector3 _zeroScale = new(3f, 0.33f, 1f);
    [NonSerialized] int _parkedForWidth;
    [NonSerialized] bool _popping;

    protected override void Start()
    {
        _rect = UIRect.Of(SceneObject);
        _targetPosition = _rect.AnchoredPosition;
        Park();
    }

    protected override void Update()
    {
        if (!_popping && _rect != null && Screen.Width != _parkedForWidth) Park();
    }

    // Deactivation stops the flight wherever it was: the next frame parks the banner.
    protected override void OnDisable() => _popping = false;

    public void OnFieldComplete(int value)
    {
        if (_rect == null) return;
        StopRoutine(nameof(PopUp));
        Park();
        StartRoutine(PopUp());
    }

    /// <summary>Works out the off-screen places, a screen and a half to either side of the banner's place, and parks it.</summary>
    void Park()
    {
        var rect = _rect!;
        rect.AnchoredPosition = _targetPosition;
        var placed = rect.Position;
        var offset = new Vector2(1.5f * Screen.Width, 0f);
        rect.Position = placed - offset;
        _onePosition = rect.AnchoredPosition;
        rect.Position = placed + offset;
        _zeroPosition = rect.AnchoredPosition;
        _parkedForWidth = Screen.Width;
    }

    IEnumerator PopUp()
    {
        var rect = _rect!;
        _popping = true;
        for (float t = 0f; t < _duration; t += GameTime.UnscaledDeltaTime)
        {
            rect.AnchoredPosition = UIMotion.Lerp(_zeroPosition, _targetPosition, t, _duration);
            rect.LocalScale = UIMotion.Lerp(_zeroScale, Vector3.One, t, _duration);
            yield return null;
        }
        rect.AnchoredPosition = _targetPosition;
        rect.LocalScale = Vector3.One;
        yield return new WaitSeconds(_duration);
        for (float t = 0f; t < _duration; t += GameTime.UnscaledDeltaTime)
        {
            rect.AnchoredPosition = UIMotion.Lerp(_targetPosition, _onePosition, t, _duration);
            rect.LocalScale = UIMotion.Lerp(Vector3.One, _zeroScale, t, _duration);
            yield return null;
        }
        rect.AnchoredPosition = _zeroPosition;
        rect.LocalScale = Vector3.One;
        _popping = false;
    }
}
