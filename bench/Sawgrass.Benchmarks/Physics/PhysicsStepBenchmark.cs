/*
 * Times a physics step on crates stacked over a ground slab. Setup places the crates and steps 20
 * times, 0.4 s in all, before measuring; both benchmarks then keep stepping the same world, so its
 * state carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Benchmarks.Physics;

/// <summary>One physics step with 200 dynamic boxes over a ground box: settled (they may sleep) and kept awake.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    Runtime _runtime = null!;
    readonly List<RigidBody> _bodies = new();

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(7);
        _runtime.MakeCurrent();
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        for (int i = 0; i < 200; i++)
        {
            var crate = new SceneObject("crate");
            // Two layers of 10 by 10: crate 137 gets column 7, row 3 and layer 1, hence (3.5, 2.2,
            // -2.5).
            crate.Transform.Position = new Vector3(i % 10 * 1.5f - 7f, 1f + i / 100 * 1.2f, i / 10 % 10 * 1.5f - 7f);
            crate.AddComponent<BoxCollider>();
            _bodies.Add(crate.AddComponent<RigidBody>());
        }
        for (int i = 0; i < 20; i++) _runtime.Physics.Step(0.02f);
    }

    [Benchmark]
    public void Step()
    {
        _runtime.MakeCurrent();
        _runtime.Physics.Step(0.02f);
    }

    /// <summary>A small upward nudge to every body first, so none is asleep.</summary>
    [Benchmark]
    public void StepAwake()
    {
        _runtime.MakeCurrent();
        // VelocityChange adds 0.05 to the upward speed whatever the mass; this loop is timed along
        // with the step.
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AddForce(new Vector3(0f, 0.05f, 0f), ForceMode.VelocityChange);
        _runtime.Physics.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
