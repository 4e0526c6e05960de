using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player.Outfits;

namespace Sawgrass.Game.UI;

/// <summary>The three-slot outfit shop: each opening fills the slots from the catalogue, each by its own order of
/// preferences, with outfits the player does not own yet.</summary>
/// <remarks>
/// Lists are walked in catalogue order, so the offer stays the same until something is bought. A video price is paid
/// through the rewarded video at the outfits' position: the shard comes only when the video is watched. Closing clears
/// the shared selection, since the slots it could point at are gone.
/// </remarks>
public sealed class UITradeDialogueHandlerV2 : Behaviour
{
    public const int SlotCount = 3;
    /// <summary>Preference codes: a common money outfit, a rare money outfit, a star outfit, a shard outfit.</summary>
    public const int MoneyCommon = 0, MoneyRare = 1, StarOutfit = 2, ShardOutfit = 3;

    public CanvasGroup? CanvasGroup;
    internal DataAssetEvent? _changePreviewOutfit;
    internal DataAssetEvent? _outfitUnlocked;
    internal TextLabel? _outfitName;
    internal BoolEvent? _previewCameraToggle;
    internal HorizontalLayoutGroup? _grid;
    internal Template? _slotTemplate;
    internal UITradeSlot?[] _slots = new UITradeSlot?[SlotCount];
    internal int[][] _slotsCurrencyOrder =
    [
        [MoneyCommon, StarOutfit, ShardOutfit],
        [StarOutfit, MoneyCommon, ShardOutfit],
        [ShardOutfit, StarOutfit, MoneyCommon],
    ];
    public bool updateNeeded;

    [NonSerialized] Action? _updateAllSlots;

    /// <summary>The slots of this opening; empty entries where no new outfit was found.</summary>
    public IReadOnlyList<UITradeSlot?> Slots => _slots;

    static CharacterInventory? Inventory => LevelManager.Instance?.Character?.Inventory;

    protected override void OnEnable()
    {
        _updateAllSlots ??= UpdateAllSlots;
        Rewarded.UpdatingState += _updateAllSlots;
        if (_previewCameraToggle.IsAlive()) _previewCameraToggle.Raise(true);
        UpdatePreview(Inventory?.CurrentOutfit);
        for (int i = 0; i < _slots.Length && i < _slotsCurrencyOrder.Length; i++)
        {
            var outfit = FindOutfit(_slotsCurrencyOrder[i]);
            if (outfit == null) break;
            if (_slotTemplate == null || !_grid.IsAlive())
            {
                DebugLog.Warning("Trade slots: no slot template or row; the shop stays empty.");
                break;
            }
            var obj = EngineObject.Instantiate(_slotTemplate, _grid.Transform);
            obj.SetActive(true);
            var slot = obj.GetComponent<UITradeSlot>();
            if (slot == null)
            {
                DebugLog.Warning("Trade slots: the slot template carries no slot; the shop stays empty.");
                Destroy(obj);
                break;
            }
            _slots[i] = slot;
            slot.Setup(outfit, this);
        }
        if (_grid.IsAlive()) _grid.RebuildNow();
    }

    protected override void OnDisable()
    {
        Rewarded.UpdatingState -= _updateAllSlots;
        LevelManager.Instance?.AutoSave();
        LevelManager.Instance?.RewardedOffer(CollectableType.None, -1);
        foreach (var slot in _slots)
            if (slot.IsAlive()) Destroy(slot.SceneObject);
        _slots = new UITradeSlot?[SlotCount];
        UITradeSlot.SelectedSlot = null;
        if (_previewCameraToggle.IsAlive()) _previewCameraToggle.Raise(false);
    }

    protected override void LateUpdate() => UpdateLayoutGroup();

    public void UpdateLayoutGroup()
    {
        if (_grid.IsAlive()) _grid.RebuildNow();
        updateNeeded = false;
    }

    /// <summary>Shows the outfit on the preview figure with its name (none for the base look).</summary>
    public void UpdatePreview(InventoryOutfit? outfit)
    {
        if (_changePreviewOutfit.IsAlive()) _changePreviewOutfit.Raise(outfit!);
        if (_outfitName.IsAlive()) _outfitName.Text = outfit?.DisplayName ?? "";
    }

    /// <summary>Deselects and shows the worn outfit again.</summary>
    public void ResetSelection()
    {
        UITradeSlot.ResetSelection();
        UpdatePreview(Inventory?.CurrentOutfit);
    }

    /// <summary>Pays the outfit's price for one shard; a video price plays the video and pays only when it is watched.</summary>
    public void BuyOutfit(InventoryOutfit outfit, Action callBack)
    {
        var manager = LevelManager.Instance;
        if (manager == null || !manager.CheckCollectableCost(outfit.Currency, outfit.Cost)) return;
        void Validate() => Gained(outfit, callBack);
        if (outfit.Currency == CollectableType.None)
        {
            if (!RewardedVideo.Open(TJ.SkinMfzs, Validate)) return;
            // The readiness cycle restarts with every video, watched or not.
            Rewarded.ShowAd(null);
            return;
        }
        manager.PayCollectables(outfit.Currency, outfit.Cost, Validate);
    }

    void Gained(InventoryOutfit outfit, Action callBack)
    {
        var inventory = Inventory;
        if (inventory == null) return;
        if (inventory.GainOutfit(outfit, 1))
        {
            UpdatePreview(outfit);
            if (_outfitUnlocked.IsAlive()) _outfitUnlocked.Raise(outfit);
            // A video watched after the shop closed still pays its shard; the slot it came from is gone.
            if (SceneObject.ActiveInHierarchy) callBack();
        }
        DebugLog.Log($"Trade slots: a shard of {outfit.ItemID} ({inventory.GetOwnedShardsCount(outfit)}/{outfit.ShardsCount}).");
        UpdateAllSlots();
    }

    void UpdateAllSlots()
    {
        foreach (var slot in _slots)
            if (slot.IsAlive()) slot.CheckCost();
    }

    // The first new outfit of the first code that yields one; new means not owned and not in a slot filled earlier.
    InventoryOutfit? FindOutfit(int[] order)
    {
        var catalogue = InventoryCollection.Instance;
        var inventory = Inventory;
        if (catalogue == null || inventory == null) return null;
        foreach (int code in order)
        {
            var found = code switch
            {
                MoneyCommon => FirstNew(catalogue.AllMoneyOutfits, ItemRarity.Common, inventory),
                MoneyRare => FirstNew(catalogue.AllMoneyOutfits, ItemRarity.Rare, inventory),
                StarOutfit => FirstNew(catalogue.AllStarOutfits, null, inventory),
                ShardOutfit => FirstNew(catalogue.AllShardOutfits, null, inventory),
                _ => Unknown(code),
            };
            if (found != null) return found;
        }
        return null;
    }

    InventoryOutfit? FirstNew(List<InventoryOutfit> list, ItemRarity? rarity, CharacterInventory inventory)
    {
        foreach (var outfit in list)
        {
            if (outfit == null || (rarity is { } r && outfit.RarityLevel != r) || inventory.IsOutfitOwnded(outfit)) continue;
            if (!InSlots(outfit)) return outfit;
        }
        return null;
    }

    bool InSlots(InventoryOutfit outfit)
    {
        foreach (var slot in _slots)
            if (slot.IsAlive() && slot.Outfit == outfit) return true;
        return false;
    }

    static InventoryOutfit? Unknown(int code)
    {
        DebugLog.Warning($"Trade slots: unknown preference code {code}; skipped.");
        return null;
    }
}
