/*
 * Times one step over ten particle systems that Setup fills to their caps in a single burst, with
 * external forces enabled and one directional force field in the scene. Emission over time is off
 * and lifetimes are long, so the population holds steady from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Particles;

namespace Sawgrass.Benchmarks.Particles;

/// <summary>One simulation step of a field's worth of grass-spray systems at their particle cap.</summary>
[MemoryDiagnoser]
public class ParticleSimulationBenchmarks
{
    Runtime _runtime = null!;

    [Params(1000, 10000)]
    public int Particles;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(7);
        _runtime.MakeCurrent();
        var wind = new SceneObject("Wind").AddComponent<ForceField>();
        wind.Shape = ForceFieldShape.Directional;
        wind.Radius = 0f;
        for (int s = 0; s < 10; s++)
        {
            var ps = new SceneObject("Spray" + s).AddComponent<ParticleSystem>();
            // The parameter is the total over ten systems: 1000 gives 100 each, 10000 gives 1000
            // each.
            ps.Main.MaxParticles = Particles / 10;
            ps.Main.StartLifetime = 1000f;
            ps.Main.GravityModifier = 0.2f;
            ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
            ps.Emission.RateOverTime = 0f;
            ps.ExternalForces.Enabled = true;
            ps.Transform.Position = new Vector3(s, 0, 0);
            ps.Emit(ps.Main.MaxParticles);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>
    /// At 1e-6 s a step, a 1000 s lifetime spans a billion calls.
    /// </summary>
    [Benchmark]
    public void Step() => _runtime.Particles.Simulate(1e-6f);
}
