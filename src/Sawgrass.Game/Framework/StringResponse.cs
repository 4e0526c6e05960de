/*
 * Runs callbacks taking a string; the inherited Invoke passes the text on unchanged.
 */
namespace Sawgrass.Game.Framework;

public sealed class StringResponse : EventResponse<string>;
