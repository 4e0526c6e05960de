using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.UI;

/// <summary>Opens and closes a dialogue: it fades in and pops while the level timers are frozen, and the small native
/// video makes way for it.</summary>
/// <remarks>
/// A dialogue opened while another window holds the timers waits, invisible and letting taps through, until they are
/// released. Its pop starts with its fade, so a dialogue that had to wait still pops in view. It lets go only of a
/// freeze it took, also when its object is switched off without <see cref="Diasable"/>.
/// </remarks>
public sealed class UIDialogueHandler : Behaviour
{
    internal float _fadeTime = 0.2f;
    internal CanvasGroup? _canvasGroup;
    internal UIRect? _rect;
    /// <summary>Where the small native video comes back when the dialogue closes; none leaves it to the dialogue's opener.</summary>
    public UIRect? HtTransform;
    /// <summary>Shown only while the network is available.</summary>
    public SceneObject? AdButton;

    [NonSerialized] readonly TimerFreezeClaim _freeze = new();
    [NonSerialized] Vector3 _restScale = Vector3.One;
    [NonSerialized] bool _restScaleKnown;

    /// <summary>True while the dialogue holds the level timers.</summary>
    public bool HoldsTimers => _freeze.Held;

    /// <summary>Opens the dialogue (activating its object).</summary>
    public void Enable()
    {
        TJ.CloseQoVideo(TJ.MiniVideo);
        if (!_restScaleKnown && _rect.IsAlive())
        {
            // Taken once: a dialogue opened again mid-pop would otherwise settle on a popped scale.
            _restScale = _rect.LocalScale;
            _restScaleKnown = true;
        }
        SceneObject.SetActive(true);
        StopAllRoutines();
        StartRoutine(Appear());
    }

    /// <summary>Closes the dialogue: it fades out, releases the timers and switches its object off.</summary>
    public void Diasable()
    {
        if (HtTransform.IsAlive()) TJ.OpenQoVideo(HtTransform, TJ.MiniVideo);
        if (!SceneObject.ActiveInHierarchy)
        {
            _freeze.Release();
            return;
        }
        StopAllRoutines();
        StartRoutine(Vanish());
    }

    protected override void Awake() => _canvasGroup ??= GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (AdButton.IsAlive()) AdButton.SetActive(GameTools.NetAvailable);
    }

    protected override void OnDisable() => _freeze.Release();

    IEnumerator Appear()
    {
        var group = _canvasGroup;
        if (group.IsAlive())
        {
            group.BlocksRaycasts = false;
            group.Interactable = false;
            group.Alpha = 0f;
        }
        yield return _freeze.Take();
        if (_rect.IsAlive()) StartRoutine(PopThenInteract(_rect));
        else if (group.IsAlive()) group.Interactable = true;
        if (!group.IsAlive()) yield break;
        group.BlocksRaycasts = true;
        for (float t = 0f; t < _fadeTime; t += GameTime.UnscaledDeltaTime)
        {
            group.Alpha = UIMotion.Blend(t, _fadeTime);
            yield return null;
        }
        group.Alpha = 1f;
    }

    IEnumerator PopThenInteract(UIRect rect)
    {
        yield return UIMotion.Pop(rect, _restScale, _fadeTime);
        if (_canvasGroup.IsAlive()) _canvasGroup.Interactable = true;
    }

    IEnumerator Vanish()
    {
        if (_restScaleKnown && _rect.IsAlive()) _rect.LocalScale = _restScale;
        var group = _canvasGroup;
        if (group.IsAlive())
        {
            group.Interactable = false;
            float from = group.Alpha;
            for (float t = 0f; t < _fadeTime; t += GameTime.UnscaledDeltaTime)
            {
                group.Alpha = from * (1f - UIMotion.Blend(t, _fadeTime));
                yield return null;
            }
            group.Alpha = 0f;
        }
        _freeze.Release();
        SceneObject.SetActive(false);
    }
}
