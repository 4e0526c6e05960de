using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Grass;

/// <summary>The spray for scenes whose fields all exist from the start: it looks at every field switched on at start.</summary>
public sealed class GrassMowingParticlesTMP : GrassMowingParticles
{
    internal List<FieldData> _filedDatasList = new();

    protected override void Start()
    {
        foreach (var generator in SceneManager.FindObjectsOfType<GrassGenerator>())
            if (generator.IsActiveAndEnabled && generator.Field != null) _filedDatasList.Add(generator.Field);
        base.Start();
    }

    internal override GrassMowingParticles AddEmitter(SceneObject copy) => copy.AddComponent<GrassMowingParticlesTMP>();

    // The clamped cells count even outside a field's lattice, as these scenes place fields edge to edge.
    internal override bool CheckIsClear(Vector3 position, out Color color)
    {
        foreach (var field in _filedDatasList)
        {
            field.Params.GetIndicesClosestTo(position, ref indicesBuffer);
            if (FirstStanding(field.Params, out color)) return true;
        }
        color = new Color(0f, 0f, 0f, 0f);
        return false;
    }
}
