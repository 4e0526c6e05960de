/*
 * Runs one shop slot from being filled to being bought. The trade handler creates the slot and
 * calls Setup before anything else, which stores the outfit and handler that the later steps read.
 * A tap makes the slot the shared selection, after the previous one has been deselected, while a
 * buy selects first and then hands the handler a callback that runs once the shard is gained.
 * Selecting and deselecting both animate through one coroutine, which blocks the handler's canvas
 * group while it plays.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player.Outfits;

namespace Sawgrass.Game.UI;

/// <summary>One slot of the three-slot shop: an outfit with its price, selected by a tap, bought once.</summary>
/// <remarks>The one selected slot is shared by all slots; it belongs to the running engine, so a new runtime starts with
/// none selected.</remarks>
public sealed class UITradeSlot : Behaviour
{
    public InventoryOutfit? Outfit;
    internal Image? _image;
    internal Sprite?[] _rarityLevelSprites = [];
    internal Image? _currencyIcon;
    internal Image? _inactiveCurrencyIcon;
    internal Sprite?[] _currencySprites = [];
    internal Sprite?[] _inactiveCurrencySprites = [];
    internal TextLabel? _priceLabel;
    internal TextLabel? _inactivePriceLabel;
    internal SceneObject? _inactiveBuy;
    internal SceneObject? _checkIcon;
    internal Image? _outfitIcon;
    internal Image? _stroke;
    internal float _switchTime = 0.2f;
    /// <summary>
    /// Starts true and is cleared in Bought; from then on CheckCost and OnBuy return early, while a
    /// tap still selects and previews the outfit.
    /// </summary>
    internal bool _isActive = true;
    internal UITradeDialogueHandlerV2? _tradeHandler;
    internal Vector3 _selectedScale = new(1.3f, 1.3f, 1.3f);
    internal Color _transparentWhite = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// May still refer to a destroyed slot, so readers check IsAlive before calling into it.
    /// </summary>
    public static UITradeSlot? SelectedSlot
    {
        get => Runtime.Require().State<Selection>().Slot;
        set => Runtime.Require().State<Selection>().Slot = value;
    }

    /// <summary>False once the slot's outfit is bought.</summary>
    public bool IsActive => _isActive;

    public void Setup(InventoryOutfit outfit, UITradeDialogueHandlerV2 tradeHandler)
    {
        SelectedSlot = null;
        if (_image.IsAlive()) _image.Sprite = Pick(_rarityLevelSprites, (int)outfit.RarityLevel);
        if (_currencyIcon.IsAlive()) _currencyIcon.Sprite = Pick(_currencySprites, (int)outfit.Currency);
        if (_inactiveCurrencyIcon.IsAlive()) _inactiveCurrencyIcon.Sprite = Pick(_inactiveCurrencySprites, (int)outfit.Currency);
        Outfit = outfit;
        if (_outfitIcon.IsAlive()) _outfitIcon.Sprite = outfit.Icon;
        string cost = outfit.Cost.ToString(CultureInfo.InvariantCulture);
        if (_priceLabel.IsAlive()) _priceLabel.Text = cost;
        if (_inactivePriceLabel.IsAlive()) _inactivePriceLabel.Text = cost;
        _tradeHandler = tradeHandler;
        // Must come last: it reads Outfit, and it replaces the price just written with shard
        // progress when the outfit needs several shards.
        CheckCost();
    }

    /// <summary>The unavailable look when the wallet cannot pay now; shard progress for outfits of several shards.</summary>
    public void CheckCost()
    {
        var outfit = Outfit;
        var manager = LevelManager.Instance;
        // The handler refreshes its slots right after the bought callback, so this exit keeps the
        // unavailable look hidden on a bought slot.
        if (!_isActive || outfit == null || manager == null) return;
        if (_inactiveBuy.IsAlive()) _inactiveBuy.SetActive(!manager.CheckCollectableCost(outfit.Currency, outfit.Cost));
        // With ShardsCount 1 the price stays; with ShardsCount 3 and one shard held, both labels
        // read "1/3".
        if (outfit.ShardsCount < 2) return;
        int held = manager.Character?.Inventory?.GetOwnedShardsCount(outfit) ?? 0;
        string progress = string.Create(CultureInfo.InvariantCulture, $"{held}/{outfit.ShardsCount}");
        if (_priceLabel.IsAlive()) _priceLabel.Text = progress;
        if (_inactivePriceLabel.IsAlive()) _inactivePriceLabel.Text = progress;
    }

    /// <summary>A tap on the slot: it is enlarged, outlined and previewed; a short wallet is offered the money.</summary>
    public void OnSelect()
    {
        if (SelectedSlot == this) return;
        // Deselecting withdraws the current offer and clears the selection, so it has to precede
        // the new offer and the assignment below.
        if (SelectedSlot.IsAlive()) SelectedSlot.Deselect();
        if (_isActive && Outfit != null) LevelManager.Instance?.RewardedOffer(Outfit.Currency, Outfit.Cost);
        _tradeHandler?.UpdatePreview(Outfit);
        StartRoutine(PushOut());
        SelectedSlot = this;
    }

    /// <summary>The slot's buy control.</summary>
    public void OnBuy()
    {
        if (!_isActive || Outfit == null) return;
        OnSelect();
        _tradeHandler?.BuyOutfit(Outfit, Bought);
    }

    public void Deselect()
    {
        // Stops an unfinished push so that two do not fight over the scale; the PushIn started
        // below makes the canvas group interactable again.
        StopAllRoutines();
        LevelManager.Instance?.RewardedOffer(CollectableType.None, -1);
        var selected = SelectedSlot;
        // Covers a purchase that completes while a different slot is selected: that slot shrinks
        // too, since the shared selection is cleared below.
        if (selected.IsAlive() && selected != this) selected.StartRoutine(selected.PushIn());
        StartRoutine(PushIn());
        SelectedSlot = null;
    }

    /// <summary>Deselects the selected slot, if any.</summary>
    public static void ResetSelection()
    {
        var selected = SelectedSlot;
        if (selected.IsAlive()) selected.Deselect();
        else SelectedSlot = null;
    }

    void Bought()
    {
        _isActive = false;
        if (_priceLabel.IsAlive() && _priceLabel.Transform.Parent is { } price) price.SceneObject.SetActive(false);
        if (_inactiveBuy.IsAlive()) _inactiveBuy.SetActive(false);
        if (_checkIcon.IsAlive()) _checkIcon.SetActive(true);
        Deselect();
    }

    IEnumerator PushOut() => Push(Vector3.One, _selectedScale, _transparentWhite, Color.White);

    IEnumerator PushIn() => Push(_selectedScale, Vector3.One, Color.White, _transparentWhite);

    /// <summary>
    /// Unscaled time keeps the animation running when game time is slowed or stopped. With
    /// _switchTime 0.2 and frames of 0.08 seconds, t takes 0, 0.08 and 0.16, then the loop ends.
    /// </summary>
    IEnumerator Push(Vector3 fromScale, Vector3 toScale, Color fromColor, Color toColor)
    {
        var group = _tradeHandler.IsAlive() ? _tradeHandler.CanvasGroup : null;
        if (group.IsAlive()) group.Interactable = false;
        for (float t = 0f; t < _switchTime; t += GameTime.UnscaledDeltaTime)
        {
            float k = UIMotion.Blend(t, _switchTime);
            if (_image.IsAlive()) _image.UIRect.LocalScale = Vector3.Lerp(fromScale, toScale, k);
            if (_stroke.IsAlive()) _stroke.Color = Color.Lerp(fromColor, toColor, k);
            if (_tradeHandler.IsAlive()) _tradeHandler.updateNeeded = true;
            yield return null;
        }
        // The loop ends without a pass at the full time, so the exact target scale is set here.
        if (_image.IsAlive()) _image.UIRect.LocalScale = toScale;
        if (group.IsAlive()) group.Interactable = true;
    }

    /// <summary>
    /// An index outside the array, negative included, gives null, so the image gets no sprite
    /// instead of an exception being thrown.
    /// </summary>
    static Sprite? Pick(Sprite?[] sprites, int index) => index >= 0 && index < sprites.Length ? sprites[index] : null;

    sealed class Selection
    {
        public UITradeSlot? Slot;
    }
}
