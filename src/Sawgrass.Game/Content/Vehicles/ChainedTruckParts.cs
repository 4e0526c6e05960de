using Sawgrass.Game.Interactables;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Content.Vehicles;

/// <summary>What <see cref="ChainedTruckContent.Build"/> made: the chained truck, its six cuttable chains, the main
/// chain, the follower it becomes, the switch that shows it, the dust cloud left where it stood the sparkle that marks it while chained and the flash as it is freed.</summary>
public sealed record ChainedTruckParts(ChainedTruck Truck, ChainCutting[] Chains, ChainCutting MainChain, TruckFollowCharacter Follower,
    TruckHandler Handler, CloudPopUp DustCloud, FadeOutCarSparkle Sparkle,
    LightSplash Flash);
