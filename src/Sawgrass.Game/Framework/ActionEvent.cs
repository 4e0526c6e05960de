/*
 * Passes an Action as the raised value to registered listeners, newest first.
 */
namespace Sawgrass.Game.Framework;

public sealed class ActionEvent : BaseGameEvent<Action>;
