using System.Collections;
using System.Globalization;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework.Texts;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>A wallet counter: refreshes the wallet and level texts, and pulses when it is told a positive total.</summary>
/// <remarks>The wallet's channels carry the new total, negative (or zero) for a quiet refresh.</remarks>
public sealed class UICollectableCounter : Behaviour
{
    const float PulseScale = 1.2f;
    const float PulseSeconds = 0.4f;
    /// <summary>"Level: " before the level number, in the current language.</summary>
    public static string LevelPrefix => GameTexts.Get("hud.level");

    [NonSerialized] internal TextLabel? _label;
    [NonSerialized] internal UIRect? _rect;
    [NonSerialized] internal string _baseText = "";
    [NonSerialized] internal Vector3 _defaultScale = Vector3.One;
    [NonSerialized] bool _isSetUp;
    [NonSerialized] Routine? _pulse;
    [NonSerialized] Action? _relabel;
    public TextLabel? MoneyText;
    public TextLabel? StarText;
    public TextLabel? radishText;
    public TextLabel? LevelText;

    // A switch of language rewrites the level text at once.
    protected override void OnEnable()
    {
        _relabel ??= () => OnCollected(0);
        GameTexts.Changed += _relabel;
    }

    protected override void OnDisable()
    {
        if (_relabel != null) GameTexts.Changed -= _relabel;
    }

    public void OnCollected(int value)
    {
        if (!_isSetUp)
        {
            _isSetUp = true;
            _label = GetComponentInChildren<TextLabel>(true);
            _baseText = _label?.Text ?? "";
            _rect = UIRect.Of(SceneObject);
            _defaultScale = _rect.LocalScale;
        }
        if (value > 0) RestartPulse();

        var levelManager = LevelManager.Instance;
        if (levelManager == null) return;
        SetText(MoneyText, Decimal(levelManager.MoneysCount));
        SetText(StarText, Decimal(levelManager.StarsCount));
        SetText(radishText, Decimal(levelManager.VegetableCount));
        SetText(LevelText, LevelPrefix + Decimal(levelManager.Level));
    }

    void RestartPulse()
    {
        if (_pulse != null) StopRoutine(_pulse);
        _pulse = null;
        // A hidden counter cannot run the pulse; it just keeps its size.
        if (IsActiveAndEnabled) _pulse = StartRoutine(Expand());
        else _rect!.LocalScale = _defaultScale;
    }

    IEnumerator Expand()
    {
        var big = _defaultScale * PulseScale;
        _rect!.LocalScale = big;
        for (float t = 0f; t < PulseSeconds; t += GameTime.UnscaledDeltaTime)
        {
            _rect.LocalScale = UIMotion.Lerp(big, _defaultScale, t, PulseSeconds);
            yield return null;
        }
        _rect.LocalScale = _defaultScale;
        _pulse = null;
    }

    static void SetText(TextLabel? label, string text)
    {
        if (label.IsAlive()) label.Text = text;
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
