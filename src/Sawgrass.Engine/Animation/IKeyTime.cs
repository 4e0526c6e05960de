namespace Sawgrass.Engine.Animation;

/// <summary>A key with a time, so the key arrays share one search.</summary>
internal interface IKeyTime
{
    float Time { get; }
}
