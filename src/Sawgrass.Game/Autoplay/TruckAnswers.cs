using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Characters;
using Sawgrass.Game.UI;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Autoplay;

/// <summary>The bot and the truck on offer: it walks up to the truck waiting out of its garage, and takes it from the
/// truck-unlocked panel once the panel takes taps.</summary>
/// <remarks>A truck it cannot reach in a while is given up for the run, as a player would mow on.</remarks>
public sealed class TruckAnswers
{
    const float GiveUpSeconds = 30f;

    Truck? _truck;
    CheracterDetector? _detector;
    UITruckActivator? _take;
    float _chased;
    bool _gaveUp;
    readonly BotTap _tap = new();

    /// <summary>Runs one frame at the panel; true while the bot is tapping it.</summary>
    public bool Answer(AutoplayInput input)
    {
        if (_tap.Step(input)) return true;
        _take = _take.IsAlive() ? _take : SceneManager.FindObjectOfType<UITruckActivator>(includeInactive: true);
        if (_take == null || !_take.SceneObject.ActiveInHierarchy) return false;
        var button = _take.GetComponent<Button>();
        if (button == null || !button.IsInteractable()) return true;
        _tap.Start(UIRect.Of(_take.SceneObject));
        _tap.Step(input);
        return true;
    }

    /// <summary>Where to steer for the waiting truck this frame, or null to go on mowing.</summary>
    public Vector3? Target(float dt)
    {
        if (_gaveUp) return null;
        if (!_truck.IsAlive())
        {
            _truck = SceneManager.FindObjectOfType<Truck>(includeInactive: true);
            _detector = _truck?.detector;
        }
        if (_truck == null || !_truck.IsWaiting || _detector == null || _detector.HasReached) return null;
        _chased += dt;
        if (_chased <= GiveUpSeconds) return _truck.Transform.Position;
        DebugLog.Warning("AutoplayBot: the waiting truck was not reached; the bot mows on.");
        _gaveUp = true;
        return null;
    }
}
