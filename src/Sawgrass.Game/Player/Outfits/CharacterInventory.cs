using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Player.Outfits;

/// <summary>The character's outfits: shards held per outfit, the worn one and its copy on the character.</summary>
/// <remarks>
/// The character adds it at its start and loads it; nothing places it by hand. The map only grows. An outfit copy is
/// skinned to the character's base mesh; when either side lacks its skinned mesh the copy is worn unbound, with a
/// warning, rather than the wearing failing.
/// </remarks>
public sealed class CharacterInventory : Behaviour
{
    /// <summary>The outfit worn; null is the base look.</summary>
    public InventoryOutfit? CurrentOutfit;

    internal SceneObject? _outfitInstance;
    internal SkinnedMeshRenderer? _baseMesh;
    internal Dictionary<InventoryOutfit, int> _ownOutfits = new();

    /// <summary>The copy of the worn outfit under the character, or null.</summary>
    public SceneObject? OutfitInstance => _outfitInstance;

    /// <summary>Reads the worn outfit and the shards of every catalogue outfit; the mesh waits for the start.</summary>
    public void Load()
    {
        var saves = SaveManager.Instance;
        var catalogue = InventoryCollection.Instance;
        if (saves == null) return;
        // A scene without a catalogue (a partial one, as tests build) has no outfits to load.
        if (catalogue == null) return;
        foreach (var outfit in catalogue.AllOutfitsList)
        {
            if (outfit == null || _ownOutfits.ContainsKey(outfit)) continue;
            int n = saves.LoadInventoryItem(outfit.ItemID);
            if (n > 0) _ownOutfits.Add(outfit, n);
        }
        var worn = saves.LoadCurrentOutfit();
        if (worn != null && !IsOutfitOwnded(worn))
        {
            DebugLog.Warning($"Saved outfit \"{worn.ItemID}\" is worn but not owned; the base look is worn.");
            worn = null;
        }
        CurrentOutfit = worn;
    }

    /// <summary>Writes the shards of every outfit held; nothing is deleted.</summary>
    public void Save()
    {
        var saves = SaveManager.Instance;
        if (saves == null) return;
        foreach (var (outfit, count) in _ownOutfits) saves.SaveInventoryItem(outfit.ItemID, count);
    }

    /// <summary>The map of shards held itself (not a copy): other parts add to it and count it.</summary>
    public Dictionary<InventoryOutfit, int> GetOwnedOutfits() => _ownOutfits;

    public int GetOwnedShardsCount(InventoryOutfit outfit) => _ownOutfits.TryGetValue(outfit, out var n) ? n : 0;

    /// <summary>Whether the shards held reach the outfit's count.</summary>
    public bool IsOutfitOwnded(InventoryOutfit outfit) => _ownOutfits.TryGetValue(outfit, out var n) && n >= outfit.ShardsCount;

    /// <summary>Adds shards (the count saturates rather than wraps); when the outfit is then owned it is worn and true returned.</summary>
    public bool GainOutfit(InventoryOutfit? outfit, int amount)
    {
        if (outfit == null)
        {
            DebugLog.Warning("GainOutfit without an outfit; nothing is gained.");
            return false;
        }
        int count = (int)Math.Clamp((long)GetOwnedShardsCount(outfit) + amount, 0, int.MaxValue);
        _ownOutfits[outfit] = count;
        if (count < outfit.ShardsCount) return false;
        ChangeOutfit(outfit);
        return true;
    }

    /// <summary>Wears the outfit; anything that is not an outfit (null included) takes the worn one off.</summary>
    /// <remarks>Takes any data asset, as the outfit channels carry them.</remarks>
    public void ChangeOutfit(DataAsset? value)
    {
        TakeOff();
        if (value is not InventoryOutfit outfit)
        {
            CurrentOutfit = null;
            return;
        }
        CurrentOutfit = outfit;
        if (outfit.Template == null)
        {
            DebugLog.Warning($"Outfit \"{outfit.ItemID}\" has no template; nothing is shown for it.");
            return;
        }
        _baseMesh ??= FindBaseMesh();
        var instance = EngineObject.Instantiate(outfit.Template, Transform);
        instance.Layer = SceneObject.Layer;
        _outfitInstance = instance;
        var skinned = instance.GetComponent<SkinnedMeshRenderer>();
        if (skinned == null)
            DebugLog.Warning($"Outfit \"{outfit.ItemID}\" has no skinned mesh on its template's root; it is worn unbound.");
        else if (_baseMesh == null)
            DebugLog.Warning($"The character {SceneObject.Name} has no skinned base mesh; outfit \"{outfit.ItemID}\" is worn unbound.");
        else
            skinned.Bones = _baseMesh.Bones;
    }

    protected override void Start()
    {
        _baseMesh = FindBaseMesh();
        if (CurrentOutfit != null) ChangeOutfit(CurrentOutfit);
    }

    SkinnedMeshRenderer? FindBaseMesh() => GetComponentInChildren<SkinnedMeshRenderer>(false);

    // Hidden at once, gone at the end of the frame; so the base mesh lookup never finds an outfit's mesh.
    void TakeOff()
    {
        var instance = _outfitInstance;
        _outfitInstance = null;
        if (!instance.IsAlive()) return;
        instance.SetActive(false);
        Destroy(instance);
    }
}
