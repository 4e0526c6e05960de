using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Grass;

/// <summary>Scatters props over a sector: each group of placeholders may get one prop, at a random spot of the group.</summary>
/// <remarks>Group i holds the children of the placer's child i. Props are parented to the placer's parent.</remarks>
public sealed class EntitiesPlacer : Behaviour
{
    internal float _spawnRate = 0.5f;
    internal Template[] _templates = [];
    internal Transform[][] _placeHolders = [];
    internal List<SceneObject> _entitiesList = new();
    /// <summary>Draws of its own, so that a placer added to the fields leaves what the rest of the scene draws as it was;
    /// the shared stream when unset.</summary>
    internal GameRandom? _random;

    public void Setup()
    {
        _placeHolders = new Transform[Transform.ChildCount][];
        for (int g = 0; g < _placeHolders.Length; g++)
        {
            var group = Transform.GetChild(g);
            var holders = new Transform[group.ChildCount];
            for (int i = 0; i < holders.Length; i++) holders[i] = group.GetChild(i);
            _placeHolders[g] = holders;
        }
        Fill();
    }

    public void Fill()
    {
        var random = _random ?? GameRandom.Shared;
        foreach (var group in _placeHolders)
        {
            if (random.NextValue() >= _spawnRate) continue;
            if (_templates.Length == 0 || group.Length == 0) continue;
            float angle = random.NextRange(0f, 360f);
            var template = _templates[random.NextRange(0, _templates.Length)];
            var holder = group[random.NextRange(0, group.Length)];
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
            _entitiesList.Add(Instantiate(template, holder.Position, rotation, Transform.Parent));
        }
    }

    public void Clear()
    {
        foreach (var entity in _entitiesList) Destroy(entity);
        _entitiesList.Clear();
    }
}
