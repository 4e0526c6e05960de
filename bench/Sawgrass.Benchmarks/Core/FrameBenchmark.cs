/*
 * Times one whole frame of a headless engine host under a synthetic load. Setup fills the scene
 * with spinners, a tenth of which also carry a waiting routine, and runs it past start-up; each
 * measured call then advances that same scene by one more frame.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;

namespace Sawgrass.Benchmarks.Core;

/// <summary>Whole frames of the loop with 1,000 behaviours doing Update and LateUpdate, some routines waiting.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void Update() => Angle += GameTime.DeltaTime;
        protected internal override void LateUpdate() => Transform.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(Angle, 0, 0);
    }

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One wait object is shared by the loops, so yielding it allocates nothing in Loop itself.
        /// </summary>
        static readonly WaitSeconds Wait = new(0.05f);

        protected internal override void Start() => StartRoutine(Loop());

        IEnumerator Loop()
        {
            while (true) yield return Wait;
        }
    }

    EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new Runtime(1), HostBackends.Headless()) { FixedDeltaTime = 1f / 60f };
        for (int i = 0; i < 1000; i++)
        {
            var obj = new SceneObject("spinner");
            obj.AddComponent<Spinner>();
            if (i % 10 == 0) obj.AddComponent<Waiter>();
        }
        // 120 steps of 1/60 s keep Start and the first waits out of the measurement.
        for (int i = 0; i < 120; i++) _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.Runtime.MakeCurrent();
        _host.RunFrame();
    }
}
