/*
 * Runs callbacks taking an int; copying it gives the copy its own callback list.
 */
namespace Sawgrass.Game.Framework;

public sealed class IntResponse : EventResponse<int>;
