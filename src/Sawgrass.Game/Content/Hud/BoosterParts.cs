using Sawgrass.Game.UI;

namespace Sawgrass.Game.Content.Hud;

/// <summary>What <see cref="BoosterContent.Build"/> made: the booster side panel, the booster dialogue, the free ride on
/// the panel and the ride claim that every booster on the mount channel shares.</summary>
public sealed record BoosterParts(UIBoosterHandler Panel, UIBoosterDialogueHandler Dialogue, UIDialogueHandler DialogueWindow,
    UIBoosterFree Free, RideClaim Ride);
