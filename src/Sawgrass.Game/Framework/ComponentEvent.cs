/*
 * Fixes the channel's payload to the engine's Component, covering components of different
 * subclasses.
 */
namespace Sawgrass.Game.Framework;

public sealed class ComponentEvent : BaseGameEvent<Sawgrass.Engine.Core.Component>;
