/*
 * Pairs BoolEvent with BoolResponse; all three must agree on the bool payload.
 */
namespace Sawgrass.Game.Framework;

public sealed class BoolListener : BaseGameEventListener<bool, BoolEvent, BoolResponse>;
