using Sawgrass.Engine.UI;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Content.Hud;

/// <summary>What <see cref="ChestOfferContent.Build"/> made: the offer, its dialogue, its star (pay) and refuse buttons.</summary>
public sealed record ChestOfferParts(UIChestHandler Offer, UIDialogueHandler Dialogue, Button Pay, Button Refuse);
