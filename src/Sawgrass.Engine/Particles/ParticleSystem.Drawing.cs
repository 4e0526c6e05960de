/*
 * Presents the first _count entries of _particles to the renderer through IParticleDrawable,
 * without stepping them. Bounds and quads both convert positions to world space when the
 * simulation is local, so the two must change together.
 */
using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Particles;

/// <summary>The render side of a particle system: its live particles as camera-facing quads.</summary>
public sealed partial class ParticleSystem : IParticleDrawable
{
    [NonSerialized] ParticleQuad[] _quads = [];

    int IParticleDrawable.Layer => SceneObject.Layer;

    /// <summary>
    /// Null covers both a disabled renderer and a system with no live particles.
    /// </summary>
    Material? IParticleDrawable.Material => Renderer.Enabled && _count > 0 ? Renderer.Material : null;

    Bounds IParticleDrawable.WorldBounds
    {
        get
        {
            // Without this return, min and max would keep their inverted starting values.
            if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            bool local = Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
            var toWorld = Transform.LocalToWorld;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            float largest = 0f;
            for (int i = 0; i < _count; i++)
            {
                var p = local ? Vector3.Transform(_particles[i].Position, toWorld) : _particles[i].Position;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                largest = MathF.Max(largest, _particles[i].Size);
            }
            // Half the largest edge is added on each side: a largest Size of 2 widens the box by 1
            // each way.
            var pad = new Vector3(largest * 0.5f);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }

    ReadOnlySpan<ParticleQuad> IParticleDrawable.GetQuads(Camera camera)
    {
        // Sized to the system's capacity at once, not grown with the count: a trail that thickens allocates only once.
        if (_quads.Length < _count) _quads = new ParticleQuad[System.Math.Max(_count, _particles.Length)];
        bool local = Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = Transform.LocalToWorld;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            // Only Position goes through the transform; Size is passed on unscaled.
            _quads[i] = new ParticleQuad
            {
                Position = local ? Vector3.Transform(p.Position, toWorld) : p.Position,
                Size = p.Size,
                Color = p.Color,
            };
        }
        // The span views the reused buffer, so the next call may overwrite it; the slice cuts off
        // stale entries beyond _count.
        return _quads.AsSpan(0, _count);
    }
}
