/*
 * Joins ComponentEvent to ComponentResponse, with the engine's Component as their shared payload.
 */
namespace Sawgrass.Game.Framework;

public sealed class ComponentListener : BaseGameEventListener<Sawgrass.Engine.Core.Component, ComponentEvent, ComponentResponse>;
