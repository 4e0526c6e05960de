namespace Sawgrass.Engine.Platform;

/// <summary>Result codes an advertisement's handler receives.</summary>
public static class AdResult
{
    /// <summary>No advertisement was ready at the position; nothing was shown.</summary>
    public const int NotReady = -1;

    /// <summary>The advertisement was shown (a video watched to its end).</summary>
    public const int Success = 0;

    /// <summary>The advertisement was shown but not completed (a video closed early).</summary>
    public const int Failed = 1;
}
