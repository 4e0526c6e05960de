/*
 * Closes the generic response over Vector3, as Vector3Listener's type arguments need.
 */
namespace Sawgrass.Game.Framework;

public sealed class Vector3Response : EventResponse<System.Numerics.Vector3>;
