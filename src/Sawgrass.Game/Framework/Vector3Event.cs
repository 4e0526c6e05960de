/*
 * Closes the generic game event over a System.Numerics.Vector3 payload.
 */
namespace Sawgrass.Game.Framework;

public sealed class Vector3Event : BaseGameEvent<System.Numerics.Vector3>;
