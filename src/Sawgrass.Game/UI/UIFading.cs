using System.Collections;
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.UI;

/// <summary>A window that fades in when its object is switched on, after an optional delay, and silences the game while
/// it is up; <see cref="Disable"/> fades it out and switches it off.</summary>
/// <remarks>
/// Like a dialogue it holds the level timers while it is up and waits while another window holds them. A sub-window (a
/// window inside another) only fades. The volume it gives back is the one it found when it muted, so closing never turns
/// on a game that was silent before; a window switched off without <see cref="Disable"/> gives back the timers and the
/// volume too.
/// </remarks>
public sealed class UIFading : Behaviour
{
    internal CanvasGroup[] _additionalElements = [];
    /// <summary>Seconds of game time between activation and the fade.</summary>
    internal float _delay;
    internal float _fadeTime = 0.2f;
    internal bool _isSubWindow;
    internal CanvasGroup? _canvasGroup;

    [NonSerialized] readonly TimerFreezeClaim _freeze = new();
    [NonSerialized] bool _muted;
    [NonSerialized] float _volumeBeforeMute = 1f;

    /// <summary>True while the window holds the level timers.</summary>
    public bool HoldsTimers => _freeze.Held;

    /// <summary>Closes the window if it has a fading window, else just switches it off.</summary>
    public static void Close(SceneObject? window)
    {
        if (!window.IsAlive()) return;
        var fading = window.GetComponent<UIFading>();
        if (fading != null && fading.Enabled) fading.Disable();
        else window.SetActive(false);
    }

    protected override void OnEnable()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        StartRoutine(Appear());
    }

    protected override void OnDisable()
    {
        Unmute();
        _freeze.Release();
    }

    /// <summary>Fades the window out and switches it off.</summary>
    public void Disable()
    {
        Unmute();
        SceneObject.SendMessage("OnClosing");
        if (!SceneObject.ActiveInHierarchy) return;
        StopAllRoutines();
        StartRoutine(Vanish());
    }

    IEnumerator Appear()
    {
        var group = _canvasGroup!;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        group.Alpha = 0f;
        if (_delay > 0f) yield return new WaitSeconds(_delay);
        if (!_isSubWindow) yield return _freeze.Take();
        group.BlocksRaycasts = true;
        foreach (var element in _additionalElements)
        {
            if (!element.IsAlive()) continue;
            element.Alpha = 0f;
            element.SceneObject.SetActive(true);
        }
        for (float t = 0f; t < _fadeTime; t += GameTime.UnscaledDeltaTime)
        {
            SetAlpha(UIMotion.Blend(t, _fadeTime));
            yield return null;
        }
        SetAlpha(1f);
        group.Interactable = true;
        if (!_isSubWindow) Mute();
    }

    IEnumerator Vanish()
    {
        var group = _canvasGroup!;
        group.Interactable = false;
        float from = group.Alpha;
        for (float t = 0f; t < _fadeTime; t += GameTime.UnscaledDeltaTime)
        {
            SetAlpha(from * (1f - UIMotion.Blend(t, _fadeTime)));
            yield return null;
        }
        group.BlocksRaycasts = false;
        SetAlpha(0f);
        _freeze.Release();
        foreach (var element in _additionalElements)
            if (element.IsAlive()) element.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    void SetAlpha(float alpha)
    {
        _canvasGroup!.Alpha = alpha;
        foreach (var element in _additionalElements)
            if (element.IsAlive()) element.Alpha = alpha;
    }

    void Mute()
    {
        if (_muted) return;
        _volumeBeforeMute = AudioListener.Volume;
        AudioListener.Volume = 0f;
        _muted = true;
    }

    void Unmute()
    {
        if (!_muted) return;
        _muted = false;
        AudioListener.Volume = _volumeBeforeMute;
    }
}
