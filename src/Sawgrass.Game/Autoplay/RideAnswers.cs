using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Level;
using Sawgrass.Game.UI;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Autoplay;

/// <summary>The bot and the hay truck's ride: with the vegetables to pay it walks up to the driver, and at the offer
/// it takes the ride when it can pay and says no thanks when it cannot.</summary>
/// <remarks>One ride per placement of the hay truck; a driver it cannot reach in a while is given up.</remarks>
public sealed class RideAnswers
{
    const float GiveUpSeconds = 30f;
    /// <summary>The bot goes for the ride once it is this close along the road.</summary>
    const float ReachX = 12f;
    /// <summary>The name the content gives the offer's refuse control.</summary>
    public const string RefuseControl = "No thanks";

    HayTruck? _hay;
    DriverWindowHandler? _window;
    Button? _refuse;
    Crossroad? _crossroad;
    int _placement;
    float _chased;
    bool _done;
    readonly BotTap _tap = new();

    /// <summary>Runs one frame at the offer; true while the bot is answering it.</summary>
    public bool Answer(AutoplayInput input)
    {
        if (_tap.Step(input)) return true;
        _window = _window.IsAlive() ? _window : SceneManager.FindObjectOfType<DriverWindowHandler>(includeInactive: true);
        if (_window == null || !_window.SceneObject.ActiveInHierarchy) return false;
        var accept = _window.availableButton;
        var choice = accept.IsAlive() && accept.SceneObject.ActiveSelf ? accept : FindRefuse();
        if (choice == null || !choice.IsInteractable()) return true;
        _tap.Start(UIRect.Of(choice.SceneObject));
        _tap.Step(input);
        _done = true;
        return true;
    }

    /// <summary>Where to walk for the ride this frame, or null to go on mowing.</summary>
    public Vector3? Target(LevelManager manager, float dt)
    {
        _hay = _hay.IsAlive() ? _hay : SceneManager.FindObjectOfType<HayTruck>(includeInactive: true);
        if (_hay == null || !_hay.truckView.IsAlive() || !_hay.truckView.ActiveInHierarchy || _hay.IsDriving || !_hay.driver.IsAlive()) return null;
        if (_hay.Placements != _placement)
        {
            _placement = _hay.Placements;
            _chased = 0f;
            _done = false;
        }
        _window = _window.IsAlive() ? _window : SceneManager.FindObjectOfType<DriverWindowHandler>(includeInactive: true);
        if (_done || _window == null || manager.VegetableCount < _window.requiredAmount) return null;
        // Only once the character is in the crossroad's gap: before that the field's border is still shut.
        _crossroad = _crossroad.IsAlive() ? _crossroad : SceneManager.FindObjectOfType<Crossroad>(includeInactive: true);
        if (!manager.Character.IsAlive() || _crossroad?.Detector is not { HasReached: true }
            || MathF.Abs(manager.Character.Transform.Position.X - _hay.Transform.Position.X) > ReachX) return null;
        _chased += dt;
        if (_chased <= GiveUpSeconds) return _hay.driver.Transform.Position;
        DebugLog.Warning("AutoplayBot: the hay truck's driver was not reached; the bot mows on.");
        _done = true;
        return null;
    }

    Button? FindRefuse()
    {
        if (_refuse.IsAlive()) return _refuse;
        foreach (var button in _window!.SceneObject.GetComponentsInChildren<Button>())
            if (button.SceneObject.Name == RefuseControl) _refuse = button;
        return _refuse;
    }
}
