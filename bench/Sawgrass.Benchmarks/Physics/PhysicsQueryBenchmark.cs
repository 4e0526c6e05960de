/*
 * Times two kinds of physics query against a fixed, seeded scatter of spheres and boxes. Setup
 * places the pieces, draws the query points and takes one physics step; the benchmarks then only
 * query that scene, each walking the same points and returning a tally so that the work has a used
 * result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using PhysicsQuery = Sawgrass.Engine.Physics.Physics;

namespace Sawgrass.Benchmarks.Physics;

/// <summary>1,000 ray casts against one layer and 1,000 box overlaps among 500 static colliders.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmark
{
    const int Queries = 1000;
    Runtime _runtime = null!;
    readonly Vector3[] _points = new Vector3[Queries];
    /// <summary>
    /// Reused by every overlap query; only the returned counts are read.
    /// </summary>
    readonly Collider[] _buffer = new Collider[16];

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(7);
        _runtime.MakeCurrent();
        var random = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            // Even pieces go on layer 10, so the ray mask 1 << 10 can match 250 of the 500.
            var obj = new SceneObject("piece") { Layer = i % 2 == 0 ? 10 : 0 };
            obj.Transform.Position = new Vector3(random.NextSingle() * 100f - 50f, random.NextSingle() * 2f, random.NextSingle() * 100f - 50f);
            if (i % 3 == 0) obj.AddComponent<SphereCollider>();
            else obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        }
        for (int i = 0; i < Queries; i++)
            _points[i] = new Vector3(random.NextSingle() * 100f - 50f, 10f, random.NextSingle() * 100f - 50f);
        _runtime.Physics.Step(0.02f);
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int Raycast()
    {
        _runtime.MakeCurrent();
        int hits = 0;
        // Rays start at height 10 and reach down to -10, past the pieces, whose centres lie
        // between 0 and 2.
        for (int i = 0; i < Queries; i++)
            if (PhysicsQuery.Raycast(_points[i], -Vector3.UnitY, 20f, 1 << 10, out _)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int OverlapBoxNonAlloc()
    {
        _runtime.MakeCurrent();
        int found = 0;
        for (int i = 0; i < Queries; i++)
            found += PhysicsQuery.OverlapBoxNonAlloc(_points[i] with { Y = 1f }, Vector3.One, _buffer);
        return found;
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
