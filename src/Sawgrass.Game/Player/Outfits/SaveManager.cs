using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Player.Outfits;

/// <summary>Keeps the outfits in the preference store: shards held under each outfit's id, the worn one under "CurrentOutfit".</summary>
/// <remarks>What it reads is checked: a damaged or edited file gives a warning and the safe value, never a crash.</remarks>
public sealed class SaveManager : Singleton<SaveManager>
{
    public const string CurrentOutfitKey = "CurrentOutfit";

    // No outfit needs anywhere near this many shards; a larger count can only come from an edited file.
    internal const int MaxSavedShards = 1_000_000_000;

    /// <summary>Shards saved for the item; 0 when absent, and 0 with a warning when the value is not a plausible count.</summary>
    public int LoadInventoryItem(string itemID)
    {
        if (!Prefs.HasKey(itemID)) return 0;
        if (!IsInt(itemID))
        {
            DebugLog.Warning($"Saved outfit \"{itemID}\" is not a number; read as 0 shards.");
            return 0;
        }
        int value = Prefs.GetInt(itemID);
        if (value is >= 0 and <= MaxSavedShards) return value;
        DebugLog.Warning($"Saved outfit \"{itemID}\" = {value} shards is out of range; read as 0.");
        return 0;
    }

    public void SaveInventoryItem(string itemID, int value) => Prefs.SetInt(itemID, value);

    /// <summary>The catalogue's outfit whose id is saved as worn, or null for the base look (warned when the save names
    /// no outfit of the catalogue or is not a text).</summary>
    public InventoryOutfit? LoadCurrentOutfit()
    {
        if (!Prefs.HasKey(CurrentOutfitKey)) return null;
        if (!IsString(CurrentOutfitKey))
        {
            DebugLog.Warning($"Saved \"{CurrentOutfitKey}\" is not a text; the base look is worn.");
            return null;
        }
        string itemID = Prefs.GetString(CurrentOutfitKey);
        if (itemID.Length == 0) return null;
        var outfit = InventoryCollection.Instance?.Find(itemID);
        if (outfit == null) DebugLog.Warning($"Saved \"{CurrentOutfitKey}\" names no outfit (\"{itemID}\"); the base look is worn.");
        return outfit;
    }

    // The store keeps one kind per key: a key present with neither default coming back holds that kind.
    static bool IsInt(string key) => Prefs.GetInt(key, 0) == Prefs.GetInt(key, 1);

    static bool IsString(string key) => Prefs.GetString(key, "") == Prefs.GetString(key, "?");
}
