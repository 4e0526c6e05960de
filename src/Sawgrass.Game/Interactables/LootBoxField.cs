using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;
using Sawgrass.Game.Player.Outfits;

namespace Sawgrass.Game.Interactables;

/// <summary>The marked patch in front of a loot chest (its parent). Stepping on it offers the chest; once the chest is
/// paid for, the field drops the next missing shard of the shard outfits, opens the chest and throws out its rewards.</summary>
/// <remarks>
/// The shard is owned and saved at payment, before the flying shard lands. A paid chest reaches the field through its
/// own listener, off until the character steps on the field; only the field armed last listens (<see cref="LootBoxArming"/>).
/// A shard whose piece the picture lacks is still recorded, with a warning, but nothing flies for it.
/// </remarks>
public sealed class LootBoxField : Behaviour
{
    public const string DoorOpenTrigger = "DoorOpen";
    public const string DetailMap = "_DetailAlbedoMap";
    const float ItemsDelay = 1f;
    const float ThrowBehind = 2f;

    internal Template? _mainShard2x2Template;
    internal Template?[] _puzzleElementsTemplate = [];
    internal Template?[] _itemDropList = [];
    public VoidEvent? OnCharacterTriggedLootBoxField;
    internal LootBoxArming? _arming;

    [NonSerialized] internal BoxCollider? boxCol;
    [NonSerialized] internal Camera? _mainCamera;
    [NonSerialized] internal SceneObject? _mainShard2x2Obj;
    [NonSerialized] internal int shardId;
    [NonSerialized] internal Texture2D? shardTexture;
    [NonSerialized] internal Material? normalShardMaterial;
    [NonSerialized] internal ILootBoxGarage? garageHandler;
    [NonSerialized] VoidListener? _paidListener;

    /// <summary>Whether the chest has been paid for and opened.</summary>
    public bool IsOpened { get; private set; }

    /// <summary>Whether a paid chest would open this field now.</summary>
    public bool IsArmed => _paidListener.IsAlive() && _paidListener!.Enabled;

    protected override void Awake()
    {
        boxCol = GetComponent<BoxCollider>();
        _paidListener = GetComponent<VoidListener>();
    }

    protected override void Start()
    {
        _mainCamera = Camera.Main;
        garageHandler ??= GetComponentInParent<ILootBoxGarage>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsOpened || other.GetComponentInParent<CharacterControll>() == null) return;
        if (OnCharacterTriggedLootBoxField.IsAlive()) OnCharacterTriggedLootBoxField.Raise();
        if (_paidListener.IsAlive()) _paidListener.Enabled = true;
        _arming?.Arm(this);
    }

    /// <summary>The field stops listening for a paid chest.</summary>
    public void Disarm()
    {
        if (_paidListener.IsAlive()) _paidListener.Enabled = false;
        _arming?.Release(this);
    }

    /// <summary>Opens the chest; bound to the paid-chest channel through the field's own listener.</summary>
    public void CreateItems()
    {
        if (IsOpened) return;
        IsOpened = true;
        SetShardDropId();
        bool shardFlies = shardId >= 0 && HasPiece(shardId);
        if (shardId >= 0 && !shardFlies)
            DebugLog.Warning($"{SceneObject.Name}: the puzzle has no piece {shardId}; the shard is kept but none flies.");
        if (shardFlies) CreatePuzzle();
        Disarm();
        garageHandler?.HidePlane();
        garageHandler?.HideLightParticle();
        if (boxCol.IsAlive()) boxCol.Enabled = false;
        var marking = GetComponent<SpriteRenderer>();
        if (marking != null) marking.Enabled = false;
        Transform.Parent?.SceneObject.GetComponent<AnimationController>()?.SetTrigger(DoorOpenTrigger);
        StartRoutine(Items(shardFlies ? _puzzleElementsTemplate[shardId] : null));
    }

    protected override void OnDisable()
    {
        Disarm();
        Destroy(SceneObject);
    }

    bool HasPiece(int id) => id < _puzzleElementsTemplate.Length && _puzzleElementsTemplate[id] != null
        && _mainShard2x2Template != null && id < _mainShard2x2Template.Root.Transform.ChildCount;

    /// <summary>The first shard outfit not yet owned gives its next piece, which is recorded and saved at once.</summary>
    void SetShardDropId()
    {
        shardId = -1;
        var inventory = LevelManager.Instance?.Character?.Inventory;
        var catalogue = InventoryCollection.Instance;
        if (inventory == null || catalogue == null)
        {
            DebugLog.Warning($"{SceneObject.Name}: no inventory or outfit catalogue; the chest drops no shard.");
            return;
        }
        InventoryOutfit? outfit = null;
        foreach (var candidate in catalogue.AllShardOutfits)
        {
            if (candidate == null || inventory.IsOutfitOwnded(candidate)) continue;
            outfit = candidate;
            break;
        }
        if (outfit == null) return;

        shardTexture = outfit.Icon?.Texture;
        var owned = inventory.GetOwnedOutfits();
        if (owned.TryGetValue(outfit, out int held))
        {
            // Not owned means fewer than its count, so the next count still fits.
            shardId = held;
            owned[outfit] = held + 1;
            DebugLog.Log($"Loot box: {owned.Count} outfits held; {outfit.ItemID} now has {held + 1} shards.");
        }
        else
        {
            shardId = 0;
            owned.Add(outfit, 1);
            DebugLog.Log($"Loot box: {owned.Count} outfits held; first shard of {outfit.ItemID}.");
        }
        inventory.Save();
    }

    void CreatePuzzle()
    {
        var camera = _mainCamera.IsAlive() ? _mainCamera : Camera.Main;
        if (!camera.IsAlive())
        {
            DebugLog.Warning($"{SceneObject.Name}: no main camera for the puzzle picture.");
            return;
        }
        _mainShard2x2Obj = Instantiate(_mainShard2x2Template!, camera!.Transform);
        var picture = _mainShard2x2Obj.GetComponent<Shard>();
        if (picture != null) picture.lootBoxField = this;
        var pieces = _mainShard2x2Obj.Transform;
        for (int i = 0; i < pieces.ChildCount; i++)
            pieces.GetChild(i).SceneObject.GetComponent<MeshRenderer>()?.Material?.SetTexture(DetailMap, shardTexture);
    }

    IEnumerator Items(Template? shard)
    {
        yield return new WaitSeconds(ItemsDelay);
        garageHandler?.ConfettiParticle();
        foreach (var item in _itemDropList)
            if (item != null) Throw(item);
        if (shard != null) Throw(shard);
    }

    void Throw(Template template)
    {
        var chest = Transform.Parent ?? Transform;
        var p = chest.Position;
        float angle = GameRandom.Range(-13f, 50f);
        var at = new Vector3(p.X + GameRandom.Range(-1f, 1f), p.Y + GameRandom.Range(0f, 2f), p.Z - ThrowBehind);
        var copy = Instantiate(template, at, QuaternionMath.Euler(0f, angle, 0f));
        var collectable = copy.GetComponent<FlyingCollectables>();
        if (collectable != null) collectable._isLootBoxItem = true;
        var flying = copy.GetComponent<FlyingShard>();
        if (flying == null) return;
        var picture = _mainShard2x2Obj.IsAlive() ? _mainShard2x2Obj!.GetComponent<Shard>() : null;
        flying.shardPictureObj = picture != null ? picture.Transform.GetChild(shardId).SceneObject : null;
        flying.shardId = shardId;
        var visual = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>() : null;
        normalShardMaterial = visual?.Material;
        normalShardMaterial?.SetTexture(DetailMap, shardTexture);
        picture?.FillCollectedShards(shardId);
    }
}
