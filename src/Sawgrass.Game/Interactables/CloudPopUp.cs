/*
 * Raises one event when a puff is asked for and another when it has run its course, moving the
 * sprites' scale and opacity in between. Start gathers the child sprites, which every tint goes
 * through, so it must run before a puff can show. PopUp starts the Puff routine and keeps its
 * handle in _puff, which also answers IsPuffing. Update separately copies the camera's rotation
 * each frame.
 */
using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Interactables;

/// <summary>A puff of cloud sprites that swells up and thins away after a short delay, always turned to the camera.</summary>
/// <remarks>Hidden (transparent white) until it pops; popped again while puffing, it starts over.</remarks>
public sealed class CloudPopUp : Behaviour
{
    internal float _delayBeforePopUp = 0.5f;
    internal float _popUpDuration = 2.4f;
    /// <summary>Scale over the puff's life (0..1); it may overshoot 1.</summary>
    internal AnimationCurve _sizeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>Opacity over the puff's life (0..1).</summary>
    internal AnimationCurve _transparencyCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    internal VoidEvent? _onCloudPopUp;
    internal VoidEvent? _onCloudDisappeared;
    internal Color _transparentWhite = new(1f, 1f, 1f, 0f);
    [NonSerialized] SpriteRenderer[] _sprites = [];
    [NonSerialized] Camera? _camera;
    [NonSerialized] bool _started;
    [NonSerialized] Routine? _puff;

    public bool IsPuffing => _puff != null;

    protected override void Start()
    {
        _sprites = [.. SceneObject.GetComponentsInChildren<SpriteRenderer>()];
        _camera = Camera.Main;
        _started = true;
        Hide();
    }

    protected override void OnEnable()
    {
        // Before Start the sprite list is still empty, so there is nothing to hide yet.
        if (_started) Hide();
    }

    protected override void Update()
    {
        var camera = _camera.IsAlive() ? _camera : Camera.Main;
        if (camera.IsAlive()) Transform.Rotation = camera.Transform.Rotation;
    }

    public void PopUp()
    {
        if (_onCloudPopUp.IsAlive()) _onCloudPopUp.Raise();
        // Two routines running together would both write the scale and tint.
        if (_puff != null) StopRoutine(_puff);
        _puff = StartRoutine(Puff());
    }

    IEnumerator Puff()
    {
        yield return new WaitSeconds(_delayBeforePopUp);
        float duration = _popUpDuration > 0f ? _popUpDuration : 0f;
        // t is the share of life spent: at 2.4 s, a 0.024 s frame adds 0.01. A zero or negative
        // duration shows t = 0 for one frame, then ends without dividing by zero.
        for (float t = 0f; t < 1f; t = duration > 0f ? t + GameTime.DeltaTime / duration : 1f)
        {
            Transform.LocalScale = Vector3.One * _sizeCurve.Evaluate(t);
            Tint(Color.Lerp(_transparentWhite, Color.White, _transparencyCurve.Evaluate(t)));
            yield return null;
        }
        // Cleared before the event, so a listener that calls PopUp again keeps its new handle.
        _puff = null;
        if (_onCloudDisappeared.IsAlive()) _onCloudDisappeared.Raise();
    }

    void Hide() => Tint(_transparentWhite);

    void Tint(Color color)
    {
        foreach (var sprite in _sprites)
            if (sprite.IsAlive()) sprite.Color = color;
    }
}
