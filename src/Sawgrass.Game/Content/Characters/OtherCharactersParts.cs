using Sawgrass.Game.Characters;

namespace Sawgrass.Game.Content.Characters;

/// <summary>The crossroad's lady and greeter, and the praisers along the road.</summary>
public sealed record OtherCharactersParts(Lady Lady, FatmanGreetingTrigger Greeter, PraiseNPC[] Praisers, FollowTargetPosition PraisersFollower);
