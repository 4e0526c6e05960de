using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Interactables;

namespace Sawgrass.Game.Shop;

/// <summary>A garage blocked by a pile of garbage crates with a car inside: the saw breaks the pile piece by piece, each
/// break shaking the rest, and when the last piece is gone the car drives out.</summary>
/// <remarks>
/// While a shake runs no crate anywhere breaks, which spaces the breaks out; each shake swings a piece about where it
/// rests, so shakes that overlap leave it there. A shake cut short (its piece gone, or the
/// garage switched off with its sector) gives the breaks back at once, or every crate in the game would stay whole.
/// </remarks>
public sealed partial class GarageBoosterHandler : Behaviour
{
    static readonly Vector3 GarbageOffset = new(0f, 0f, -8f);
    static readonly Vector3 CarLift = new(0f, 1f / 1.3f, 0f);
    const float ShakeReach = 0.2f;
    const float ShakeSpeed = 10f;

    internal SceneObject? _carObj;
    internal Template? _carBoosterTemplate;
    internal List<Template> _garbageList = new();
    internal List<CrateInteruction> _garbageChildList = new();
    internal GameRandom? _random;

    [NonSerialized] int _shakes;
    [NonSerialized] readonly Dictionary<CrateInteruction, Vector3> _homes = new();
    [NonSerialized] Action<CrateInteruction>? _onPartDestroyed;

    /// <summary>The car inside, while it is there.</summary>
    public CarBoosterHandler? Car => _carObj.IsAlive() ? _carObj!.GetComponent<CarBoosterHandler>() : null;

    /// <summary>The garbage pieces still whole.</summary>
    public IReadOnlyList<CrateInteruction> Garbage => _garbageChildList;

    protected override void OnEnable()
    {
        var random = _random ?? GameRandom.Shared;
        SceneObject? pile = null;
        if (_garbageList.Count > 0)
            pile = Instantiate(_garbageList[random.NextRange(0, _garbageList.Count)], Transform.Position + GarbageOffset, Quaternion.Identity, Transform);
        else DebugLog.Warning($"{DisplayText}: no garbage pile templates; the car waits behind nothing.");

        if (_carBoosterTemplate != null && Transform.ChildCount > 0)
            _carObj = Instantiate(_carBoosterTemplate, Transform.GetChild(0).Position + CarLift, QuaternionMath.Euler(0f, 90f, 0f), Transform);
        else DebugLog.Warning($"{DisplayText}: no car template or no car spot; the garage holds no car.");

        _garbageChildList.Clear();
        _homes.Clear();
        if (pile == null) return;
        pile.GetComponentsInChildren(_garbageChildList);
        _onPartDestroyed ??= GarbagePartDestroyed;
        foreach (var piece in _garbageChildList)
        {
            piece.DestroyedEvent += _onPartDestroyed;
            _homes[piece] = piece.Transform.LocalPosition;
        }
        // A pile without a single piece is cleared already.
        if (_garbageChildList.Count == 0) OpenCarGarage();
    }

    protected override void OnDisable()
    {
        if (_shakes > 0) CanDestroyGarbage = true;
        _shakes = 0;
        if (!SceneObject.IsDestroyed) Destroy(SceneObject);
    }

    /// <summary>Told by a piece just before it breaks.</summary>
    public void GarbagePartDestroyed(CrateInteruction piece)
    {
        _garbageChildList.Remove(piece);
        if (_garbageChildList.Count == 0)
        {
            OpenCarGarage();
            return;
        }
        foreach (var rest in _garbageChildList)
            if (rest.IsAlive()) StartRoutine(ShakeGarbageAnimation(rest));
    }

    /// <summary>The pile is gone: the car drives out.</summary>
    public void OpenCarGarage()
    {
        var car = Car;
        if (car != null) car.StartMove();
        else DebugLog.Warning($"{DisplayText}: the garbage is cleared but there is no car to drive out.");
    }

    internal IEnumerator ShakeGarbageAnimation(CrateInteruction target)
    {
        var random = _random ?? GameRandom.Shared;
        // From where the piece rests, not where an earlier shake has it now: shakes that overlap must not walk it away.
        // In the pile's frame: the chain may still move the sector.
        var start = _homes.TryGetValue(target, out var home) ? home : target.Transform.LocalPosition;
        var end = start + new Vector3(random.NextRange(-ShakeReach, ShakeReach), 0f, random.NextRange(-ShakeReach, ShakeReach));
        _shakes++;
        CanDestroyGarbage = false;
        for (float t = 0f; t < 1f; t += ShakeSpeed * GameTime.DeltaTime)
        {
            if (!target.IsAlive()) break;
            target.Transform.LocalPosition = Vector3.Lerp(start, end, t);
            yield return null;
        }
        _shakes--;
        CanDestroyGarbage = true;
        for (float t = 0f; t < 1f && target.IsAlive(); t += ShakeSpeed * GameTime.DeltaTime)
        {
            target.Transform.LocalPosition = Vector3.Lerp(end, start, t);
            yield return null;
        }
        if (target.IsAlive()) target.Transform.LocalPosition = start;
    }
}
