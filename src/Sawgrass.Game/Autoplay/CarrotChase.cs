using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Autoplay;

/// <summary>The giant carrot the bot goes for: one on the current field with slices left, not far from the saw, chased
/// until it is sliced up; a carrot that keeps hopping out of reach is given up after a while.</summary>
public sealed class CarrotChase
{
    const float ReachMetres = 15f;
    const float GiveUpSeconds = 25f;

    readonly List<SlicingCarrot> _carrots = new();
    readonly HashSet<SlicingCarrot> _givenUp = new();
    SceneObject? _sector;
    SlicingCarrot? _current;
    float _chased;

    /// <summary>Where to steer the saw for a carrot this frame, or null to go on mowing.</summary>
    public Vector3? Target(LevelManager manager, Vector3 saw, float dt)
    {
        var sector = manager.CurrentSector;
        if (sector != _sector)
        {
            _sector = sector;
            _carrots.Clear();
            _givenUp.Clear();
            _current = null;
            sector?.GetComponentsInChildren(_carrots);
        }
        if (!Sliceable(_current)) _current = Nearest(saw);
        if (_current == null) return null;
        _chased += dt;
        if (_chased > GiveUpSeconds)
        {
            _givenUp.Add(_current);
            _current = null;
            return null;
        }
        return _current.Transform.Position;
    }

    SlicingCarrot? Nearest(Vector3 saw)
    {
        _chased = 0f;
        SlicingCarrot? best = null;
        float bestDistance = ReachMetres * ReachMetres;
        for (int i = 0; i < _carrots.Count; i++)
        {
            var carrot = _carrots[i];
            if (!Sliceable(carrot) || _givenUp.Contains(carrot)) continue;
            float distance = Vector3.DistanceSquared(carrot.Transform.Position, saw);
            if (distance >= bestDistance) continue;
            best = carrot;
            bestDistance = distance;
        }
        return best;
    }

    static bool Sliceable(SlicingCarrot? carrot) => carrot.IsAlive() && carrot!.IsActiveAndEnabled && carrot.SlicesLeft > 0;
}
