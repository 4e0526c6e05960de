using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.UI;

/// <summary>The field-complete banner: flies in from the right, stays a moment, flies out to the left and parks on the right.</summary>
public sealed class UICompleteHandler : Behaviour
{
    internal float _duration = 0.75f;
    [NonSerialized] internal UIRect? _rect;
    [NonSerialized] internal Vector2 _zeroPosition;
    [NonSerialized] internal Vector2 _targetPosition;
    [NonSerialized] internal Vector2 _onePosition;
    internal Vector3 _zeroScale = new(3f, 0.33f, 1f);

    protected override void Start()
    {
        _rect = UIRect.Of(SceneObject);
        _targetPosition = _rect.AnchoredPosition;
        var placed = _rect.Position;
        var offset = new Vector2(1.5f * Screen.Width, 0f);
        _rect.Position = placed - offset;
        _onePosition = _rect.AnchoredPosition;
        _rect.Position = placed + offset;
        _zeroPosition = _rect.AnchoredPosition;
    }

    public void OnFieldComplete(int value)
    {
        if (_rect == null) return;
        StopRoutine(nameof(PopUp));
        StartRoutine(PopUp());
    }

    IEnumerator PopUp()
    {
        var rect = _rect!;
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
    }
}
