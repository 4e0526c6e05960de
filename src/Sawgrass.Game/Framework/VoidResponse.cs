/*
 * Closes the generic response over Void; VoidListener.SetResponse creates fresh ones.
 */
namespace Sawgrass.Game.Framework;

public sealed class VoidResponse : EventResponse<Void>;
