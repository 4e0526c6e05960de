using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Content.Pooling;

/// <summary>The scene's pooler; a builder adds its pool with <see cref="ObjectPooler.AddPool"/>, which makes the copies at once.</summary>
public sealed record PoolParts(ObjectPooler Pooler);
