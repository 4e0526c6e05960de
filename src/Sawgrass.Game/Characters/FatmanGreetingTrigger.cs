using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Characters;

/// <summary>Greets once when something on its mask comes into the box around it; switching it on again lets it greet again.</summary>
public sealed class FatmanGreetingTrigger : Behaviour
{
    public VoidEvent? OnFatmanGreetings;
    internal Vector3 _triggerSize = Vector3.One;
    internal Vector3 _triggerCenter = Vector3.Zero;
    internal int _triggerMask;
    [NonSerialized] internal bool _isGreeted;
    [NonSerialized] bool _warnedUnset;

    public bool IsGreeted => _isGreeted;

    /// <summary>Greetings over its life.</summary>
    public int Greetings { get; private set; }

    protected override void OnEnable() => _isGreeted = false;

    protected override void Update()
    {
        if (_isGreeted) return;
        if (!Physics.CheckBox(Transform.Position + _triggerCenter, _triggerSize * 0.5f, default, _triggerMask)) return;
        _isGreeted = true;
        Greetings++;
        if (OnFatmanGreetings.IsAlive())
        {
            OnFatmanGreetings.Raise();
            return;
        }
        if (!_warnedUnset) DebugLog.Warning($"{DisplayText}: no greeting channel set; the greeting goes nowhere.");
        _warnedUnset = true;
    }
}
