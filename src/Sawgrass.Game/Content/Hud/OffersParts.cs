using Sawgrass.Game.UI;

namespace Sawgrass.Game.Content.Hud;

/// <summary>What <see cref="OffersContent.Build"/> made: the money offer's side panel and the extra-money dialogue.</summary>
public sealed record OffersParts(UIRewardedOfferHandler Offer, UIGetExtraMoneyHandler ExtraMoney);
