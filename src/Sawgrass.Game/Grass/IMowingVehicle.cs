using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Grass;

/// <summary>A vehicle that dresses its own spray from the mowing under it; the mowing spray below it reports every frame.</summary>
public interface IMowingVehicle
{
    /// <summary>Whether the deck mows this frame, and the colours of the grass it cuts (at least one while mowing).</summary>
    void UpdateParticles(bool isMowing, List<Color> colors);
}
