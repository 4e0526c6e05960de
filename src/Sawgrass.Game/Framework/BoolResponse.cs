/*
 * Runs callbacks taking a bool, in the order added, through the inherited Invoke.
 */
namespace Sawgrass.Game.Framework;

public sealed class BoolResponse : EventResponse<bool>;
