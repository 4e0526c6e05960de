/*
 * Binds IntEvent to IntResponse, so a mismatched channel or response fails to compile.
 */
namespace Sawgrass.Game.Framework;

public sealed class IntListener : BaseGameEventListener<int, IntEvent, IntResponse>;
