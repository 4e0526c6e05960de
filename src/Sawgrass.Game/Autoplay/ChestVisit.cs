using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Level;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Autoplay;

/// <summary>The bot's chest run: holding the chest's price, it walks the character onto the patch in front of the current
/// field's loot garage, then taps the offer's star button, or says no thanks when the stars are short.</summary>
/// <remarks>The sector's fields are looked up when the field changes, and again now and then until its garage has set one out.</remarks>
public sealed class ChestVisit
{
    const float RescanSeconds = 1f;

    readonly List<LootBoxField> _fields = new();
    SceneObject? _sector;
    float _rescan;
    UIChestHandler? _offer;
    readonly BotTap _tap = new();

    /// <summary>Where to steer the saw so that the character ends on an unopened loot patch, or null to go on mowing.</summary>
    public Vector3? Target(LevelManager manager, Vector3 saw, Vector3 character)
    {
        if (manager.StarsCount < UIChestHandler.Price) return null;
        Scan(manager.CurrentSector);
        for (int i = 0; i < _fields.Count; i++)
        {
            var field = _fields[i];
            if (field.IsAlive() && field.IsActiveAndEnabled && !field.IsOpened)
                return field.Transform.Position + (saw - character);
        }
        return null;
    }

    /// <summary>Runs one frame of an answer to the chest offer; true while the offer or a tap holds the finger.</summary>
    public bool Answer(AutoplayInput input)
    {
        if (_tap.Step(input)) return true;
        _offer = _offer.IsAlive() ? _offer : SceneManager.FindObjectOfType<UIChestHandler>(true);
        if (_offer == null || !_offer.SceneObject.ActiveInHierarchy) return false;
        input.Finger = null;
        var pay = _offer.PayButton;
        var choice = pay.IsAlive() && pay!.Interactable ? pay : _offer.RefuseButton;
        if (!choice.IsAlive() || !CanvasGroup.AllowsInput(choice!.SceneObject)) return true;
        _tap.Start(UIRect.Of(choice.SceneObject));
        return true;
    }

    void Scan(SceneObject? sector)
    {
        _rescan -= GameTime.DeltaTime;
        if (sector == _sector && (_fields.Count > 0 || _rescan > 0f)) return;
        _sector = sector;
        _rescan = RescanSeconds;
        _fields.Clear();
        sector?.GetComponentsInChildren(_fields);
    }

}
