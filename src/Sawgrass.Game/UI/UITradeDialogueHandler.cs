using System.Collections;
using System.Globalization;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player.Outfits;

namespace Sawgrass.Game.UI;

/// <summary>The salesman's outfit shop: four cards in a row, card 0 the base look, cards 1 and 2 sold for money or stars,
/// card 3 one shard per watched video. It opens when its object is switched on and holds the level timers while up.</summary>
/// <remarks>
/// An outfit is granted only from inside a payment that went through: a wallet that changed since the card was selected,
/// or a video closed early, gives nothing, and the card shows its unavailable look. Confirming wears the selected card's
/// outfit only when it is owned (card 0, the base look, always is); it closes the shop in every case, so the save never
/// records an outfit that was not paid for. Fades and card motions run on scaled time. The preview channel carries the
/// worn outfit at opening and then the selected card's, so the shop's figure shows what a card sells before it is
/// bought; it never dresses the character. While a money card the wallet is short of is selected, the wallet offers
/// the shortfall for a video; buying it all the same asks the wallet for the extra-money dialogue, which buys again
/// once its money is in.
/// </remarks>
public sealed class UITradeDialogueHandler : Behaviour
{
    /// <summary>One card of the row.</summary>
    public sealed class Card
    {
        /// <summary>The card's outfit and price; null is the base look.</summary>
        public InventoryOutfit? Outfit;
        public CanvasGroup? CardGroup;
        /// <summary>The card body: raised by <see cref="RaisedOffset"/> while selected.</summary>
        public UIRect? Rect;
        /// <summary>The selected card's controls (its buy control), shown while it is the selected one.</summary>
        public SceneObject? Button;
        public SceneObject? BuyButton;
        /// <summary>The buy control's unavailable look, shown when buying cannot happen now.</summary>
        public SceneObject? BuyButtonInactive;
        public Image? Preview;
        /// <summary>Faded out once the outfit is owned.</summary>
        public CanvasGroup? PriceGroup;
        public TextLabel? PriceLabel;
    }

    public const string ShowShopLog = "显示皮肤商店";
    public const int VideoCard = 3;
    static readonly Vector2 RaisedOffset = new(0f, 81f);
    const float PreviewGrowFrom = 1.5f;
    const float CloseAdDelay = 0.5f;

    internal VoidEvent? _tradeFinish;
    internal DataAssetEvent? _changePreviewOutfit;
    internal float _fadeTime = 0.2f;
    internal CanvasGroup? _tradeGroup;
    internal Card[] _cards = [];
    /// <summary>Shown in every frame in which the network is available.</summary>
    public SceneObject? GitReward;
    internal Color _transparantWhite = new(1f, 1f, 1f, 0f);
    /// <summary>The camera of the preview figure that wears <see cref="_changePreviewOutfit"/>'s outfits; it draws only
    /// while the shop is up.</summary>
    internal SceneObject? _previewCamera;
    /// <summary>The confirm control (its click is bound by the content; the bot taps it).</summary>
    internal SceneObject? _confirmButton;
    [NonSerialized] internal int _selectedOutfit;

    [NonSerialized] readonly TimerFreezeClaim _freeze = new();
    [NonSerialized] Action? _onRewardUpdated;
    [NonSerialized] Routine? _cardMotion;
    [NonSerialized] Routine? _groupFade;
    [NonSerialized] bool _closing;
    [NonSerialized] bool _offered;

    /// <summary>The selected card.</summary>
    public int SelectedIndex => _selectedOutfit;

    /// <summary>True while the shop holds the level timers.</summary>
    public bool HoldsTimers => _freeze.Held;

    /// <summary>True once closing has begun (the trade's end has been announced).</summary>
    public bool IsClosing => _closing;

    public IReadOnlyList<Card> Cards => _cards;

    protected override void OnEnable()
    {
        _closing = false;
        if (_previewCamera.IsAlive()) _previewCamera.SetActive(true);
        TJ.CloseQoVideo(TJ.LevelWin);
        _onRewardUpdated ??= RewardUpdated;
        Rewarded.UpdatingState += _onRewardUpdated;
        StartRoutine(CloseAd());
        DebugLog.Log(ShowShopLog);
        _selectedOutfit = 0;
        var inventory = Inventory;
        for (int i = 1; i < _cards.Length; i++) ResetCard(_cards[i], i, inventory);
        if (_cards.Length > 0)
        {
            SetPreviewColor(_cards[0], Color.White);
            ShowBuyControls(0);
        }
        RaisePreview(inventory?.CurrentOutfit);
        _groupFade = StartRoutine(FadeOut());
    }

    protected override void OnDisable()
    {
        Rewarded.UpdatingState -= _onRewardUpdated;
        if (_previewCamera.IsAlive()) _previewCamera.SetActive(false);
        _freeze.Release();
        WithdrawOffer();
    }

    protected override void Update()
    {
        if (GitReward.IsAlive()) GitReward.SetActive(GameTools.NetAvailable);
    }

    /// <summary>A tap on card <paramref name="index"/>: it rises and shows its picture, the previous one sinks back.</summary>
    public void SelectedOutfit(int index)
    {
        if (index == _selectedOutfit || !IsCard(index)) return;
        ShowBuyControls(index);
        OfferShortfall(index);
        RaisePreview(_cards[index].Outfit);
        StartCardMotion(SwitchItem(index));
    }

    /// <summary>Buys card <paramref name="index"/> with its price (a video for a video price); the outfit is granted
    /// only when the payment goes through.</summary>
    public void BuyOutfit(int index)
    {
        if (!IsCard(index) || _closing) return;
        var card = _cards[index];
        var outfit = card.Outfit;
        var manager = LevelManager.Instance;
        var inventory = Inventory;
        if (outfit == null || manager == null || inventory == null || inventory.IsOutfitOwnded(outfit)) return;
        if (index >= VideoCard || outfit.Currency == CollectableType.None)
        {
            WatchReward(index);
            return;
        }
        if (!manager.CheckCollectableCost(outfit.Currency, outfit.Cost))
        {
            if (card.BuyButtonInactive.IsAlive()) card.BuyButtonInactive.SetActive(true);
            // The extra-money dialogue says what is missing and offers it; a toast on top would only queue behind it.
            if (outfit.Currency == CollectableType.Money) manager.NotEnoughMoney(outfit.Cost, () => BuyOutfit(index));
            return;
        }
        manager.PayCollectables(outfit.Currency, outfit.Cost, () => Bought(index));
    }

    /// <summary>The video card's buy control: one shard when the video is watched, nothing when it is not.</summary>
    public void WatchReward() => WatchReward(VideoCard);

    /// <summary>Wears card <paramref name="value"/>'s outfit when it is owned (card 0's base look always is), then closes.</summary>
    public void ConfirmOutfit(int value)
    {
        if (_closing) return;
        var inventory = Inventory;
        if (IsCard(value) && inventory != null)
        {
            var outfit = _cards[value].Outfit;
            if (outfit == null || inventory.IsOutfitOwnded(outfit))
            {
                UILevelCounter.isUseSkin = value;
                RaisePreview(outfit);
                inventory.ChangeOutfit(outfit);
                DebugLog.Log($"Trade: confirmed card {value}, wearing {outfit?.ItemID ?? "the base look"}.");
            }
            else
            {
                DebugLog.Log($"Trade: card {value} ({outfit.ItemID}) is not owned; the worn outfit stays.");
            }
        }
        Disable();
    }

    /// <summary>The confirm control: the selected card.</summary>
    public void ConfirmSelected() => ConfirmOutfit(_selectedOutfit);

    /// <summary>Closes without choosing: the trade's end is announced and the shop fades out.</summary>
    public void Disable()
    {
        if (_closing || !SceneObject.ActiveInHierarchy) return;
        _closing = true;
        WithdrawOffer();
        if (_tradeFinish.IsAlive()) _tradeFinish.Raise();
        if (_tradeGroup.IsAlive())
        {
            StopRoutine(_groupFade);
            _groupFade = StartRoutine(FadeIn(_tradeGroup));
        }
        else Closed();
    }

    /// <summary>Bound to the wallet's money channel: the selected card's buy control shows whether it can be paid now.</summary>
    public void OnMoneyChanged()
    {
        if (SceneObject.ActiveInHierarchy && !_closing && IsCard(_selectedOutfit)) ShowBuyControls(_selectedOutfit);
    }

    public void AndroidToast(string text) => PlatformServices.Toasts.Show(text, ToastDuration.Long);

    static CharacterInventory? Inventory => LevelManager.Instance?.Character?.Inventory;

    bool IsCard(int index) => index >= 0 && index < _cards.Length;

    void ResetCard(Card card, int index, CharacterInventory? inventory)
    {
        SetPreviewColor(card, _transparantWhite);
        if (card.Button.IsAlive()) card.Button.SetActive(false);
        if (card.Rect.IsAlive()) card.Rect.AnchoredPosition = Vector2.Zero;
        if (card.CardGroup.IsAlive())
        {
            card.CardGroup.Interactable = true;
            card.CardGroup.Alpha = 1f;
        }
        var outfit = card.Outfit;
        if (card.PriceLabel.IsAlive() && outfit != null)
            card.PriceLabel.Text = index >= VideoCard ? ShardLabel(outfit, inventory) : outfit.Cost.ToString(CultureInfo.InvariantCulture);
        if (card.PriceGroup.IsAlive())
            card.PriceGroup.Alpha = outfit == null || (inventory != null && inventory.IsOutfitOwnded(outfit)) ? 0f : 1f;
    }

    static string ShardLabel(InventoryOutfit outfit, CharacterInventory? inventory)
    {
        int held = inventory?.GetOwnedShardsCount(outfit) ?? 0;
        return string.Create(CultureInfo.InvariantCulture, $"{Math.Min(held, outfit.ShardsCount)}/{outfit.ShardsCount}");
    }

    // Whether buying can happen now: the price (for the video card a ready video); an owned card offers no buying.
    void ShowBuyControls(int index)
    {
        var card = _cards[index];
        var outfit = card.Outfit;
        var inventory = Inventory;
        bool owned = outfit == null || inventory == null || inventory.IsOutfitOwnded(outfit);
        if (owned)
        {
            if (card.BuyButton.IsAlive()) card.BuyButton.SetActive(false);
            if (card.BuyButtonInactive.IsAlive()) card.BuyButtonInactive.SetActive(false);
            return;
        }
        if (card.BuyButton.IsAlive()) card.BuyButton.SetActive(true);
        bool payable = index >= VideoCard
            ? Rewarded.IsReady
            : LevelManager.Instance?.CheckCollectableCost(outfit!.Currency, outfit.Cost) ?? false;
        if (card.BuyButtonInactive.IsAlive()) card.BuyButtonInactive.SetActive(!payable);
    }

    void WatchReward(int index)
    {
        if (!IsCard(index) || _closing) return;
        var outfit = _cards[index].Outfit;
        var inventory = Inventory;
        if (outfit == null || inventory == null || inventory.IsOutfitOwnded(outfit)) return;
        if (!RewardedVideo.Open(TJ.SkinMfzs, () => Bought(index))) return;
        // The readiness cycle restarts with every video, watched or not.
        Rewarded.ShowAd(null);
    }

    // The bought steps, run only from inside a payment that went through.
    void Bought(int index)
    {
        var inventory = Inventory;
        var card = _cards[index];
        var outfit = card.Outfit;
        if (inventory == null || outfit == null || !SceneObject.ActiveInHierarchy) return;
        bool owned = inventory.GainOutfit(outfit, 1);
        DebugLog.Log($"Trade: bought a shard of {outfit.ItemID} ({inventory.GetOwnedShardsCount(outfit)}/{outfit.ShardsCount}) for {outfit.Cost} {outfit.Currency}{(owned ? "; it is owned and worn" : "")}.");
        if (owned)
        {
            RaisePreview(outfit);
            if (card.CardGroup.IsAlive()) card.CardGroup.Interactable = false;
            if (card.PriceGroup.IsAlive()) StartRoutine(FadeIn(card.PriceGroup));
            if (index == _selectedOutfit)
            {
                WithdrawOffer();
                StartCardMotion(ReturnCard());
            }
            else if (card.Button.IsAlive()) card.Button.SetActive(false);
        }
        else if (card.PriceLabel.IsAlive())
        {
            card.PriceLabel.Text = ShardLabel(outfit, inventory);
        }
        if (index >= VideoCard && !owned && card.BuyButtonInactive.IsAlive()) card.BuyButtonInactive.SetActive(!Rewarded.IsReady);
    }

    // A selected card sold for money that the wallet is short of brings the money offer; any other card withdraws it.
    void OfferShortfall(int index)
    {
        var manager = LevelManager.Instance;
        var outfit = _cards[index].Outfit;
        var inventory = Inventory;
        if (manager == null || outfit == null || index >= VideoCard || inventory == null || inventory.IsOutfitOwnded(outfit))
        {
            WithdrawOffer();
            return;
        }
        _offered = true;
        manager.RewardedOffer(outfit.Currency, outfit.Cost);
    }

    // Only an offer this shop asked for is withdrawn, so a shop switched off at teardown asks nothing of the wallet.
    void WithdrawOffer()
    {
        if (!_offered) return;
        _offered = false;
        LevelManager.Instance?.RewardedOffer(CollectableType.None, -1);
    }

    void RewardUpdated()
    {
        if (_cards.Length <= VideoCard) return;
        var card = _cards[VideoCard];
        var outfit = card.Outfit;
        var inventory = Inventory;
        if (outfit == null || inventory == null || inventory.IsOutfitOwnded(outfit)) return;
        if (card.BuyButtonInactive.IsAlive()) card.BuyButtonInactive.SetActive(!Rewarded.IsReady);
    }

    void RaisePreview(InventoryOutfit? outfit)
    {
        if (_changePreviewOutfit.IsAlive()) _changePreviewOutfit.Raise(outfit!);
    }

    void SetPreviewColor(Card card, Color color)
    {
        if (card.Preview.IsAlive()) card.Preview.Color = color;
    }

    void StartCardMotion(IEnumerator motion)
    {
        StopRoutine(_cardMotion);
        _cardMotion = StartRoutine(motion);
    }

    IEnumerator CloseAd()
    {
        yield return new WaitSeconds(CloseAdDelay);
        TJ.CloseQoVideo(TJ.LoadMsg);
    }

    // Appears once no other window holds the timers.
    IEnumerator FadeOut()
    {
        var group = _tradeGroup;
        if (group.IsAlive())
        {
            group.Interactable = false;
            group.BlocksRaycasts = false;
            group.Alpha = 0f;
        }
        yield return _freeze.Take();
        TJ.openPlaqueAdvertising(TJ.ExtraWin);
        if (!group.IsAlive()) yield break;
        group.BlocksRaycasts = true;
        for (float t = 0f; t < _fadeTime; t += GameTime.DeltaTime)
        {
            group.Alpha = UIMotion.Blend(t, _fadeTime);
            yield return null;
        }
        group.Alpha = 1f;
        group.Interactable = true;
    }

    IEnumerator FadeIn(CanvasGroup group)
    {
        group.Interactable = false;
        float from = group.Alpha;
        for (float t = 0f; t < _fadeTime; t += GameTime.DeltaTime)
        {
            group.Alpha = from * (1f - UIMotion.Blend(t, _fadeTime));
            yield return null;
        }
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        if (group == _tradeGroup) Closed();
    }

    void Closed()
    {
        _freeze.Release();
        SceneObject.SetActive(false);
        LevelManager.Instance?.AutoSave();
    }

    IEnumerator SwitchItem(int index)
    {
        var next = _cards[index];
        int previousIndex = _selectedOutfit;
        var previous = _cards[previousIndex];
        if (_tradeGroup.IsAlive()) _tradeGroup.Interactable = false;
        if (next.Button.IsAlive()) next.Button.SetActive(true);
        var scale = next.Preview.IsAlive() ? next.Preview.UIRect.LocalScale : Vector3.One;
        // Card 0 never rises, so it never sinks; a card that is already down stays down.
        bool lowerPrevious = previousIndex > 0 && previous.Rect.IsAlive() && previous.Rect.AnchoredPosition.Y != 0f;
        for (float t = 0f; t < _fadeTime; t += GameTime.DeltaTime)
        {
            float k = UIMotion.Blend(t, _fadeTime);
            if (next.Rect.IsAlive()) next.Rect.AnchoredPosition = RaisedOffset * k;
            if (lowerPrevious) previous.Rect!.AnchoredPosition = RaisedOffset * (1f - k);
            SetPreviewColor(next, Color.Lerp(_transparantWhite, Color.White, k));
            SetPreviewColor(previous, Color.Lerp(Color.White, _transparantWhite, k));
            if (next.Preview.IsAlive()) next.Preview.UIRect.LocalScale = Vector3.Lerp(scale * PreviewGrowFrom, scale, k);
            yield return null;
        }
        // The pictures are set exactly too: a blend that stops short would leave a ghost of the previous one.
        if (next.Rect.IsAlive()) next.Rect.AnchoredPosition = RaisedOffset;
        if (next.Preview.IsAlive()) next.Preview.UIRect.LocalScale = scale;
        SetPreviewColor(next, Color.White);
        SetPreviewColor(previous, _transparantWhite);
        if (previousIndex > 0)
        {
            if (previous.Rect.IsAlive()) previous.Rect.AnchoredPosition = Vector2.Zero;
            if (previous.Button.IsAlive()) previous.Button.SetActive(false);
            if (previous.CardGroup.IsAlive()) previous.CardGroup.Interactable = true;
        }
        _selectedOutfit = index;
        if (_tradeGroup.IsAlive()) _tradeGroup.Interactable = true;
        TJ.SkinUnlock(index);
    }

    IEnumerator ReturnCard()
    {
        var card = _cards[_selectedOutfit];
        if (_tradeGroup.IsAlive()) _tradeGroup.Interactable = false;
        var from = card.Rect.IsAlive() ? card.Rect.AnchoredPosition : Vector2.Zero;
        for (float t = 0f; t < _fadeTime; t += GameTime.DeltaTime)
        {
            if (card.Rect.IsAlive()) card.Rect.AnchoredPosition = Vector2.Lerp(from, Vector2.Zero, UIMotion.Blend(t, _fadeTime));
            yield return null;
        }
        if (card.Button.IsAlive()) card.Button.SetActive(false);
        if (card.Rect.IsAlive()) card.Rect.AnchoredPosition = Vector2.Zero;
        if (_tradeGroup.IsAlive()) _tradeGroup.Interactable = true;
    }
}
