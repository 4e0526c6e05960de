/*
 * Passes the raised Component to its callbacks as the base type; subclass members need a cast.
 */
namespace Sawgrass.Game.Framework;

public sealed class ComponentResponse : EventResponse<Sawgrass.Engine.Core.Component>;
