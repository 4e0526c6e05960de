/*
 * Fixes the channel's payload to int, giving IntListener a concrete event type.
 */
namespace Sawgrass.Game.Framework;

public sealed class IntEvent : BaseGameEvent<int>;
