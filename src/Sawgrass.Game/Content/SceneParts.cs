namespace Sawgrass.Game.Content;

/// <summary>The parts of the game scene its builders have made, one of each kind, for the builders that come later.</summary>
public sealed class SceneParts
{
    readonly Dictionary<Type, object> _parts = new();

    /// <summary>Registers what a builder made; a kind is made once per scene.</summary>
    public T Add<T>(T part) where T : class
    {
        ArgumentNullException.ThrowIfNull(part);
        if (!_parts.TryAdd(typeof(T), part))
            throw new InvalidOperationException($"The scene already has its {typeof(T).Name}; a builder ran twice.");
        return part;
    }

    /// <summary>The part of that kind; throws when its builder has not run yet (the scene's builders are out of order).</summary>
    public T Get<T>() where T : class => Find<T>()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene yet: build it before the builders that use it.");

    /// <summary>The part of that kind, or null when the scene has none (a partial scene, as tests build).</summary>
    public T? Find<T>() where T : class => _parts.TryGetValue(typeof(T), out var part) ? (T)part : null;
}
