using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Physics;

/// <summary>Base of the collider shapes.</summary>
public abstract class Collider : Behaviour
{
}
