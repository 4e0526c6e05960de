/*
 * Runs ParticleSystem in a hand-ticked Runtime and checks emission, lifetime, mesh edges, forces,
 * triggers, play state and copying. Each test makes a runtime current, gets a quiet system from
 * Build, switches on the one feature under test and then emits directly or ticks frames. Build's
 * particles live 100 s and do not move, so a change in count or velocity comes from what the test
 * set up.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Kills every particle reported inside a trigger collider and records how often it was called.
    /// OnParticleTrigger overrides nothing; the engine finds it on the system's own object.
    /// </summary>
    sealed class TriggerCatcher : Behaviour
    {
        public int Calls;
        public int LastInside;
        readonly List<Particle> _buffer = new();

        void OnParticleTrigger(ParticleSystem system)
        {
            Calls++;
            LastInside = system.GetTriggerParticles(_buffer);
            // The with expression makes a changed copy, which must be stored back in the list. The
            // system learns of the change only through SetTriggerParticles below.
            for (int i = 0; i < _buffer.Count; i++) _buffer[i] = _buffer[i] with { Remaining = 0f };
            system.SetTriggerParticles(_buffer);
        }
    }

    static void Tick(Runtime rt, float seconds)
    {
        // Rounds instead of truncating, because the float division may land just under a whole
        // number. 0.25 s gives 15 frames and 0.35 s gives 21.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) rt.Tick(Dt);
    }

    /// <summary>A world-space system with long-lived, motionless particles and no emission unless a test sets it.</summary>
    static ParticleSystem Build(string name = "Sparks", Transform? parent = null, bool play = true)
    {
        var obj = new SceneObject(name, parent);
        // Kept inactive during setup, so that PlayOnAwake takes effect on activation with these
        // values and not with the component's defaults.
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = 100f;
        ps.Main.StartSpeed = 0f;
        ps.Main.Duration = 100f;
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Main.PlayOnAwake = play;
        ps.Emission.RateOverTime = 0f;
        obj.SetActive(true);
        return ps;
    }

    [Fact]
    public void RateOverTime_TenPerSecondForOneSecond_EmitsAboutTen()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        ps.Emission.RateOverTime = 10f;

        Tick(rt, 1f);

        // 10 per second for 1 s is 10; one either way allows for a fraction left over at the last
        // frame.
        Assert.InRange(ps.ParticleCount, 9, 11);
    }

    [Fact]
    public void RateOverDistance_EmitterMovedFiveMetresAtTwoPerMetre_EmitsAboutTenAlongThePath()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        ps.Emission.RateOverDistance = 2f;
        // Without a shape, particles start at the emitter itself, so their X shows where it was on
        // its path.
        ps.Shape.Enabled = false;
        rt.Tick(Dt);
        Assert.Equal(0, ps.ParticleCount);

        for (int i = 1; i <= 60; i++)
        {
            // Each frame moves 1/12 m, worth only 1/6 of a particle, so the system must carry
            // fractions from frame to frame to reach 5 × 2 = 10.
            ps.Transform.Position = new Vector3(5f * i / 60f, 0, 0);
            rt.Tick(Dt);
        }

        Assert.InRange(ps.ParticleCount, 9, 11);
        foreach (var p in ps.Particles) Assert.InRange(p.Position.X, 0f, 5.001f);
        Assert.True(ps.Particles.ToArray().Select(p => p.Position.X).Distinct().Count() >= 9, "particles should be spread along the path");
    }

    [Fact]
    public void Bursts_FireAtTheirTimesAndAgainEachLoop()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        // Started by hand so that both bursts are in place before time 0, when the first one is
        // due.
        var ps = Build(play: false);
        ps.Main.Duration = 1f;
        ps.Emission.AddBurst(new ParticleBurst(0f, 5));
        ps.Emission.AddBurst(new ParticleBurst(0.5f, 3));
        ps.Play();

        Tick(rt, 0.25f);
        Assert.Equal(5, ps.ParticleCount);
        Tick(rt, 0.5f);
        Assert.Equal(8, ps.ParticleCount);
        // The clock is now at 1.1 s, 0.1 s into the second loop. The burst of 5 has fired again, 8
        // + 5 = 13, and the burst of 3 is not due until 1.5 s.
        Tick(rt, 0.35f);
        Assert.Equal(13, ps.ParticleCount);
    }

    [Fact]
    public void Lifetime_Expires_RemovesParticlesAndEndsANonLoopingRun()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build(play: false);
        ps.Main.StartLifetime = 0.5f;
        ps.Main.Duration = 0.1f;
        ps.Main.Looping = false;
        ps.Emission.AddBurst(new ParticleBurst(0f, 5));
        ps.Play();

        // Emission ended at 0.1 s but the particles live until 0.5 s. At 0.4 s the system
        // therefore still plays without emitting, and at 0.6 s it has stopped.
        Tick(rt, 0.4f);
        Assert.Equal(5, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Tick(rt, 0.2f);

        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void MeshEdges_TintByVertexColoursAlongTheEdgeWithNormalOffset()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        var edges = new ParticleEdgeShape();
        edges.AddEdge(Vector3.Zero, new Vector3(1, 0, 0), Vector3.UnitY, Color.Red, Color.Blue);
        ps.Shape.ShapeType = ParticleSystemShapeType.Mesh;
        ps.Shape.Mesh = edges;
        ps.Shape.NormalOffset = 0.5f;
        ps.Transform.Position = new Vector3(0, 0, 10);

        ps.Emit(20);

        Assert.Equal(20, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            // The edge runs from x = 0 to 1, so X is also the fraction along it. Red fades to
            // blue: at 0.25 the colour has R 0.75 and B 0.25. Y is the offset along the normal and
            // Z comes from the emitter.
            float t = p.Position.X;
            Assert.InRange(t, 0f, 1f);
            Assert.Equal(0.5f, p.Position.Y, 4);
            Assert.Equal(10f, p.Position.Z, 4);
            Assert.Equal(1f - t, p.Color.R, 3);
            Assert.Equal(t, p.Color.B, 3);
        }
    }

    [Fact]
    public void MeshEdges_EditedMesh_TakesEffectOnTheNextFrame()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        // One particle a frame, so each 0.1 s stretch of 6 frames yields a few to compare.
        ps.Emission.RateOverTime = 60f;
        var edges = new ParticleEdgeShape();
        edges.AddEdge(Vector3.Zero, Vector3.UnitX, Vector3.Zero, Color.Red, Color.Red);
        ps.Shape.ShapeType = ParticleSystemShapeType.Mesh;
        ps.Shape.Mesh = edges;
        Tick(rt, 0.1f);
        int before = ps.ParticleCount;
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(Color.Red, p.Color));

        // Edits the mesh in place without assigning it again, so the system must pick up the
        // change by itself.
        edges.SetColors(0, Color.Green, Color.Green);
        Tick(rt, 0.1f);

        // Particles start with 100 s, so more than 99.9 s left means they were born after the
        // edit. The small margin shuts out those on the boundary.
        var newer = ps.Particles.ToArray().Where(p => p.Remaining > 100f - 0.1f + 1e-4f).ToArray();
        Assert.True(ps.ParticleCount > before && newer.Length > 0);
        Assert.All(newer, p => Assert.Equal(Color.Green, p.Color));
    }

    /// <summary>
    /// Each field accelerates by 10 for 1 s, giving 10 m/s on its own axis. Only the X field is
    /// listed, so a Z velocity appears just with the All filter.
    /// </summary>
    [Theory]
    [InlineData(ParticleForceFilter.ListedOnly, 10f, 0f)]
    [InlineData(ParticleForceFilter.All, 10f, 10f)]
    public void ExternalForces_Filter_DecidesWhichFieldsPush(ParticleForceFilter filter, float expectedX, float expectedZ)
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        var listed = new SceneObject("Wind").AddComponent<ForceField>();
        listed.Shape = ForceFieldShape.Directional;
        listed.Direction = Vector3.UnitX;
        listed.Strength = 10f;
        listed.Radius = 0f;
        var other = new SceneObject("Other").AddComponent<ForceField>();
        other.Shape = ForceFieldShape.Directional;
        other.Direction = Vector3.UnitZ;
        other.Strength = 10f;
        other.Radius = 0f;
        ps.ExternalForces.Enabled = true;
        ps.ExternalForces.InfluenceFilter = filter;
        ps.ExternalForces.AddInfluence(listed);
        ps.Shape.Enabled = false;
        ps.Emit(3);

        Tick(rt, 1f);

        foreach (var p in ps.Particles)
        {
            Assert.Equal(expectedX, p.Velocity.X, 2);
            Assert.Equal(expectedZ, p.Velocity.Z, 2);
        }
    }

    [Fact]
    public void RadialForceField_PullsOnlyWithinItsRadius()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var near = Build("Near");
        var far = Build("Far");
        far.Transform.Position = new Vector3(20, 0, 0);
        // Stands 3 m from the near system, inside the radius of 5, and 17 m from the far one. The
        // pull is 4 × 0.25 s = 1 m/s, with no loss over distance.
        var field = SceneObject.Create("Pull", new SceneObject("Fields").Transform, new Vector3(3, 0, 0)).AddComponent<ForceField>();
        field.Shape = ForceFieldShape.Radial;
        field.Strength = 4f;
        field.Radius = 5f;
        foreach (var ps in new[] { near, far })
        {
            ps.Shape.Enabled = false;
            ps.ExternalForces.Enabled = true;
            ps.Emit(1);
        }

        Tick(rt, 0.25f);

        Assert.Equal(1f, near.Particles[0].Velocity.X, 2);
        Assert.Equal(Vector3.Zero, far.Particles[0].Velocity);
    }

    [Fact]
    public void Gravity_ScaledByModifier_AcceleratesDownwards()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        ps.Main.GravityModifier = 0.5f;
        ps.Emit(1);

        Tick(rt, 1f);

        Assert.Equal(-9.81f * 0.5f, ps.Particles[0].Velocity.Y, 0.001f);
    }

    [Fact]
    public void Trigger_ParticlesInsideCollider_AreReportedAndCanBeKilled()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        var catcher = ps.SceneObject.AddComponent<TriggerCatcher>();
        // The box spans z from 4 to 6. At 5 m/s the particles are at 2.5 after half a second,
        // still outside, and at 5 after a full one.
        var collider = SceneObject.Create("Bin", new SceneObject("Yard").Transform, new Vector3(0, 0, 5)).AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(2, 2, 2);
        ps.Trigger.Enabled = true;
        ps.Trigger.AddCollider(collider);
        ps.Shape.Enabled = false;
        ps.Main.StartSpeed = 5f;
        ps.Emit(4);

        Tick(rt, 0.5f);
        Assert.Equal(0, catcher.Calls);
        Tick(rt, 0.5f);

        // One call only, although the particles had time for several frames inside: the catcher
        // kills them on the first.
        Assert.Equal(1, catcher.Calls);
        Assert.Equal(4, catcher.LastInside);
        rt.Tick(Dt);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void PlayAndStop_OnParent_ReachChildSystems()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        // Neither system plays on waking, so the child can only have been started, and later
        // cleared, by the calls on its parent.
        var parent = Build("Parent", play: false);
        var child = Build("Child", parent.Transform, play: false);
        parent.Emission.RateOverTime = child.Emission.RateOverTime = 30f;

        parent.Play();
        Tick(rt, 0.5f);
        Assert.True(child.IsPlaying);
        Assert.True(child.ParticleCount > 0);

        parent.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);

        Assert.False(child.IsEmitting);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(parent.IsPlaying);
    }

    [Fact]
    public void Reparented_KeepsRunning()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        ps.Emission.RateOverTime = 30f;
        Tick(rt, 0.5f);
        int before = ps.ParticleCount;

        ps.Transform.SetParent(new SceneObject("Truck").Transform);
        Tick(rt, 0.5f);

        Assert.True(ps.IsPlaying);
        // Particles live 100 s, so a higher count shows that the move neither cleared the system
        // nor stopped its emission.
        Assert.True(ps.ParticleCount > before);
    }

    [Fact]
    public void PlayOnAwake_PlaysWhenTheObjectIsActivatedAndDeactivationClears()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        ps.Emission.RateOverTime = 30f;
        Tick(rt, 0.5f);
        Assert.True(ps.ParticleCount > 0);

        ps.SceneObject.SetActive(false);
        // No tick comes between, so deactivation must stop and clear the system at once, and
        // activation must start it again.
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        ps.SceneObject.SetActive(true);

        Assert.True(ps.IsPlaying);
        var quiet = Build("Quiet", play: false);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void MaxParticles_CapsEmission()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        ps.Main.MaxParticles = 7;

        ps.Emit(20);

        Assert.Equal(7, ps.ParticleCount);
    }

    [Fact]
    public void SetParticles_WithExpiredOnes_RemovesThemNextStep()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        ps.Emit(4);
        var buffer = new Particle[8];
        int n = ps.GetParticles(buffer);
        buffer[1].Remaining = 0f;
        buffer[3].Remaining = 0f;

        // The buffer has 8 slots but GetParticles filled only n of them; passing just that part
        // keeps the unused slots from being taken as particles.
        ps.SetParticles(buffer.AsSpan(0, n));
        // Expired particles go in the next simulation step, not in SetParticles, hence the tick
        // before counting.
        rt.Tick(Dt);

        Assert.Equal(2, ps.ParticleCount);
    }

    [Fact]
    public void LocalSpace_ParticlesFollowTheEmitter()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.Local;
        ps.Shape.Enabled = false;
        ps.Emit(1);

        ps.Transform.Position = new Vector3(4, 0, 0);
        rt.Tick(Dt);

        // In local space Position is relative to the emitter, so moving the emitter leaves it at
        // zero.
        Assert.Equal(Vector3.Zero, ps.Particles[0].Position);
    }

    [Fact]
    public void StartSpeedBetweenTwoConstants_StaysInRangeAndVaries()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        ps.Main.StartSpeed = new MinMaxCurve(2f, 4f);
        ps.Shape.Enabled = false;

        ps.Emit(50);

        var speeds = ps.Particles.ToArray().Select(p => p.Velocity.Length()).ToArray();
        Assert.All(speeds, s => Assert.InRange(s, 2f, 4f));
        // The range is 2 wide, so a spread above 1 over 50 particles shows that each gets its own
        // draw, not one shared value.
        Assert.True(speeds.Max() - speeds.Min() > 1f);
        Assert.Equal(MinMaxCurveMode.TwoConstants, ps.Main.StartSpeed.Mode);
    }

    [Fact]
    public void Instantiate_CopyHasItsOwnModulesAndNoParticles()
    {
        using var rt = new Runtime(3);
        rt.MakeCurrent();
        var ps = Build();
        ps.Emission.AddBurst(new ParticleBurst(0f, 2));
        ps.Emit(3);

        var copy = EngineObject.Instantiate(ps);
        copy.Main.StartLifetime = 1f;

        Assert.NotSame(ps.Main, copy.Main);
        // The copy's lifetime was changed to 1, so the original's 100 shows that the modules are
        // not shared, though the burst was copied.
        Assert.Equal(100f, ps.Main.StartLifetime);
        Assert.Single(copy.Emission.Bursts);
        Assert.Equal(0, copy.ParticleCount);
    }
}
