using Sawgrass.Game.UI;

namespace Sawgrass.Game.Content.Hud;

/// <summary>What <see cref="BoosterContent.Build"/> made: the booster side panel and the booster dialogue.</summary>
public sealed record BoosterParts(UIBoosterHandler Panel, UIBoosterDialogueHandler Dialogue, UIDialogueHandler DialogueWindow);
