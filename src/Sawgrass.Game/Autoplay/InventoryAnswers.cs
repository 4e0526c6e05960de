using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player.Outfits;
using Sawgrass.Game.UI;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Autoplay;

/// <summary>The bot at the inventory screen: once the HUD has the shop button it opens the screen, wears another owned
/// outfit, goes to the shop tab, buys the cheapest slot it can pay with money or stars, and closes.</summary>
/// <remarks>
/// It comes the first time it sees the button in a run, and again on a later field when the wallet can pay for an outfit
/// it does not own. With an owned truck by the road it walks onto the truck's pad instead of tapping the button, and
/// taps the button only if the pad is not reached in a while. A tap is a press and a lift a frame apart, then a few
/// frames lifted; a tap on the shop button that does not open the screen (the button still sliding in) is tried again.
/// </remarks>
public sealed class InventoryAnswers
{
    const int RetryFrames = 30;
    const float PadGiveUpSeconds = 30f;
    /// <summary>The names the content gives a slot's buy control and the screen's close control.</summary>
    public const string BuyControl = "Buy", CloseControl = "Close";

    enum Step { Wear, ToShop, Buy, Close }

    UITradeButtonHandler? _button;
    UIDialogueHandler? _screen;
    UIInventoryHandler? _outfits;
    UITradeDialogueHandlerV2? _shop;
    TabGroup? _tabs;
    readonly BotTap _tap = new();
    int _retry;
    int _visitedField = -1;
    bool _open;
    Step _step;
    UITradeSlot? _bought;
    Truck? _truck;
    float _padChased;
    int _padGivenUpField = -1;

    /// <summary>Runs one frame; true while the bot is opening or answering the screen.</summary>
    public bool Update(AutoplayInput input, LevelManager? manager)
    {
        if (manager == null || !Find()) return false;
        bool open = _screen!.SceneObject.ActiveInHierarchy;
        if (_tap.Step(input)) return true;
        if (!open)
        {
            if (_open)
            {
                _open = false;
                return false;
            }
            if (!WantsVisit(manager) || OwnedTruck(manager) != null) return false;
            if (--_retry > 0) return true;
            _retry = RetryFrames;
            return StartTap(input, UIRect.Of(_button!.SceneObject));
        }
        if (!_open)
        {
            _open = true;
            _visitedField = manager.CurrentFieldIndex;
            _padChased = 0f;
            _step = Step.Wear;
            _bought = null;
            DebugLog.Log("AutoplayBot: at the inventory screen.");
        }
        input.Finger = null;
        // A video being watched, a screen still fading in or a slot still moving takes no taps.
        if (PlatformServices.Sdk.IsShowingAd || !CanvasGroup.AllowsInput(_screen.SceneObject)) return true;
        if (_shop!.SceneObject.ActiveInHierarchy && !CanvasGroup.AllowsInput(_shop.SceneObject)) return true;
        var target = NextTap(manager);
        return target == null || StartTap(input, target);
    }

    /// <summary>Where to steer for the owned truck's inventory pad this frame, or null when the bot has no visit to pay
    /// there (or the pad is not up while the truck drives).</summary>
    public Vector3? Target(LevelManager? manager, float dt)
    {
        if (manager == null || !Find() || _screen!.SceneObject.ActiveInHierarchy) return null;
        if (OwnedTruck(manager) is not { } truck || !WantsVisit(manager)) return null;
        if (_padChased == 0f) DebugLog.Log("AutoplayBot: walking to the truck's inventory pad.");
        _padChased += dt;
        if (_padChased > PadGiveUpSeconds)
        {
            DebugLog.Warning("AutoplayBot: the truck's inventory pad was not reached; the bot taps the shop button.");
            _padGivenUpField = manager.CurrentFieldIndex;
            _padChased = 0f;
            return null;
        }
        var pad = truck.inventoryTrigger;
        return pad.IsAlive() && pad.ActiveInHierarchy ? pad.Transform.Position : null;
    }

    /// <summary>The owned truck on the road, whose pad the bot uses instead of the shop button; null without one, or
    /// when its pad was given up on this field.</summary>
    Truck? OwnedTruck(LevelManager manager)
    {
        if (_padGivenUpField == manager.CurrentFieldIndex || !manager.IsOwnsTruck) return null;
        _truck = _truck.IsAlive() ? _truck : SceneManager.FindObjectOfType<Truck>(includeInactive: true);
        return _truck is { onRoad: true } ? _truck : null;
    }

    bool Find()
    {
        _button = _button.IsAlive() ? _button : SceneManager.FindObjectOfType<UITradeButtonHandler>(true);
        if (_button == null || !_button.Opens.IsAlive()) return false;
        _screen = _screen.IsAlive() ? _screen : _button.Opens.GetComponent<UIDialogueHandler>();
        _outfits = _outfits.IsAlive() ? _outfits : _button.Opens.GetComponentInChildren<UIInventoryHandler>(true);
        _shop = _shop.IsAlive() ? _shop : _button.Opens.GetComponentInChildren<UITradeDialogueHandlerV2>(true);
        _tabs = _tabs.IsAlive() ? _tabs : _button.Opens.GetComponentInChildren<TabGroup>(true);
        return _screen != null && _outfits != null && _shop != null && _tabs != null;
    }

    bool WantsVisit(LevelManager manager)
    {
        if (!_button!.IsShown || manager.IsTimersFrozen || _visitedField == manager.CurrentFieldIndex) return false;
        return _visitedField < 0 || CanBuySomething(manager);
    }

    static bool CanBuySomething(LevelManager manager)
    {
        var catalogue = InventoryCollection.Instance;
        var inventory = manager.Character?.Inventory;
        if (catalogue == null || inventory == null) return false;
        foreach (var outfit in catalogue.AllOutfitsList)
            if (outfit.Currency != CollectableType.None && !inventory.IsOutfitOwnded(outfit) && manager.CheckCollectableCost(outfit.Currency, outfit.Cost))
                return true;
        return false;
    }

    UIRect? NextTap(LevelManager manager)
    {
        switch (_step)
        {
            case Step.Wear:
                _step = Step.ToShop;
                if (!_outfits!.SceneObject.ActiveInHierarchy) return NextTap(manager);
                int wear = OtherOutfit(_outfits);
                return wear > 0 ? UIRect.Of(_outfits.Cells[wear]) : NextTap(manager);
            case Step.ToShop:
                if (_shop!.SceneObject.ActiveInHierarchy)
                {
                    _step = Step.Buy;
                    return NextTap(manager);
                }
                foreach (var tab in _tabs!.tabButtons)
                    if (tab.IsAlive() && tab.SceneObject.Transform.GetSiblingIndex() == 1) return UIRect.Of(tab.SceneObject);
                _step = Step.Close;
                return NextTap(manager);
            case Step.Buy:
                var slot = _bought ?? Cheapest(_shop!, manager);
                if (slot == null || !slot.IsActive)
                {
                    _step = Step.Close;
                    return NextTap(manager);
                }
                _bought = slot;
                if (UITradeSlot.SelectedSlot != slot) return slot._image.IsAlive() ? slot._image.UIRect : null;
                _step = Step.Close;
                DebugLog.Log($"AutoplayBot: buying the slot of {slot.Outfit!.ItemID}.");
                return slot.Transform.Find(BuyControl) is { } buy ? UIRect.Of(buy.SceneObject) : null;
            default:
                return FindClose();
        }
    }

    UIRect? FindClose()
    {
        var close = _screen!.SceneObject.Transform.Find("Box")?.Find(CloseControl);
        return close != null ? UIRect.Of(close.SceneObject) : null;
    }

    // The last owned outfit that is not worn; 0 (none) when there is no other to wear.
    static int OtherOutfit(UIInventoryHandler outfits)
    {
        for (int i = outfits.Outfits.Count - 1; i > 0; i--)
            if (i != outfits.SelectedIndex) return i;
        return 0;
    }

    static UITradeSlot? Cheapest(UITradeDialogueHandlerV2 shop, LevelManager manager)
    {
        UITradeSlot? best = null;
        foreach (var slot in shop.Slots)
        {
            var outfit = slot.IsAlive() ? slot.Outfit : null;
            if (outfit == null || !slot!.IsActive || outfit.Currency == CollectableType.None) continue;
            if (!manager.CheckCollectableCost(outfit.Currency, outfit.Cost)) continue;
            if (best == null || outfit.Cost < best.Outfit!.Cost) best = slot;
        }
        return best;
    }

    bool StartTap(AutoplayInput input, UIRect target)
    {
        _tap.Start(target);
        return _tap.Step(input);
    }
}
