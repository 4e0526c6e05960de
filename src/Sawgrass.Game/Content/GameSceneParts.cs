using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Content.Player;

namespace Sawgrass.Game.Content;

/// <summary>What the game scene holds that the host and tests reach for.</summary>
public sealed record GameSceneParts(LevelSceneParts Level, PlayerSceneParts Player, HudParts Hud, RunStats Stats);
