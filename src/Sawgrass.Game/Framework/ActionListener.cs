/*
 * Hands each Action raised on its channel to its response; bind the channel before enabling.
 */
namespace Sawgrass.Game.Framework;

public sealed class ActionListener : BaseGameEventListener<Action, ActionEvent, ActionResponse>;
