using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Grass;

/// <summary>A cuttable obstacle of a sector (a fence plank): the field sets it up, arms and disarms it, and restores it on reuse.</summary>
public interface IFieldObstacle
{
    Transform Transform { get; }

    /// <summary>True for a fence, which stays disarmed until its field becomes the current one.</summary>
    bool WaitsForField { get; }

    void Setup();

    void EnableCollider();

    void DisableCollider();

    /// <summary>Puts a knocked-off part back and arms the obstacle again.</summary>
    void Restore();
}
