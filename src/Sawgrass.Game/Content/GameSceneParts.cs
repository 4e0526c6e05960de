using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Content.Player;

namespace Sawgrass.Game.Content;

/// <summary>What the game scene holds that the host and tests reach for.</summary>
/// <remarks>The context holds the scene's channels and every part its builders registered.</remarks>
public sealed record GameSceneParts(GameSceneContext Context, LevelSceneParts Level, PlayerSceneParts Player, HudParts Hud, RunStats Stats);
