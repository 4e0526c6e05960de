/*
 * Ties Vector3Event and Vector3Response together under one Vector3 payload type.
 */
namespace Sawgrass.Game.Framework;

public sealed class Vector3Listener : BaseGameEventListener<System.Numerics.Vector3, Vector3Event, Vector3Response>;
