using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Autoplay;

/// <summary>Plays the game with a simulated finger: it drags towards the standing grass nearest the saw until the fields complete.</summary>
/// <remarks>
/// It never touches the character: it presses once, then keeps the finger at an offset from the press point, so the
/// joystick, the steering and the saw do the work. Holding a chest's price, it first walks onto the field's loot patch
/// and pays; then a whole crate on the current field comes, as a player goes for the loot, then the salesman's shop (it
/// buys what it can there, and later visits the inventory screen from the HUD), then a booster garage's garbage and the
/// car it hides, then a giant carrot near the saw until it is sliced up. After a completion it goes on to the next
/// field's grass, which leads it through the opened border.
/// </remarks>
public sealed class AutoplayBot : Behaviour
{
    const float DragPixels = 90f;
    const float RetargetSeconds = 0.4f;
    const float StuckSeconds = 1.5f;
    const float DetourSeconds = 0.8f;
    // A cell chased this long sits inside the turning circle: back off and come at it straight.
    const float ChaseSeconds = 3f;
    const float SameSpotMetres = 1f;
    // Only a crate this close can sit inside the turning circle; one further off is still being walked to.
    const float CloseCrateMetres = 4f;
    // The stick turns screen directions by +45 degrees about up; the bot turns world directions back.
    static readonly Quaternion WorldToScreen = QuaternionMath.AngleAxis(-45f, Vector3.UnitY);
    // A person mostly takes the plain reward, and now and then watches the video for the triple one.
    internal float _advertisedRewardChance = 0.25f;
    const float TapIntervalSeconds = 0.5f;

    AutoplayInput? _input;
    int _startFieldIndex = -1;
    int _targetCell = -1;
    float _chaseTime;
    float _retarget;
    float _stuckTime;
    float _detourTime;
    Vector3 _detour;
    Vector3 _lastPosition;
    bool _pressed;
    UILevelCounter? _levelCounter;
    Button? _choice;
    bool _videoAsked;
    float _tapWait;
    bool _tapping;
    readonly List<CrateInteruction> _crates = new();
    readonly BoosterAnswers _boosters = new();
    readonly CarrotChase _carrot = new();
    readonly GarageChase _garage = new();
    readonly SalesmanChase _salesman = new();
    readonly TradeAnswers _trade = new();
    readonly InventoryAnswers _inventory = new();
    readonly ConsentAnswers _consent = new();
    readonly TruckAnswers _truck = new();
    readonly ChainChase _chains = new();
    readonly RideAnswers _ride = new();
    readonly ChestVisit _chest = new();
    readonly RedCarVisit _redCar = new();
    SceneObject? _cratesSector;

    /// <summary>Mower rides the bot has taken.</summary>
    public int Rides => _boosters.Rides;

    /// <summary>Fields completed since the bot started.</summary>
    public int CompletedLevels { get; private set; }

    /// <summary>Raised with the level just completed.</summary>
    public event Action<int>? LevelCompleted;

    /// <summary>Starts a bot that steers through the given input; it lives across scene loads.</summary>
    public static AutoplayBot Attach(AutoplayInput input)
    {
        var obj = new SceneObject("AutoplayBot");
        SceneManager.MarkPersistent(obj);
        var bot = obj.AddComponent<AutoplayBot>();
        bot._input = input;
        return bot;
    }

    protected override void OnDisable()
    {
        if (_input != null) _input.Finger = null;
        _pressed = false;
    }

    protected override void Update()
    {
        // The start-up screen comes first; asking for the level manager there would make one.
        if (_input != null && _consent.Update(_input)) return;
        var manager = LevelManager.Instance;
        if (manager != null) CountCompletions(manager);
        if (AnswerLevelPanel()) return;
        if (_input != null && (_trade.Update(_input, manager) || _inventory.Update(_input, manager) || _truck.Answer(_input) || _ride.Answer(_input)))
        {
            _pressed = false;
            return;
        }
        if (_input != null && (_chest.Answer(_input) || _boosters.Update(_input, manager)))
        {
            _pressed = false;
            return;
        }
        var field = manager?.CurrentField;
        var character = manager?.Character;
        if (_input == null || field == null || !character.IsAlive())
        {
            Lift();
            return;
        }

        if (_chains.Holding())
        {
            Lift();
            return;
        }
        var saw = character!.Saw;
        var from = saw != null && saw.ActiveInHierarchy ? saw.Transform.Position : character.Transform.Position;
        var prize = _chest.Target(manager!, from, character.Transform.Position)
            ?? _ride.Target(manager!, GameTime.DeltaTime) ?? _redCar.Target(character) ?? WholeCrate(manager!)?.Transform.Position ?? _inventory.Target(manager, GameTime.DeltaTime) ?? _truck.Target(GameTime.DeltaTime) ?? _chains.Target(from, GameTime.DeltaTime) ?? _salesman.Target(manager!, GameTime.DeltaTime)
            ?? _garage.Target(manager!, character, GameTime.DeltaTime)
            ?? _carrot.Target(manager!, from, GameTime.DeltaTime);
        var direction = ChooseDirection(field.Params, character, from, prize);
        if (!direction.IsNotZero())
        {
            Lift();
            return;
        }
        Drag(direction);
    }

    void CountCompletions(LevelManager manager)
    {
        if (_startFieldIndex < 0) _startFieldIndex = manager.CurrentFieldIndex;
        while (_startFieldIndex + CompletedLevels < manager.CurrentFieldIndex)
        {
            CompletedLevels++;
            _targetCell = -1;
            LevelCompleted?.Invoke(manager.Level - (manager.CurrentFieldIndex - _startFieldIndex - CompletedLevels) - 1);
        }
    }

    Vector3 ChooseDirection(Grass.FieldParams mask, CharacterControll character, Vector3 from, Vector3? prize)
    {
        float dt = GameTime.DeltaTime;
        var position = character.Transform.Position;
        // A blocked walk (a border, a post) shows as no progress while steering: step aside for a moment.
        _stuckTime = (position - _lastPosition).Length() < 0.5f * dt * character.MovementParams.MowingSpeedFactor && _pressed
            ? _stuckTime + dt : 0f;
        _lastPosition = position;
        if (_detourTime > 0f)
        {
            _detourTime -= dt;
            return _detour;
        }
        if (_stuckTime > StuckSeconds)
        {
            _stuckTime = 0f;
            _detourTime = DetourSeconds;
            float angle = GameRandom.Range(90f, 270f);
            _detour = Vector3.Transform(character.Transform.Forward.Flat().NormalizedSafe(), QuaternionMath.AngleAxis(angle, Vector3.UnitY));
            _targetCell = -1;
            return _detour;
        }

        if (prize is { } at) return ChasePrize(at, from, dt);

        _retarget -= dt;
        if (_targetCell < 0 || _retarget <= 0f || !mask.IsStanding(_targetCell))
        {
            int cell = mask.NearestStanding(from);
            // Neighbouring cells are one target: a bot that alternates between two of them is still chasing.
            bool sameSpot = _targetCell >= 0 && cell >= 0
                && Vector3.DistanceSquared(mask.GetPosition(cell), mask.GetPosition(_targetCell)) < SameSpotMetres * SameSpotMetres;
            _chaseTime = sameSpot ? _chaseTime : 0f;
            _targetCell = cell;
            _retarget = RetargetSeconds;
        }
        if (_targetCell < 0) return Vector3.Zero;
        // The saw, not the body, has to reach the cell.
        var toCell = (mask.GetPosition(_targetCell) - from).Flat().NormalizedSafe();
        _chaseTime += dt;
        if (_chaseTime > ChaseSeconds)
        {
            _chaseTime = 0f;
            _detourTime = DetourSeconds;
            _detour = -toCell;
        }
        return toCell;
    }

    Vector3 ChasePrize(Vector3 prize, Vector3 from, float dt)
    {
        if (_targetCell >= 0) _chaseTime = 0f;
        _targetCell = -1;
        var toCrate = (prize - from).Flat();
        _chaseTime = toCrate.Length() < CloseCrateMetres ? _chaseTime + dt : 0f;
        var direction = toCrate.NormalizedSafe();
        if (_chaseTime > ChaseSeconds)
        {
            _chaseTime = 0f;
            _detourTime = DetourSeconds;
            _detour = -direction;
        }
        return direction;
    }

    /// <summary>A crate of the current field that is still whole, or null; the field's crates are looked up once per field.</summary>
    CrateInteruction? WholeCrate(LevelManager manager)
    {
        var sector = manager.CurrentSector;
        if (sector != _cratesSector)
        {
            _cratesSector = sector;
            _crates.Clear();
            sector?.GetComponentsInChildren(_crates);
            _crates.RemoveAll(GarageChase.InGarage);
        }
        for (int i = 0; i < _crates.Count; i++)
            if (_crates[i].IsAlive() && _crates[i].IsActiveAndEnabled) return _crates[i];
        return null;
    }

    void Drag(Vector3 worldDirection)
    {
        var screen = Vector3.Transform(worldDirection, WorldToScreen);
        var press = new Vector2(_input!.ScreenSize.X * 0.5f, _input.ScreenSize.Y * 0.3f);
        // A drag that strays over a panel lets the joystick go, and it would take the finger back wherever it then is:
        // lift and press afresh, as a player would.
        if (_pressed && Runtime.Require().UI.IsPointerOverUI(AutoplayInput.FingerId))
        {
            Lift();
            return;
        }
        if (!_pressed)
        {
            // The first frame of a touch puts the joystick's base under the finger.
            _input.Finger = press;
            _pressed = true;
            return;
        }
        _input.Finger = press + new Vector2(screen.X, screen.Z) * DragPixels;
    }

    /// <summary>While the level-complete panel is up: wait for "NoThank" and for the panel to take input, then tap it or the advertised reward.</summary>
    bool AnswerLevelPanel()
    {
        _levelCounter = _levelCounter.IsAlive() ? _levelCounter : SceneManager.FindObjectOfType<UILevelCounter>();
        var panel = _levelCounter?.LevelCompletePanel;
        if (panel == null || !panel.ActiveInHierarchy)
        {
            _choice = null;
            _videoAsked = false;
            return false;
        }
        if (_tapping)
        {
            // Lift on the frame after the press: down and up on the same button is a click.
            Lift();
            _tapping = false;
            return true;
        }
        Lift();
        var noThank = _levelCounter!.NoThank;
        if (noThank == null || !noThank.SceneObject.ActiveInHierarchy) return true;
        // A panel still fading in, or waiting behind another window, takes no taps yet.
        if (!CanvasGroup.AllowsInput(noThank.SceneObject)) return true;
        if (PlatformServices.Sdk.IsShowingAd) return true;
        var ad = _levelCounter.AdButton;
        _choice ??= ad != null && ad.SceneObject.ActiveInHierarchy && GameRandom.Value < _advertisedRewardChance ? ad : noThank;
        // The video button was tapped and the panel is still up with no video: there was none to watch (the toast said
        // so), and a person takes the plain reward then.
        if (_videoAsked) _choice = noThank;
        _tapWait -= GameTime.UnscaledDeltaTime;
        if (_tapWait > 0f) return true;
        _tapWait = TapIntervalSeconds;
        _videoAsked |= _choice == ad;
        Tap(_choice.SceneObject.GetComponent<UIRect>());
        return true;
    }

    void Tap(UIRect? target)
    {
        if (_input == null || target == null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetWorldCorners(corners);
        _input.Finger = (corners[0] + corners[2]) * 0.5f;
        _tapping = true;
    }

    void Lift()
    {
        if (_input != null) _input.Finger = null;
        _pressed = false;
    }
}
