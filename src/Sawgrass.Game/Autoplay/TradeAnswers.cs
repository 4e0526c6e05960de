using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Autoplay;

/// <summary>The bot at the salesman's: it picks the cheapest outfit card it can pay for (else the cheapest money card whose
/// shortfall a video can pay, else one video shard when a video is ready), taps the card, taps its buy control, then
/// confirms the card, which closes the shop.</summary>
/// <remarks>
/// A money card it is short of is bought through the extra-money dialogue that buying it brings up: the bot watches its
/// video, waits for the money to land and the purchase to go through, then confirms. The dialogue without a ready
/// video, or when it is buying nothing, it closes. The money offer beside the shop it leaves alone.
/// </remarks>
public sealed class TradeAnswers
{
    UITradeDialogueHandler? _dialogue;
    UIGetExtraMoneyHandler? _extraMoney;
    readonly BotTap _tap = new();
    int _choice = -1;
    bool _buyTapped;
    bool _open;

    /// <summary>Runs one frame of an answer; true while the shop is up (the bot leaves the field alone).</summary>
    public bool Update(AutoplayInput input, LevelManager? manager)
    {
        _dialogue = _dialogue.IsAlive() ? _dialogue : SceneManager.FindObjectOfType<UITradeDialogueHandler>(true);
        if (_dialogue == null || !_dialogue.SceneObject.ActiveInHierarchy)
        {
            _open = false;
            _tap.Cancel();
            return false;
        }
        if (!_open)
        {
            _open = true;
            _buyTapped = false;
            _choice = Choose(_dialogue, manager);
            string how = _choice > 0 && IsShort(_dialogue, _choice, manager) ? " with a video's extra money" : "";
            DebugLog.Log(_choice > 0
                ? $"AutoplayBot: at the salesman's, buying card {_choice} ({_dialogue.Cards[_choice].Outfit!.ItemID}){how}."
                : "AutoplayBot: at the salesman's, nothing it can pay for.");
        }
        if (_tap.Step(input)) return true;
        input.Finger = null;
        // A video being watched, a shop still fading in or a card still moving takes no taps.
        if (PlatformServices.Sdk.IsShowingAd || _dialogue.IsClosing) return true;
        _extraMoney = _extraMoney.IsAlive() ? _extraMoney : SceneManager.FindObjectOfType<UIGetExtraMoneyHandler>(true);
        // Paid money still flying: the purchase it waits for comes when it lands.
        if (_extraMoney is { IsSettling: true }) return true;
        var target = _extraMoney is { IsOpen: true } ? ExtraMoneyTap(_extraMoney)
            : CanvasGroup.AllowsInput(_dialogue.SceneObject) ? NextTap(_dialogue) : null;
        if (target == null) return true;
        _tap.Start(target);
        return true;
    }

    UIRect? NextTap(UITradeDialogueHandler dialogue)
    {
        if (_choice > 0 && !_buyTapped)
        {
            var card = dialogue.Cards[_choice];
            if (dialogue.SelectedIndex != _choice) return card.Rect;
            if (card.BuyButton.IsAlive() && card.BuyButton.ActiveInHierarchy)
            {
                _buyTapped = true;
                return UIRect.Of(card.BuyButton);
            }
        }
        var confirm = dialogue._confirmButton;
        return confirm.IsAlive() ? UIRect.Of(confirm) : null;
    }

    /// <summary>The extra-money dialogue's video when one is ready and the bot is buying a card, else its close control;
    /// nothing while it is still fading in.</summary>
    UIRect? ExtraMoneyTap(UIGetExtraMoneyHandler extra)
    {
        bool watch = _choice > 0 && TJ.AdIsReady(UIGetExtraMoneyHandler.AdPosition);
        var control = watch ? extra.VideoButton : extra.CloseButton?.SceneObject;
        return control.IsAlive() && CanvasGroup.AllowsInput(control) ? UIRect.Of(control) : null;
    }

    static bool IsShort(UITradeDialogueHandler dialogue, int index, LevelManager? manager)
    {
        var outfit = dialogue.Cards[index].Outfit;
        return manager != null && outfit is { Currency: CollectableType.Money } && !manager.CheckCollectableCost(outfit.Currency, outfit.Cost);
    }

    /// <summary>The cheapest card sold for wallet currency that is not owned and can be paid; else the cheapest money card
    /// not owned when a video can pay its shortfall; else the video card when a video is ready and its outfit is not
    /// owned; else none (-1).</summary>
    static int Choose(UITradeDialogueHandler dialogue, LevelManager? manager)
    {
        var inventory = manager?.Character?.Inventory;
        if (manager == null || inventory == null) return -1;
        var cards = dialogue.Cards;
        int best = -1;
        for (int i = 1; i < cards.Count && i < UITradeDialogueHandler.VideoCard; i++)
        {
            var outfit = cards[i].Outfit;
            if (outfit == null || outfit.Currency == CollectableType.None || inventory.IsOutfitOwnded(outfit)) continue;
            if (!manager.CheckCollectableCost(outfit.Currency, outfit.Cost)) continue;
            if (best < 0 || outfit.Cost < cards[best].Outfit!.Cost) best = i;
        }
        if (best > 0) return best;
        if (TJ.AdIsReady(UIGetExtraMoneyHandler.AdPosition))
        {
            for (int i = 1; i < cards.Count && i < UITradeDialogueHandler.VideoCard; i++)
            {
                var outfit = cards[i].Outfit;
                if (outfit is not { Currency: CollectableType.Money } || inventory.IsOutfitOwnded(outfit)) continue;
                if (best < 0 || outfit.Cost < cards[best].Outfit!.Cost) best = i;
            }
            if (best > 0) return best;
        }
        int video = UITradeDialogueHandler.VideoCard;
        var videoOutfit = video < cards.Count ? cards[video].Outfit : null;
        return videoOutfit != null && !inventory.IsOutfitOwnded(videoOutfit) && Rewarded.IsReady ? video : -1;
    }

}
