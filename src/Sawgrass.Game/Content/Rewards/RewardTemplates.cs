using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Rewards;

/// <summary>The collectable templates of one game scene, and the overlay camera that draws them in flight.</summary>
public sealed record RewardTemplates(Template Star, Template Money, Template Vegetable, Camera RewardCamera);
