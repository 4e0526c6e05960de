namespace Sawgrass.Engine.Input;

/// <summary>Where a finger is in its contact with the screen this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched down this frame.</summary>
    Began,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move.</summary>
    Stationary,

    /// <summary>The finger was lifted this frame (reported for one frame at its last position).</summary>
    Ended,

    /// <summary>The contact was lost without a lift (focus lost); reported for one frame.</summary>
    Canceled,
}
