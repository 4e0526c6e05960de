using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;
using Sawgrass.Game.Player.Outfits;

namespace Sawgrass.Game.UI;

/// <summary>The inventory screen: a grid of the owned outfits led by a no-outfit button; a tap wears one at once.</summary>
/// <remarks>
/// The buttons live only while the screen is up; each opening rebuilds them from the inventory, so an outfit bought in
/// the meantime shows. The worn button is enlarged and framed, the background shows its rarity, and the preview figure
/// wears it. Closing saves. A close in the middle of a button's scaling would leave the screen deaf to taps at the next
/// opening, so closing clears the busy flag.
/// </remarks>
public sealed class UIInventoryHandler : Behaviour
{
    const int MinCells = 3;
    const float SwitchSeconds = 0.2f;
    public const string FillerName = "None";

    internal BoolEvent? _previewCameraToggle;
    internal DataAssetEvent? _outfitSelection;
    internal UIRect? _outfitsContainer;
    internal TextLabel? _Name;
    internal Template[] _buttonTemplates = [];
    internal Template[] _framesTemplates = [];
    internal Image[] _backgrounds = [];
    internal DataAssetEvent? _changePreviewOutfit;
    internal List<InventoryOutfit?> _outfitsList = new();
    internal List<SceneObject> _buttonsList = new();
    internal SceneObject?[] _frames = new SceneObject?[2];
    internal int _backgroundIndex;
    internal Color _transparentWhite = new(1f, 1f, 1f, 0f);
    internal CharacterControll? _character;
    internal int _selectedIndex;
    internal Vector3 _selectedScale = new(1.2f, 1.2f, 1.2f);
    /// <summary>The outfit picture's size before its doubling.</summary>
    internal Vector2 _iconSize = new(48f, 48f);
    public bool busy;

    [NonSerialized] readonly List<InventoryOutfit> _owned = new();

    /// <summary>The outfit of each button, by index; index 0 is none.</summary>
    public IReadOnlyList<InventoryOutfit?> Outfits => _outfitsList;

    /// <summary>The grid's cells in order: the buttons, then the fillers.</summary>
    public IReadOnlyList<SceneObject> Cells => _buttonsList;

    public int SelectedIndex => _selectedIndex;

    CharacterInventory? Inventory => _character.IsAlive() ? _character.Inventory : null;

    protected override void OnEnable()
    {
        if (_previewCameraToggle.IsAlive()) _previewCameraToggle.Raise(true);
        if (!_character.IsAlive()) _character = LevelManager.Instance?.Character;
        var worn = Inventory?.CurrentOutfit;
        if (_Name.IsAlive()) _Name.Text = worn?.DisplayName ?? "";
        _backgroundIndex = RarityIndex(worn);
        for (int i = 0; i < _backgrounds.Length; i++)
            if (_backgrounds[i].IsAlive()) _backgrounds[i].Color = i == _backgroundIndex ? Color.White : _transparentWhite;
        RaisePreview(worn);
        _outfitsList.Add(null);
        _buttonsList.Add(CreateButton(0, null));
        StartRoutine(LoadOutfits());
    }

    protected override void OnDisable()
    {
        if (_previewCameraToggle.IsAlive()) _previewCameraToggle.Raise(false);
        if (_outfitSelection.IsAlive()) _outfitSelection.Raise(Inventory?.CurrentOutfit!);
        _outfitsList.Clear();
        foreach (var button in _buttonsList)
            if (button.IsAlive()) Destroy(button);
        _frames[0] = null;
        _frames[1] = null;
        _buttonsList.Clear();
        busy = false;
        LevelManager.Instance?.AutoSave();
    }

    /// <summary>A tap on button <paramref name="value"/>: its outfit is worn at once.</summary>
    public void OnClick(int value)
    {
        if (value == _selectedIndex || busy || value < 0 || value >= _outfitsList.Count) return;
        var outfit = _outfitsList[value];
        StartRoutine(ChangeBackground(RarityIndex(outfit)));
        if (_Name.IsAlive()) _Name.Text = outfit?.DisplayName ?? "";
        Inventory?.ChangeOutfit(outfit);
        RaisePreview(outfit);
        var button = _buttonsList[value];
        MoveFrameTo(button);
        if (_selectedIndex >= 0 && _selectedIndex < _buttonsList.Count) StartRoutine(ScaleButton(_buttonsList[_selectedIndex], Vector3.One));
        StartRoutine(ScaleButton(button, _selectedScale));
        _selectedIndex = value;
    }

    // One button a frame, as the inventory map orders them; only outfits whose shards are complete are listed.
    IEnumerator LoadOutfits()
    {
        var inventory = Inventory;
        _owned.Clear();
        if (inventory != null)
            foreach (var (outfit, count) in inventory.GetOwnedOutfits())
                if (count >= outfit.ShardsCount) _owned.Add(outfit);
        int i = 1;
        // Listed from a copy: a shard landing while the grid fills must not break the walk.
        foreach (var outfit in _owned)
        {
            _buttonsList.Add(CreateButton(i, outfit));
            _outfitsList.Add(outfit);
            i++;
            yield return null;
        }
        for (int n = i; n < MinCells && _outfitsContainer.IsAlive(); n++)
        {
            var filler = UIFactory.CreateChild<Image>(FillerName, _outfitsContainer.Transform);
            filler.Color = new Color(0f, 0f, 0f, 0f);
            filler.RaycastTarget = false;
            _buttonsList.Add(filler.SceneObject);
        }
    }

    SceneObject CreateButton(int index, InventoryOutfit? outfit)
    {
        int rarity = RarityIndex(outfit);
        var template = rarity < _buttonTemplates.Length ? _buttonTemplates[rarity] : null;
        if (template == null) DebugLog.Warning($"Inventory screen: no button template for rarity {rarity}; a plain button stands in.");
        var parent = _outfitsContainer.IsAlive() ? _outfitsContainer.Transform : Transform;
        var obj = template != null ? EngineObject.Instantiate(template, parent) : UIFactory.CreateChild<Image>("Button", parent).SceneObject;
        obj.SetActive(true);
        obj.AddComponent<Button>().OnClick.Add(this, h => h.OnClick(index));

        var icon = UIFactory.CreateChild<Image>("Icon", obj.Transform);
        icon.Sprite = outfit?.Icon ?? InventoryCollection.Instance?.DefaultIcon;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        UIKit.Place(icon.UIRect, new Vector2(0.5f, 0.5f), Vector2.Zero, _iconSize);
        icon.UIRect.LocalScale = new Vector3(2f, 2f, 2f);

        if (outfit == Inventory?.CurrentOutfit)
        {
            _selectedIndex = index;
            MoveFrameTo(obj);
            UIRect.Of(obj).LocalScale = _selectedScale;
        }
        return obj;
    }

    void MoveFrameTo(SceneObject button)
    {
        for (int i = 0; i < _frames.Length; i++)
        {
            if (!_frames[i].IsAlive())
            {
                if (i >= _framesTemplates.Length || _framesTemplates[i] == null) continue;
                _frames[i] = EngineObject.Instantiate(_framesTemplates[i], button.Transform);
                _frames[i]!.SetActive(true);
            }
            var frame = _frames[i]!;
            frame.Transform.SetParent(button.Transform, false);
            var rect = UIRect.Of(frame);
            rect.AnchoredPosition = Vector2.Zero;
            rect.LocalScale = Vector3.One;
        }
        if (_frames[0].IsAlive()) _frames[0]!.Transform.SetAsFirstSibling();
    }

    IEnumerator ScaleButton(SceneObject button, Vector3 target)
    {
        busy = true;
        var rect = UIRect.Of(button);
        var from = rect.LocalScale;
        for (float t = 0f; t < SwitchSeconds; t += GameTime.UnscaledDeltaTime)
        {
            if (!button.IsAlive()) break;
            rect.LocalScale = UIMotion.Lerp(from, target, t, SwitchSeconds);
            yield return null;
        }
        if (button.IsAlive()) rect.LocalScale = target;
        busy = false;
    }

    IEnumerator ChangeBackground(int newIndex)
    {
        if (newIndex == _backgroundIndex) yield break;
        int oldIndex = _backgroundIndex;
        foreach (var background in _backgrounds)
            if (background.IsAlive()) background.Color = _transparentWhite;
        var old = oldIndex < _backgrounds.Length ? _backgrounds[oldIndex] : null;
        var next = newIndex < _backgrounds.Length ? _backgrounds[newIndex] : null;
        for (float t = 0f; t < SwitchSeconds; t += GameTime.UnscaledDeltaTime)
        {
            float k = UIMotion.Blend(t, SwitchSeconds);
            if (old.IsAlive()) old.Color = new Color(1f, 1f, 1f, 1f - k);
            if (next.IsAlive()) next.Color = new Color(1f, 1f, 1f, k);
            yield return null;
        }
        if (next.IsAlive()) next.Color = Color.White;
        if (old.IsAlive()) old.Color = _transparentWhite;
        _backgroundIndex = newIndex;
    }

    void RaisePreview(InventoryOutfit? outfit)
    {
        if (_changePreviewOutfit.IsAlive()) _changePreviewOutfit.Raise(outfit!);
    }

    static int RarityIndex(InventoryOutfit? outfit) => outfit == null ? 0 : (int)outfit.RarityLevel;
}
