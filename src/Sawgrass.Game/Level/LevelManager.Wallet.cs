using System.Collections;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Level;

public sealed partial class LevelManager
{
    // Beyond this a saved level or count can only come from a damaged or edited file, and sums built on it would overflow.
    internal const int MaxSavedValue = 1_000_000_000;

    public bool IsFirstBooster = true;
    /// <summary>Whether this game's one free mower ride has been taken.</summary>
    public bool IsFreeBoosterUsed;
    public bool IsOwnsTruck;
    public bool IsShopVisited;
    public bool IsGDPRConfirmed;

    internal int _starsCount;
    internal int _moneysCount;
    internal int _vegetableCount;
    internal int _savedLevel;

    internal IntEvent? _starCollect;
    internal IntEvent? _moneyCollect;
    internal IntEvent? _vegetableCollect;
    internal IntEvent? _rewardedOffering;
    /// <summary>The not-enough-money channels: the purchase to run again once the money is in, and the shortfall.</summary>
    internal ActionEvent? _notEnoughMoneyCallback;
    internal IntEvent? _notEnoughMoneyAmount;

    internal int _saveVersion = 1003;
    internal int _startCounter;
    internal int _finishCounter;
    [NonSerialized] bool _progressLoaded;

    /// <summary>Stars held. Setting stores the absolute value and raises the channel with the value as given.</summary>
    /// <remarks>A positive value is a new total (the counter pulses); zero or negative asks for a quiet refresh.</remarks>
    public int StarsCount
    {
        get => _starsCount;
        set => SetCount(ref _starsCount, value, _starCollect);
    }

    public int MoneysCount
    {
        get => _moneysCount;
        set => SetCount(ref _moneysCount, value, _moneyCollect);
    }

    public int VegetableCount
    {
        get => _vegetableCount;
        set => SetCount(ref _vegetableCount, value, _vegetableCollect);
    }

    static void SetCount(ref int count, int value, IntEvent? changed)
    {
        // |int.MinValue| does not fit; the nearest count that does is stored.
        count = value == int.MinValue ? int.MaxValue : Math.Abs(value);
        if (changed.IsAlive()) changed.Raise(value);
    }

    public void CollectItem(CollectableType type, int amount)
    {
        switch (type)
        {
            case CollectableType.Star: StarsCount = SaturatingAdd(StarsCount, amount); break;
            case CollectableType.Money: MoneysCount = SaturatingAdd(MoneysCount, amount); break;
            case CollectableType.Vegetable: VegetableCount = SaturatingAdd(VegetableCount, amount); break;
        }
    }

    static int SaturatingAdd(int count, int amount) => (int)Math.Clamp((long)count + amount, int.MinValue + 1, int.MaxValue);

    /// <summary>Whether the price can be paid: for None, whether a rewarded video is ready.</summary>
    public bool CheckCollectableCost(CollectableType type, int value) => type switch
    {
        CollectableType.None => Rewarded.IsReady,
        CollectableType.Star => StarsCount >= value,
        CollectableType.Money => MoneysCount >= value,
        CollectableType.Vegetable => VegetableCount >= value,
        _ => true,
    };

    /// <summary>Pays a price: onValidate runs first (for None, when the video's reward is granted), then the count drops.</summary>
    public void PayCollectables(CollectableType type, int value, Action? onValidate)
    {
        if (!CheckCollectableCost(type, value)) return;
        switch (type)
        {
            case CollectableType.None:
                Rewarded.ShowAd(onValidate);
                break;
            case CollectableType.Star:
                onValidate?.Invoke();
                StarsCount -= value;
                break;
            case CollectableType.Money:
                onValidate?.Invoke();
                MoneysCount -= value;
                break;
            case CollectableType.Vegetable:
                onValidate?.Invoke();
                VegetableCount -= value;
                break;
        }
    }

    /// <summary>Offers the money shortfall of a price for a rewarded video, or withdraws the offer with -1.</summary>
    public void RewardedOffer(CollectableType type, int value)
    {
        int offer = type == CollectableType.Money && !CheckCollectableCost(CollectableType.Money, value)
            ? value - MoneysCount
            : -1;
        if (_rewardedOffering.IsAlive()) _rewardedOffering.Raise(offer);
    }

    /// <summary>A money price that cannot be paid now: the extra-money dialogue is asked for with the shortfall, and
    /// <paramref name="onValidate"/> (the purchase again) is what it runs once that money is in.</summary>
    /// <returns>False when the price can be paid, so there is nothing to ask for.</returns>
    public bool NotEnoughMoney(int value, Action? onValidate)
    {
        int shortfall = value - MoneysCount;
        if (shortfall <= 0) return false;
        // The callback goes first, so the dialogue that the amount opens has both.
        if (_notEnoughMoneyCallback.IsAlive()) _notEnoughMoneyCallback.Raise(onValidate!);
        if (_notEnoughMoneyAmount.IsAlive()) _notEnoughMoneyAmount.Raise(shortfall);
        return true;
    }

    /// <summary>The HUD counter that collectables of the type fly to; null for None or when no counter is registered.</summary>
    public UIRect? GetCollectableUIRect(CollectableType type) => type switch
    {
        CollectableType.Star => UIElementPosition.Get(UIElementPosition.StarsCounter),
        CollectableType.Money => UIElementPosition.Get(UIElementPosition.MoneyCounter),
        CollectableType.Vegetable => UIElementPosition.Get(UIElementPosition.VegetablesCounter),
        _ => null,
    };

    /// <summary>Writes the progress to the preference store; the outfits follow through the character's inventory.</summary>
    /// <summary>Saves on the way out too, so money and stars credited after the last completion are kept.</summary>
    protected override void OnApplicationQuit()
    {
        if (_progressLoaded) AutoSave();
        base.OnApplicationQuit();
    }

    public void AutoSave()
    {
        Prefs.SetInt("Level", CurrentFieldIndex + _savedLevel);
        Prefs.SetInt("Stars", StarsCount);
        Prefs.SetInt("Moneys", MoneysCount);
        Prefs.SetInt("Vegetables", VegetableCount);
        Prefs.SetInt("Version", _saveVersion);
        Prefs.SetInt("IsFirstBooster", IsFirstBooster ? 1 : 0);
        Prefs.SetInt("IsFreeBoosterUsed", IsFreeBoosterUsed ? 1 : 0);
        Prefs.SetInt("IsTrackOwn", IsOwnsTruck ? 1 : 0);
        Prefs.SetInt("IsShopVisited", IsShopVisited ? 1 : 0);
        Prefs.SetInt("IsGDPRConfirmed", IsGDPRConfirmed ? 1 : 0);
        Prefs.SetInt("StartCounter", _startCounter);
        Prefs.SetInt("FinishCounter", _finishCounter);
        string wornOutfit = "";
        GetWornOutfitId(ref wornOutfit);
        Prefs.SetString("CurrentOutfit", wornOutfit);
        SaveCharacterOutfits();
    }

    // The worn outfit and the shard counts live on the character's inventory, which the character's side provides.
    partial void GetWornOutfitId(ref string itemId);

    partial void SaveCharacterOutfits();

    /// <summary>Loads the saved progress, or starts a new game, then refreshes the HUD counters shortly after.</summary>
    /// <remarks>Runs once, during the level manager's start-up.</remarks>
    internal void LoadProgress()
    {
        // Once per run: every load counts a start.
        if (_progressLoaded) return;
        _progressLoaded = true;
        _startCounter = ReadSaved("StartCounter") + 1;
        Prefs.SetInt("StartCounter", _startCounter);

        if (_startNewGame || Prefs.GetInt("Version") != _saveVersion)
            StartNewGame();
        else
            LoadSavedGame();

        StartRoutine(UpdateUICounters());
    }

    void StartNewGame()
    {
        Prefs.SetInt("Level", 0);
        Prefs.SetInt("Stars", 0);
        Prefs.SetInt("Moneys", 0);
        Prefs.SetInt("Vegetables", 0);
        Prefs.SetInt("Version", _saveVersion);
        Prefs.SetInt("FinishCounter", 0);
        Prefs.SetInt("IsFirstBooster", 1);
        Prefs.SetInt("IsFreeBoosterUsed", 0);
        Prefs.SetInt("IsTrackOwn", 0);
        Prefs.SetInt("IsShopVisited", 0);
        Prefs.SetInt("IsGDPRConfirmed", 0);
        Prefs.SetString("CurrentOutfit", "");
        TakeOffOutfit();
        StarsCount = 0;
        MoneysCount = 0;
        VegetableCount = 0;
    }

    void LoadSavedGame()
    {
        _savedLevel = ReadSaved("Level");
        // Stored positive, raised negative: a quiet refresh, not a pulse.
        StarsCount = -ReadSaved("Stars");
        MoneysCount = -ReadSaved("Moneys");
        VegetableCount = -ReadSaved("Vegetables");
        _finishCounter = ReadSaved("FinishCounter");
        IsFirstBooster = Prefs.GetInt("IsFirstBooster", 1) == 1;
        IsFreeBoosterUsed = ReadFreeBoosterUsed();
        IsOwnsTruck = Prefs.GetInt("IsTrackOwn") == 1;
        IsShopVisited = Prefs.GetInt("IsShopVisited") == 1;
        IsGDPRConfirmed = Prefs.GetInt("IsGDPRConfirmed") == 1;
    }

    // A save from before the free ride has never had it. A damaged flag cannot show the gift was not given, and a free
    // ride handed out again and again is the worse fault, so it reads as taken.
    static bool ReadFreeBoosterUsed()
    {
        const string key = "IsFreeBoosterUsed";
        if (!Prefs.HasKey(key)) return false;
        int value = Prefs.GetInt(key, -1);
        if (value is 0 or 1) return value == 1;
        DebugLog.Warning($"Saved \"{key}\" is not 0 or 1 (read {value}); the free ride counts as taken.");
        return true;
    }

    static int ReadSaved(string key)
    {
        int value = Prefs.GetInt(key);
        if (value is >= 0 and <= MaxSavedValue) return value;
        // Clamped rather than zeroed: an edited or damaged count past the top keeps the most it can, never nothing.
        int clamped = value < 0 ? 0 : MaxSavedValue;
        DebugLog.Warning($"Saved \"{key}\" = {value} is out of range; read as {clamped}.");
        return clamped;
    }

    // Counters that registered with their channels after the load's raise get their totals here.
    IEnumerator UpdateUICounters()
    {
        yield return new WaitSeconds(0.1f);
        StarsCount = -StarsCount;
        VegetableCount = -VegetableCount;
        MoneysCount = -MoneysCount;
    }
}
