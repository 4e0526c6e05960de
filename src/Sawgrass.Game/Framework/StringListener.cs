/*
 * Binds StringEvent to StringResponse, keeping the payload string from channel to callback.
 */
namespace Sawgrass.Game.Framework;

public sealed class StringListener : BaseGameEventListener<string, StringEvent, StringResponse>;
