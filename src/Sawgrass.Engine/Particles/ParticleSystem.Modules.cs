using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Engine.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>Duration, looping and the start values of new particles.</summary>
    [Serializable]
    public sealed class MainModule
    {
        int _maxParticles = 1000;

        /// <summary>Seconds of one play-through (bursts repeat each one when looping).</summary>
        public float Duration { get; set; } = 5f;
        public bool Looping { get; set; } = true;
        public float StartLifetime { get; set; } = 5f;
        public MinMaxCurve StartSpeed { get; set; } = 5f;
        public MinMaxCurve StartSize { get; set; } = 1f;
        public Color StartColor { get; set; } = Color.White;
        /// <summary>Share of the simulation's gravity that pulls on the particles.</summary>
        public float GravityModifier { get; set; }
        public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;
        /// <summary>Plays when the object becomes active (and at creation).</summary>
        public bool PlayOnAwake { get; set; } = true;

        /// <summary>Live particles at most; emission pauses at the limit.</summary>
        public int MaxParticles
        {
            get => _maxParticles;
            set => _maxParticles = System.Math.Max(0, value);
        }
    }

    /// <summary>How many particles are born: per second, per metre moved, and in bursts.</summary>
    [Serializable]
    public sealed class EmissionModule
    {
        readonly List<ParticleBurst> _bursts = new();

        public bool Enabled { get; set; } = true;
        /// <summary>Particles per second; may be changed every frame.</summary>
        public float RateOverTime { get; set; } = 10f;
        /// <summary>Particles per metre the emitter moves in the world.</summary>
        public float RateOverDistance { get; set; }
        public IReadOnlyList<ParticleBurst> Bursts => _bursts;

        public void AddBurst(ParticleBurst burst) => _bursts.Add(burst);
        public void ClearBursts() => _bursts.Clear();
    }

    /// <summary>Where particles start and which way they go.</summary>
    [Serializable]
    public sealed class ShapeModule
    {
        public bool Enabled { get; set; } = true;
        public ParticleSystemShapeType ShapeType { get; set; } = ParticleSystemShapeType.Cone;
        /// <summary>Half-angle of the cone in degrees.</summary>
        public float Angle { get; set; } = 25f;
        public float Radius { get; set; } = 1f;
        public Vector3 BoxSize { get; set; } = Vector3.One;
        public MeshShapeType MeshShapeType { get; set; } = MeshShapeType.Edge;
        /// <summary>The edges for the Mesh shape; a rendering Mesh plugs in through <see cref="IParticleEmitShape"/>.</summary>
        public IParticleEmitShape? Mesh { get; set; }
        /// <summary>Metres to push mesh-born particles out along the normal.</summary>
        public float NormalOffset { get; set; }
        /// <summary>Multiplies the start colour by the mesh's vertex colours.</summary>
        public bool UseMeshColors { get; set; } = true;
    }

    /// <summary>A tint from Start to End over each particle's life (multiplied with the start colour).</summary>
    [Serializable]
    public sealed class ColorOverLifetimeModule
    {
        public bool Enabled { get; set; }
        public Color Start { get; set; } = Color.White;
        public Color End { get; set; } = Color.White;
    }

    /// <summary>A size factor over each particle's life (the curve's time runs 0..1).</summary>
    [Serializable]
    public sealed class SizeOverLifetimeModule
    {
        public bool Enabled { get; set; }
        public AnimationCurve? Size { get; set; }
    }

    /// <summary>Force fields acting on the particles.</summary>
    [Serializable]
    public sealed class ExternalForcesModule
    {
        readonly List<ForceField> _influences = new();

        public bool Enabled { get; set; }
        public ParticleForceFilter InfluenceFilter { get; set; } = ParticleForceFilter.All;
        public float Multiplier { get; set; } = 1f;
        public IReadOnlyList<ForceField> Influences => _influences;

        /// <summary>Lists a field for the ListedOnly filter.</summary>
        public void AddInfluence(ForceField field)
        {
            ArgumentNullException.ThrowIfNull(field);
            if (!_influences.Contains(field)) _influences.Add(field);
        }

        public void RemoveInfluence(ForceField field) => _influences.Remove(field);
    }

    /// <summary>Reports particles inside the listed colliders through OnParticleTrigger on the system's object.</summary>
    /// <remarks>
    /// Each step with particles inside, behaviours of this object get <c>OnParticleTrigger()</c> or
    /// <c>OnParticleTrigger(ParticleSystem)</c>; there they read the inside particles with GetTriggerParticles and may
    /// change them (e.g. set Remaining to 0) with SetTriggerParticles. "Inside" tests the collider's world bounds.
    /// </remarks>
    [Serializable]
    public sealed class TriggerModule
    {
        readonly List<Collider> _colliders = new();

        public bool Enabled { get; set; }
        public IReadOnlyList<Collider> Colliders => _colliders;

        public void AddCollider(Collider collider)
        {
            ArgumentNullException.ThrowIfNull(collider);
            if (!_colliders.Contains(collider)) _colliders.Add(collider);
        }

        public void RemoveCollider(Collider collider) => _colliders.Remove(collider);
    }

    /// <summary>What the render side draws the particles with, as camera-facing quads.</summary>
    [Serializable]
    public sealed class RendererModule
    {
        public bool Enabled { get; set; } = true;
        /// <summary>The material of the quads (shared, not copied); none draws nothing.</summary>
        public Rendering.Material? Material { get; set; }
    }
}
