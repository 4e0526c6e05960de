/*
 * Fixes the channel's payload to string, giving StringListener a concrete event type.
 */
namespace Sawgrass.Game.Framework;

public sealed class StringEvent : BaseGameEvent<string>;
