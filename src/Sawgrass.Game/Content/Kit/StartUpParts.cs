using Sawgrass.Engine.UI;
using Sawgrass.Game.Kit;

namespace Sawgrass.Game.Content.Kit;

/// <summary>What the start-up scene holds that the host and tests reach for.</summary>
public sealed record StartUpParts(KestoSDKManager Bridge, UserInfo Screen, NetTime Clock, Button Accept, Button Reject, Button Read, Button Policy,
    Button Continue);
