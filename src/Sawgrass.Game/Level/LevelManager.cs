using System.Collections;
using System.Globalization;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Level;

/// <summary>The level hub: builds the endless chain of fields, tracks the current one, detects its completion and recycles sectors.</summary>
/// <remarks>
/// Ten sector copies are made at start-up and reused in a ring; at most five lie on the ground. It counts the grass late
/// in the frame, after the mower, and so starts after most components; it tells the grass side which field is current
/// through the field tracker. The wallet and saved progress live in the other half of this class.
/// </remarks>
[ExecutionOrder(GameFrameOrder.GrassCount)]
public sealed partial class LevelManager : Singleton<LevelManager>
{
    const int SectorCopies = 10;
    const int FieldsOnStart = 5;
    const int SalesmanEvery = 10;
    const int ColoursPerTexturedField = 3;
    const int MinStandingCells = 5;
    static readonly Vector3 PoolOffset = new(0f, 100f, 0f);

    internal bool _startNewGame;
    internal bool _illustrationsOnly;
    public float AdTimer = 30f;
    public float LevelTimer;
    public bool IsTimersFrozen;
    public bool IsTrafficBusy;
    public Texture2D? ClearTexture;
    public CharacterControll? Character;
    internal int _crossroadIndex = 7;
    internal IntEvent? _fieldCompleted;
    internal VoidEvent? _movingToNextLevel;
    internal Vector3Event? _crossroadReplace;
    internal List<Template> _sectorTemplatesList = new();
    internal Template? _salesmanSectorTemplate;
    internal SceneObject? _crossroadObject;
    internal Color[] _fieldColors = [];
    internal List<GrassGenerator> _fields = new();
    internal List<GrassGenerator> _fieldsPool = new();
    internal List<Color[]> _fieldColorsList = new();
    internal Countdown _colorFieldsCountdown = new(ColoursPerTexturedField);
    internal int _colorIndex;
    internal FieldTracker? _fieldTracker;
    int _currentFieldIndex;

    /// <summary>Index of the current field in the chain: the number of fields completed since the game was started.</summary>
    /// <remarks>Setting it tells the field tracker, so the grass side follows at once.</remarks>
    public int CurrentFieldIndex
    {
        get => _currentFieldIndex;
        set
        {
            _currentFieldIndex = value;
            PublishCurrentField();
        }
    }

    /// <summary>The current field's record; null before the chain is built.</summary>
    public FieldData? CurrentField => FieldAt(CurrentFieldIndex)?.Field;

    /// <summary>The current sector root (the parent of the current field's generator).</summary>
    public SceneObject? CurrentSector => SectorOf(FieldAt(CurrentFieldIndex));

    public FieldData? NextField => FieldAt(CurrentFieldIndex + 1)?.Field;

    public SceneObject? NextSector => SectorOf(FieldAt(CurrentFieldIndex + 1));

    /// <summary>The 1-based level of the current field, counted from the very first game.</summary>
    public int Level => CurrentFieldIndex + _savedLevel + 1;

    /// <summary>The number of ordinary sector templates.</summary>
    public int SectorsCount => _sectorTemplatesList.Count;

    int ColorIndex
    {
        get => _colorIndex;
        set => _colorIndex = value < _fieldColors.Length ? value : 0;
    }

    /// <summary>Which colour texture a textured field takes: it advances every 3 × N levels.</summary>
    /// <remarks>Read while a field is being made, before it joins the chain, so it answers for that field's level.</remarks>
    public int GetTextureIndex() => (_savedLevel + _fields.Count) / (ColoursPerTexturedField * System.Math.Max(1, SectorsCount));

    /// <summary>Clears every cell of the current field, so that it reads as fully mowed.</summary>
    public void ForceClearLevel()
    {
        var field = CurrentField;
        if (field == null) return;
        for (int i = 0; i < FieldParams.CellCount; i++) field.Params.Cut(i);
    }

    protected override void Start()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        GameTime.TargetFrameRate = 60;
        Character = SceneManager.FindObjectOfType<CharacterControll>();
        LoadProgress();
        // The garages count on from the level (GarageHandler.CurrentIndex).
        GameFlags.Current.GarageIndex = Level;

        int completed = CurrentFieldIndex + _savedLevel;
        if (_fieldColors.Length > 0) _colorIndex = (completed - completed / ColoursPerTexturedField) % _fieldColors.Length;
        _colorFieldsCountdown.value = ColoursPerTexturedField - completed % ColoursPerTexturedField;

        ClearTexture = new Texture2D(FieldParams.TEXTURE_SIZE, FieldParams.TEXTURE_SIZE) { Name = "ClearTexture" };
        ClearTexture.Fill(Color.Gray);
        ClearTexture.Apply();
        if (_fieldTracker != null) _fieldTracker.ClearTexture = ClearTexture;

        if (_sectorTemplatesList.Count == 0 || _salesmanSectorTemplate == null || _fieldColors.Length == 0)
        {
            DebugLog.Warning("LevelManager: sector templates, the salesman template and at least one field colour are needed; no fields are built.");
            return;
        }
        if (_fieldTracker == null) DebugLog.Warning("LevelManager: no field tracker; the saw, the spray and the grass bars see no field.");
        RandomSectors();
        PublishCurrentField();
        var current = FieldAt(CurrentFieldIndex)!;
        SetCameraActive(current, true);
        SetShadowUpdate(current, true);
    }

    void RandomSectors()
    {
        InitializeColorArrays();
        foreach (var template in _sectorTemplatesList) template.SetActive(false);
        _salesmanSectorTemplate!.SetActive(false);

        int completed = CurrentFieldIndex + _savedLevel;
        int n = _sectorTemplatesList.Count;
        int idx = completed % n;
        var p = PoolOffset;
        for (int s = 1; s <= SectorCopies; s++)
        {
            var template = (completed + s) % SalesmanEvery != 0 ? _sectorTemplatesList[idx] : _salesmanSectorTemplate;
            var sector = Instantiate(template, p, Quaternion.Identity);
            sector.Name = template.Name;
            p = ExitAnchor(sector);
            var generator = sector.GetComponentInChildren<GrassGenerator>(true);
            if (generator != null) _fieldsPool.Add(generator);
            else DebugLog.Warning($"LevelManager: sector template {template.Name} has no grass generator; skipped.");
            idx = idx + 1 > n - 1 ? 0 : idx + 1;
        }

        p = Vector3.Zero;
        for (int i = 0; i < FieldsOnStart && _fieldsPool.Count > 0; i++)
        {
            var g = _fieldsPool[0];
            if (i > 0 && IsCrossroadLevel(i + CurrentFieldIndex + _savedLevel + 1)) p = InsertCrossroad(p);
            g.Generate(NextFieldColors(), GetTextureIndex());
            if (i == 0)
            {
                ShiftEntryBorder(g, -GrassGenerator.EntryBorderShift);
                g.HideFence();
            }
            if (i <= 1) g.LOD?.SetLevel(0);
            var root = SectorOf(g)!;
            root.SetActive(true);
            _fields.Add(g);
            root.Transform.Position = p;
            p = ExitAnchor(root);
            _fieldsPool.RemoveAt(0);
        }

        foreach (var g in _fieldsPool)
        {
            // Placeholder colours: the field is re-dressed when it is placed.
            g.Generate(_fieldColorsList[GameRandom.Range(0, _fieldColorsList.Count)]);
            ShiftEntryBorder(g, -GrassGenerator.EntryBorderShift);
            SectorOf(g)!.SetActive(false);
        }
    }

    void InitializeColorArrays()
    {
        _fieldColorsList.Clear();
        foreach (var color in _fieldColors)
        {
            var colors = new Color[FieldParams.CellCount];
            Array.Fill(colors, color);
            _fieldColorsList.Add(colors);
        }
    }

    /// <summary>Whether a crossroad stands in front of the field of that level (with the default 7: levels 7, 17, 27, …).</summary>
    internal bool IsCrossroadLevel(int level) => Mathf.RoundToInt(Mathf.Fmod(level * 0.1f, 1f) * 10f) == _crossroadIndex;

    Vector3 InsertCrossroad(Vector3 p)
    {
        if (_crossroadReplace.IsAlive()) _crossroadReplace.Raise(p);
        if (!_crossroadObject.IsAlive() || _crossroadObject.Transform.ChildCount == 0)
        {
            DebugLog.Warning("LevelManager: no crossroad object with an exit anchor; the next field follows without a gap.");
            return p;
        }
        return p + _crossroadObject.Transform.GetChild(0).LocalPosition;
    }

    /// <summary>The colour step: every third field is textured (null), the others take the field colours in turn.</summary>
    Color[]? NextFieldColors()
    {
        // The countdown steps for every field, textured or not, so the colour order does not depend on the setting.
        bool textured = _colorFieldsCountdown.Thick();
        if (textured || _illustrationsOnly) return null;
        var colors = _fieldColorsList[ColorIndex];
        ColorIndex = _colorIndex + 1;
        return colors;
    }

    protected override void LateUpdate()
    {
        if (!IsTimersFrozen) AdTimer += GameTime.DeltaTime;
        LevelTimer += GameTime.DeltaTime;

        var field = CurrentField;
        if (field == null) return;
        float standing = field.Params.StandingCount;
        if (standing < MinStandingCells) ForceClearLevel();
        field.GrassLeft = standing / (field.InitialGrassCount != 0 ? field.InitialGrassCount : 1);
        if (field.GrassLeft == 0f) CompleteField();
    }

    void CompleteField()
    {
        _startCounter++;
        _finishCounter++;
        if (_fieldCompleted.IsAlive()) _fieldCompleted.Raise(Level);

        var completed = FieldAt(CurrentFieldIndex)!;
        SetCameraActive(completed, false);
        SetBorderActive(completed, 1, false);
        SetShadowUpdate(completed, false);

        CurrentFieldIndex++;
        AutoSave();

        var current = FieldAt(CurrentFieldIndex);
        if (current == null)
        {
            DebugLog.Warning("LevelManager: no field lies ahead of the completed one.");
            return;
        }
        current.EnableFence();
        SetCameraActive(current, true);
        SetBorderActive(current, 0, false);
        SetShadowUpdate(current, true);
        FieldAt(CurrentFieldIndex + 1)?.LOD?.SetLevel(0);

        StartRoutine(CloseEnterDoor());
        LevelTimer = 0f;
    }

    /// <summary>Waits until the player is 1 m inside the new field, then closes the border behind and moves the chain on.</summary>
    internal IEnumerator CloseEnterDoor()
    {
        while (!Character.IsAlive() || Character.Transform.Position.X < CurrentSector!.Transform.Position.X + 1f)
            yield return null;
        if (_movingToNextLevel.IsAlive()) _movingToNextLevel.Raise();
        var current = FieldAt(CurrentFieldIndex)!;
        SetBorderActive(current, 0, true);
        ShiftEntryBorder(current, -GrassGenerator.EntryBorderShift);
        UpdateQueue();
    }

    void UpdateQueue()
    {
        if (CurrentFieldIndex < 2) return;
        var retired = _fields[CurrentFieldIndex - 2];
        var root = SectorOf(retired)!;
        root.Transform.Position += PoolOffset;
        retired.LOD?.SetLevel(1);
        root.SetActive(false);
        _fieldsPool.Add(retired);
        AddNextField();
    }

    void AddNextField()
    {
        if (_fieldsPool.Count == 0)
        {
            DebugLog.Warning("LevelManager: no pooled sector to place ahead.");
            return;
        }
        var p = ExitAnchor(SectorOf(_fields[^1])!);
        if (IsCrossroadLevel(CurrentFieldIndex + _savedLevel + 4)) p = InsertCrossroad(p);
        var g = _fieldsPool[0];
        var root = SectorOf(g)!;
        root.Transform.Position = p;
        var colors = NextFieldColors();
        if (colors != null) g.ResetGrass(colors);
        else g.ResetGrass(GetTextureIndex());
        root.SetActive(true);
        if (g.GrassAndShadowUpdate.IsAlive())
        {
            g.GrassAndShadowUpdate!.UpdateGrassAndShadow();
            g.GrassAndShadowUpdate.Enabled = false;
        }
        _fields.Add(g);
        _fieldsPool.RemoveAt(0);
        // A chain that had run out ahead of the current index has a current field again.
        PublishCurrentField();
    }

    void PublishCurrentField()
    {
        if (_fieldTracker != null) _fieldTracker.CurrentField = CurrentField;
    }

    GrassGenerator? FieldAt(int index) => index >= 0 && index < _fields.Count ? _fields[index] : null;

    static SceneObject? SectorOf(GrassGenerator? generator) => generator?.Transform.Parent?.SceneObject;

    static Vector3 ExitAnchor(SceneObject sector) =>
        sector.Transform.ChildCount > 0 ? sector.Transform.GetChild(0).Position : sector.Transform.Position;

    static void SetCameraActive(GrassGenerator g, bool active)
    {
        if (g.FieldCamera.IsAlive()) g.FieldCamera.SceneObject.SetActive(active);
    }

    static void SetShadowUpdate(GrassGenerator g, bool enabled)
    {
        if (g.GrassAndShadowUpdate.IsAlive()) g.GrassAndShadowUpdate.Enabled = enabled;
    }

    static void SetBorderActive(GrassGenerator g, int border, bool active)
    {
        if (g.Borders.Length > border && g.Borders[border].IsAlive()) g.Borders[border].SceneObject.SetActive(active);
    }

    static void ShiftEntryBorder(GrassGenerator g, float dx)
    {
        if (g.Borders.Length > 0 && g.Borders[0].IsAlive()) g.Borders[0].Transform.Position += new Vector3(dx, 0f, 0f);
    }
}
