using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.UI;

/// <summary>A button that can be pressed only while the star balance reaches what it costs.</summary>
public sealed class UIBonusAvailable : Behaviour
{
    internal Button? _button;
    /// <summary>The stars the button's offer costs; the content sets it to that price so a lit button can always be paid.</summary>
    internal int _starsNeeded = 25;

    protected override void Awake() => _button ??= GetComponent<Button>();

    /// <summary>Bound to the wallet's star channel, which carries the balance (negative when set without a gain).</summary>
    public void OnStarCollect(int value)
    {
        if (_button.IsAlive()) _button.Interactable = value >= _starsNeeded || value <= -_starsNeeded;
    }
}
