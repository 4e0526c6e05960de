using Sawgrass.Engine.Core;
using Sawgrass.Game.Characters;

namespace Sawgrass.Game.Content.Characters;

/// <summary>The crossroad's lady and greeter, and the praisers who come up at completions.</summary>
public sealed record OtherCharactersParts(Lady Lady, FatmanGreetingTrigger Greeter, PraiseNPC[] Praisers, Transform PraisersGroup);
