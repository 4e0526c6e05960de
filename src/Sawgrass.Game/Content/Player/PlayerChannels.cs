using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Content.Player;

/// <summary>The channels the player's objects listen to; any may be left out.</summary>
/// <param name="SawShrink">Raised by cut obstacles; the saw shrinks a step.</param>
/// <param name="MountGrassCutter">Raised by the vehicle booster with true when the ride starts, false when it ends.</param>
/// <param name="CameraLock">Raised with a camera hold mode (0 follow, 1 hold depth, 2 hold depth and ease sideways).</param>
public sealed record PlayerChannels(VoidEvent? SawShrink = null, BoolEvent? MountGrassCutter = null, IntEvent? CameraLock = null);
