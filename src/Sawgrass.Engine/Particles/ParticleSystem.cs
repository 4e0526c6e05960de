/*
 * Keeps live particles packed at the front of one array and advances them once per Simulate call:
 * emission first, then ageing and motion, then the trigger test. Automatic emission and Emit both
 * end in Spawn, which samples the shape and appends at the live count, so the caller must have
 * sized the buffer, refreshed the mesh edge cache and checked for room. Removal moves the last
 * particle into the gap, so an index or position in the array does not identify a particle beyond
 * the current step. Playing and emitting are separate flags: emission can end while the remaining
 * particles run out, and playing ends when none are left.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Particles;

/// <summary>A CPU particle emitter: modules set up by content or code, simulated after Update each frame.</summary>
/// <remarks>
/// Particle systems in child objects play, stop and clear with their parent (the withChildren arguments).
/// Deactivating the object clears it; activating plays it again when PlayOnAwake is set. Reparenting keeps it running.
/// A step does not allocate; the particle buffer grows only when MaxParticles changes.
/// For drawing, the render side reads <see cref="Particles"/> (positions in <see cref="MainModule.SimulationSpace"/>:
/// world, or local to this transform's LocalToWorld), Color and Size per particle, and <see cref="Renderer"/>.
/// </remarks>
public sealed partial class ParticleSystem : Behaviour
{
    public MainModule Main { get; } = new();
    public EmissionModule Emission { get; } = new();
    public ShapeModule Shape { get; } = new();
    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();
    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();
    public ExternalForcesModule ExternalForces { get; } = new();
    public TriggerModule Trigger { get; } = new();
    public RendererModule Renderer { get; } = new();

    [NonSerialized] Particle[] _particles = [];
    /// <summary>
    /// Live particles occupy indices 0 to _count - 1; slots beyond that hold leftovers and must not
    /// be read.
    /// </summary>
    [NonSerialized] int _count;
    [NonSerialized] bool _playing;
    [NonSerialized] bool _emitting;
    /// <summary>
    /// Set by PlayOwn and consumed by the next RunEmission, so that bursts at time 0 fall inside
    /// the first step's burst window.
    /// </summary>
    [NonSerialized] bool _cycleStarted;
    [NonSerialized] float _time;
    /// <summary>
    /// Fraction of a particle owed by the time rate, carried between steps so that low rates still
    /// emit at high frame rates.
    /// </summary>
    [NonSerialized] float _rateDue;
    [NonSerialized] float _distanceDue;
    /// <summary>
    /// Where the emitter stood at the previous Simulate; together with the current position it
    /// gives the path for emission by distance.
    /// </summary>
    [NonSerialized] Vector3 _lastPosition;
    [NonSerialized] bool _hasLastPosition;
    [NonSerialized] EdgeCache? _edges;
    /// <summary>
    /// Indices into _particles of those found inside trigger colliders. They are filled only for
    /// the duration of the OnParticleTrigger message, because a later step may move particles to
    /// other slots.
    /// </summary>
    [NonSerialized] List<int>? _inside;
    /// <summary>
    /// Scratch list that Family refills on each call, kept to avoid allocating one every time.
    /// </summary>
    [NonSerialized] List<ParticleSystem>? _family;

    /// <summary>Playing: emitting, or a stopped non-looping run whose particles are still alive.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current play-through.</summary>
    public float Time => _time;

    /// <summary>The live particles, for drawing; valid until the next step, Emit, Clear or SetParticles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Copies the live particles into a caller's buffer; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        int n = System.Math.Min(destination.Length, _count);
        _particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Replaces the live particles (up to MaxParticles); ones with Remaining ≤ 0 go in the next step.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        // The buffer must match MaxParticles before the copy, since its length is the limit
        // applied to the input.
        EnsureCapacity();
        int n = System.Math.Min(particles.Length, _particles.Length);
        particles[..n].CopyTo(_particles);
        _count = n;
        // The stored indices referred to the particles just replaced, so a SetTriggerParticles
        // call after this writes nothing.
        _inside?.Clear();
    }

    /// <summary>Starts (or resumes) emitting from the start of a play-through.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var s in Family(withChildren)) s.PlayOwn();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var s in Family(withChildren))
        {
            // Emission ends here, but the system still counts as playing while particles remain;
            // Simulate clears that flag once the last one is gone.
            s._emitting = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) s.ClearOwn();
            if (s._count == 0) s._playing = false;
        }
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var s in Family(withChildren)) s.ClearOwn();
    }

    /// <summary>Emits particles now, playing or not (up to MaxParticles).</summary>
    public void Emit(int count)
    {
        // An inactive or disabled system ignores the call, as it does in PlayOwn.
        if (!IsActiveAndEnabled) return;
        var simulation = Runtime.Require().Particles;
        EnsureCapacity();
        // Spawn reads the edge cache without checking its version, so a mesh changed since the
        // last Simulate has to be loaded first.
        RefreshEdges();
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(simulation, Vector3.Zero);
    }

    /// <summary>During OnParticleTrigger: fills the list with the particles inside the colliders; returns the count.</summary>
    public int GetTriggerParticles(List<Particle> results)
    {
        // The list is emptied even when there is nothing to report, so outside the trigger message
        // the caller gets an empty list and 0.
        results.Clear();
        if (_inside == null) return 0;
        foreach (var i in _inside) results.Add(_particles[i]);
        return results.Count;
    }

    /// <summary>Writes back the particles got from GetTriggerParticles, in the same order.</summary>
    public void SetTriggerParticles(List<Particle> particles)
    {
        if (_inside == null) return;
        // Entries are matched by position in the list, so the caller must not reorder or remove
        // any. Extra entries on either side are ignored.
        int n = System.Math.Min(particles.Count, _inside.Count);
        for (int i = 0; i < n; i++) _particles[_inside[i]] = particles[i];
    }

    internal override void EngineEnable()
    {
        Runtime.Current?.Particles.Register(this);
        Runtime.Current?.Rendering.AddParticleDrawable(this);
        // Forgets the old position, so movement made while disabled does not count as distance
        // travelled and release a trail on the first step.
        _hasLastPosition = false;
        if (Main.PlayOnAwake) PlayOwn();
    }

    internal override void EngineDisable()
    {
        Runtime.Current?.Particles.Unregister(this);
        Runtime.Current?.Rendering.RemoveParticleDrawable(this);
        // Resets the count but keeps the buffer, so enabling again needs no new array unless
        // MaxParticles has changed.
        ClearOwn();
        _playing = false;
        _emitting = false;
    }

    internal void Simulate(float dt, ParticleSimulation simulation)
    {
        RefreshEdges();
        var position = Transform.Position;
        var from = _hasLastPosition ? _lastPosition : position;
        // Recorded even when not emitting, so that a later Play does not emit for distance covered
        // while stopped.
        _lastPosition = position;
        _hasLastPosition = true;
        if (_emitting && dt > 0f) RunEmission(dt, simulation, from, position);
        // Runs after emission, so new particles already age and move by dt in the step that
        // created them. One whose lifetime is no longer than dt is removed before it can be drawn.
        Step(dt, simulation);
        if (Trigger.Enabled && _count > 0) RunTrigger(simulation);
        if (!_emitting && _count == 0) _playing = false;
    }

    void PlayOwn()
    {
        if (!IsActiveAndEnabled) return;
        // Calling Play while already emitting leaves the clock and the owed fractions alone. After
        // a Stop the clock restarts at 0, while particles still alive are kept.
        if (!_emitting)
        {
            _time = 0f;
            _cycleStarted = true;
            _rateDue = 0f;
            _distanceDue = 0f;
        }
        _playing = true;
        _emitting = true;
    }

    void ClearOwn()
    {
        _count = 0;
        _inside?.Clear();
    }

    List<ParticleSystem> Family(bool withChildren)
    {
        // The returned list is the shared scratch list, so callers must finish with it before
        // Family is called on this system again.
        var family = _family ??= new List<ParticleSystem>();
        family.Clear();
        if (withChildren) SceneObject.GetComponentsInChildren(family, includeInactive: false);
        else family.Add(this);
        return family;
    }

    /// <summary>
    /// Makes the buffer exactly MaxParticles long, which lets the spawn loops use its length as the
    /// limit. Shrinking drops the particles at the end: with 80 alive and a new maximum of 50, the
    /// last 30 go and the count becomes 50.
    /// </summary>
    void EnsureCapacity()
    {
        int max = Main.MaxParticles;
        if (_particles.Length == max) return;
        Array.Resize(ref _particles, max);
        if (_count > max) _count = max;
    }

    void RunEmission(float dt, ParticleSimulation simulation, Vector3 from, Vector3 to)
    {
        EnsureCapacity();
        // A zero or negative Duration counts as one millisecond, so wrapping the clock always
        // subtracts something.
        float duration = MathF.Max(Main.Duration, 1e-3f);
        float previous = _time;
        bool started = _cycleStarted;
        _cycleStarted = false;
        // The clock advances even with the emission module disabled, so a non-looping run still
        // ends on time.
        _time += dt;
        if (Emission.Enabled)
        {
            // At 10 per second and a dt of 0.25, 2.5 are due: 2 are spawned and 0.5 is carried, so
            // the next such step spawns 3. The whole part is deducted even if the buffer is full,
            // so particles that find no room are dropped, not postponed.
            _rateDue += MathF.Max(0f, Emission.RateOverTime) * dt;
            int byTime = (int)_rateDue;
            _rateDue -= byTime;
            for (int i = 0; i < byTime && _count < _particles.Length; i++) Spawn(simulation, Vector3.Zero);

            _distanceDue += MathF.Max(0f, Emission.RateOverDistance) * Vector3.Distance(from, to);
            int byDistance = (int)_distanceDue;
            _distanceDue -= byDistance;
            // Spread along the path moved this frame, so a fast emitter leaves an even trail.
            for (int i = 0; i < byDistance && _count < _particles.Length; i++)
                Spawn(simulation, Vector3.Lerp(from, to, (i + 1f) / byDistance) - to);

            // The first step uses -1 as the lower bound to include bursts at time 0; later steps
            // start just after the previous time. The upper bound stops at the duration, leaving
            // the rest of a wrapping step to the call below.
            FireBursts(simulation, started ? -1f : previous, MathF.Min(_time, duration));
        }
        if (_time < duration) return;
        if (!Main.Looping)
        {
            _time = duration;
            _emitting = false;
            return;
        }
        // Carries the excess into the next loop. With a duration of 5, a previous time of 4.9 and
        // a dt of 0.3, bursts in (4.9, 5] fire above, the clock becomes 0.2, and bursts up to 0.2,
        // including those at 0, fire here.
        _time -= duration;
        if (Emission.Enabled) FireBursts(simulation, -1f, _time);
    }

    /// <summary>
    /// Fires bursts whose time lies in the window after &lt; time ≤ upTo. Excluding the lower end
    /// keeps a burst that falls exactly on a step boundary from firing in both steps.
    /// </summary>
    void FireBursts(ParticleSimulation simulation, float after, float upTo)
    {
        var bursts = Emission.Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (burst.Time <= after || burst.Time > upTo) continue;
            for (int i = 0; i < burst.Count && _count < _particles.Length; i++) Spawn(simulation, Vector3.Zero);
        }
    }

    /// <summary>
    /// Appends one particle without a bounds check, so callers must first make sure that _count is
    /// below the buffer length. The worldOffset applies only in world space.
    /// </summary>
    void Spawn(ParticleSimulation simulation, Vector3 worldOffset)
    {
        var random = simulation.Random;
        SampleShape(random, out var localPosition, out var localDirection, out var tint);
        float speed = Main.StartSpeed.Evaluate(random);
        float size = Main.StartSize.Evaluate(random);
        var color = Main.StartColor * tint;
        Vector3 position, velocity;
        if (Main.SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = Transform.TransformPoint(localPosition) + worldOffset;
            velocity = Transform.TransformDirection(localDirection) * speed;
        }
        else
        {
            // Local particles are stored untransformed and follow the emitter; world particles
            // take its pose once, at birth.
            position = localPosition;
            velocity = localDirection * speed;
        }
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Color = color,
            StartColor = color,
            Size = size,
            StartSize = size,
            Lifetime = Main.StartLifetime,
            Remaining = Main.StartLifetime,
            RandomSeed = (uint)random.NextRange(0, int.MaxValue),
        };
    }

    void SampleShape(GameRandom random, out Vector3 position, out Vector3 direction, out Color tint)
    {
        tint = Color.White;
        var shape = Shape;
        if (!shape.Enabled)
        {
            // With the shape disabled, every particle starts at the emitter's origin and heads
            // along +Z.
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (shape.ShapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                direction = random.NextOnUnitSphere();
                if (shape.ShapeType == ParticleSystemShapeType.Hemisphere) direction.Z = MathF.Abs(direction.Z);
                // The cube root spreads points evenly through the volume. Half the radius encloses
                // an eighth of a ball, and a random value of 0.125 gives exactly half the radius;
                // without the root, points would crowd the centre.
                position = direction * (shape.Radius * MathF.Cbrt(random.NextValue()));
                return;
            case ParticleSystemShapeType.Cone:
                var disc = random.NextInsideUnitCircle();
                // Tangent of the half-angle, used as sideways speed per unit forward. The clamp
                // stays below 90 degrees, where the tangent has no finite value.
                var spread = MathF.Tan(System.Math.Clamp(shape.Angle, 0f, 89.9f) * Mathf.Deg2Rad);
                position = new Vector3(disc.X * shape.Radius, disc.Y * shape.Radius, 0f);
                // The lean grows with distance from the axis: the centre goes straight ahead and
                // the rim leans by the full angle. It uses the unit disc, not the scaled position,
                // so a zero radius still gives a spread.
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                return;
            case ParticleSystemShapeType.Box:
                var half = shape.BoxSize * 0.5f;
                position = new Vector3(random.NextRange(-half.X, half.X), random.NextRange(-half.Y, half.Y), random.NextRange(-half.Z, half.Z));
                direction = Vector3.UnitZ;
                return;
            default:
                // Without a mesh, or with one that has no edges, particles start at the origin in
                // random directions.
                if (_edges == null || !_edges.Sample(random, shape.MeshShapeType, out position, out direction, out var meshColor))
                {
                    position = Vector3.Zero;
                    direction = random.NextOnUnitSphere();
                    return;
                }
                // The offset comes before the fallback below, so a point with no usable normal
                // stays on the edge and only its direction is random.
                position += direction * shape.NormalOffset;
                if (direction == Vector3.Zero) direction = random.NextOnUnitSphere();
                if (shape.UseMeshColors) tint = meshColor;
                return;
        }
    }

    /// <summary>
    /// Brings the edge cache in line with the shape. It reloads only when the source object or its
    /// Version differs, so a mesh whose edges change must also change its Version to be noticed.
    /// Any shape type other than Mesh drops the cache.
    /// </summary>
    void RefreshEdges()
    {
        var source = Shape.ShapeType == ParticleSystemShapeType.Mesh ? Shape.Mesh : null;
        if (source == null)
        {
            _edges = null;
            return;
        }
        if (_edges != null && _edges.Source == source && _edges.Version == source.Version) return;
        (_edges ??= new EdgeCache()).Load(source);
    }

    void Step(float dt, ParticleSimulation simulation)
    {
        if (_count == 0 || dt <= 0f) return;
        bool local = Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        var gravity = simulation.Gravity * Main.GravityModifier;
        // Velocities of local particles are in the emitter's axes, so gravity has to be turned
        // into them to keep pulling the same way in the world as the emitter rotates.
        if (local) gravity = Transform.InverseTransformDirection(gravity);
        var forces = ExternalForces;
        IReadOnlyList<ForceField>? fields = !forces.Enabled ? null
            : forces.InfluenceFilter == ParticleForceFilter.ListedOnly ? forces.Influences : simulation.ForceFields;
        var colorOverLife = ColorOverLifetime.Enabled ? ColorOverLifetime : null;
        var sizeCurve = SizeOverLifetime.Enabled ? SizeOverLifetime.Size : null;
        var toWorld = Transform.LocalToWorld;

        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Remaining -= dt;
            if (p.Remaining <= 0f)
            {
                // Fills the gap with the last live particle and leaves i unchanged, because that
                // particle has not been aged yet this step. With three alive and index 0 expiring,
                // slot 2 moves to slot 0, the count becomes 2 and index 0 is visited again.
                p = _particles[--_count];
                continue;
            }
            var acceleration = gravity;
            if (fields != null && fields.Count > 0)
            {
                // Force fields are evaluated at world positions, so local particles are converted
                // for the lookup and the summed push is converted back below.
                var world = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                var push = Vector3.Zero;
                for (int f = 0; f < fields.Count; f++)
                {
                    var field = fields[f];
                    if (field.IsActiveAndEnabled) push += field.AccelerationAt(world);
                }
                push *= forces.Multiplier;
                acceleration += local ? Transform.InverseTransformDirection(push) : push;
            }
            // Velocity is updated before position, so acceleration shows in the same step: from
            // rest, 10 units/s² over 0.1 s gives a speed of 1 and a move of 0.1.
            p.Velocity += acceleration * dt;
            p.Position += p.Velocity * dt;
            float age = p.NormalizedAge;
            // Colour and size are recomputed from their start values each step, so the curves do
            // not compound. Code that edits particles must change StartColor or StartSize for the
            // edit to last past the next step.
            p.Color = colorOverLife == null ? p.StartColor : p.StartColor * Color.Lerp(colorOverLife.Start, colorOverLife.End, age);
            p.Size = sizeCurve == null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(age);
            i++;
        }
    }

    /// <summary>
    /// Collects the particles inside the trigger colliders and sends a single message for all of
    /// them. It must follow Step, since removals there would invalidate the collected indices.
    /// </summary>
    void RunTrigger(ParticleSimulation simulation)
    {
        var inside = _inside ??= new List<int>();
        inside.Clear();
        var colliders = Trigger.Colliders;
        bool local = Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = Transform.LocalToWorld;
        for (int i = 0; i < _count; i++)
        {
            var world = local ? Vector3.Transform(_particles[i].Position, toWorld) : _particles[i].Position;
            for (int c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                // The test uses the collider's world-space bounding box, not its exact shape, so a
                // particle beside a sphere but within its box counts as inside.
                if (collider.IsActiveAndEnabled && collider.Bounds.Contains(world))
                {
                    inside.Add(i);
                    // One hit is enough; going on would list a particle twice where colliders
                    // overlap.
                    break;
                }
            }
        }
        if (inside.Count > 0) simulation.TriggerMessages.Send(SceneObject, "OnParticleTrigger", this);
        inside.Clear();
    }

    /// <summary>The shape's edges copied at a version, with cumulative lengths for picking by length.</summary>
    sealed class EdgeCache
    {
        /// <summary>
        /// Parallel arrays indexed by edge: the two end points with their normals and colours. They
        /// may be longer than _count after a smaller mesh is loaded, so loops and searches must
        /// stop at _count.
        /// </summary>
        Vector3[] _a = [], _b = [], _normalA = [], _normalB = [];
        Color[] _colorA = [], _colorB = [];
        float[] _cumulative = [];
        int _count;

        internal IParticleEmitShape? Source { get; private set; }
        internal int Version { get; private set; }

        internal void Load(IParticleEmitShape source)
        {
            Source = source;
            Version = source.Version;
            _count = System.Math.Max(0, source.EdgeCount);
            // Arrays are replaced only when too short, so reloading a mesh of the same or smaller
            // size allocates nothing here.
            if (_a.Length < _count)
            {
                _a = new Vector3[_count];
                _b = new Vector3[_count];
                _normalA = new Vector3[_count];
                _normalB = new Vector3[_count];
                _colorA = new Color[_count];
                _colorB = new Color[_count];
                _cumulative = new float[_count];
            }
            float total = 0f;
            for (int i = 0; i < _count; i++)
            {
                source.GetEdge(i, out _a[i], out _b[i], out _normalA[i], out _normalB[i], out _colorA[i], out _colorB[i]);
                total += Vector3.Distance(_a[i], _b[i]);
                // Running total up to and including this edge: lengths 2, 0 and 3 give 2, 2 and 5.
                // The totals never decrease, as the binary search in Sample requires.
                _cumulative[i] = total;
            }
        }

        /// <summary>
        /// Picks a point on the cached edges and blends position, normal and colour between its
        /// ends. Returns false only when there are no edges; a zero normal means that none could be
        /// formed, and the caller chooses a direction.
        /// </summary>
        internal bool Sample(GameRandom random, MeshShapeType type, out Vector3 position, out Vector3 normal, out Color color)
        {
            position = normal = Vector3.Zero;
            color = Color.White;
            if (_count == 0) return false;
            int edge;
            float t;
            if (type == MeshShapeType.Vertex)
            {
                // Vertex mode picks an edge regardless of length, then one of its ends, so a
                // vertex shared by several edges is chosen proportionally more often.
                edge = random.NextRange(0, _count);
                t = random.NextValue() < 0.5f ? 0f : 1f;
            }
            else
            {
                float total = _cumulative[_count - 1];
                // If all edges have zero length there is nothing to weight by, so each is equally
                // likely.
                if (total <= 0f) edge = random.NextRange(0, _count);
                else
                {
                    float pick = random.NextValue() * total;
                    edge = Array.BinarySearch(_cumulative, 0, _count, pick);
                    // When there is no exact match, BinarySearch returns the complement of the
                    // first larger entry's index, which is the edge containing the pick. With
                    // totals 2, 2 and 5, a pick of 4 gives edge 2 and a pick of 1 gives edge 0, so
                    // long edges receive proportionally more particles.
                    if (edge < 0) edge = ~edge;
                    if (edge >= _count) edge = _count - 1;
                }
                t = random.NextValue();
            }
            position = Vector3.Lerp(_a[edge], _b[edge], t);
            var n = Vector3.Lerp(_normalA[edge], _normalB[edge], t);
            // Opposite normals can cancel out when blended, and normalizing a zero vector would
            // give NaN, so near-zero results are returned as zero.
            normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Zero;
            color = Color.Lerp(_colorA[edge], _colorB[edge], t);
            return true;
        }
    }
}
