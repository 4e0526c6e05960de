/*
 * Takes the Action that an ActionListener forwards, as its invocation argument.
 */
namespace Sawgrass.Game.Framework;

public sealed class ActionResponse : EventResponse<Action>;
