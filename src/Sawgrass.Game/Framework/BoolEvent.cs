/*
 * Fixes the channel's payload to bool, so BoolListener can name a concrete type.
 */
namespace Sawgrass.Game.Framework;

public sealed class BoolEvent : BaseGameEvent<bool>;
