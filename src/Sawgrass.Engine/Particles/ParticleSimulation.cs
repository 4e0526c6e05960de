using System.Linq.Expressions;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Engine.Particles;

/// <summary>Steps the enabled particle systems each frame, after animation, in creation order.</summary>
public sealed class ParticleSimulation
{
    readonly ComponentRoster<ParticleSystem> _systems = new();
    readonly ComponentRoster<ForceField> _fields = new();

    public ParticleSimulation()
    {
        Random = Runtime.Current?.Random ?? new GameRandom(0);
    }

    /// <summary>World gravity scaled by each system's GravityModifier.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Number of enabled particle systems.</summary>
    public int SystemCount => _systems.Count;

    /// <summary>The runtime's random source; start values and shapes draw from it, so a seed repeats a run.</summary>
    internal GameRandom Random { get; }

    internal IReadOnlyList<ForceField> ForceFields => _fields.Items;

    internal MessageInvoker<ParticleSystem> TriggerMessages { get; } = new(TriggerArgument);

    internal void Register(ParticleSystem system) => _systems.Add(system);
    internal void Unregister(ParticleSystem system) => _systems.Remove(system);
    internal void Register(ForceField field) => _fields.Add(field);
    internal void Unregister(ForceField field) => _fields.Remove(field);

    internal void Simulate(float dt)
    {
        var systems = _systems.Snapshot();
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.IsActiveAndEnabled) s.Simulate(dt, this);
        }
    }

    static Expression? TriggerArgument(Type parameterType, Expression system)
        => parameterType.IsAssignableFrom(typeof(ParticleSystem)) ? Expression.Convert(system, parameterType) : null;
}
