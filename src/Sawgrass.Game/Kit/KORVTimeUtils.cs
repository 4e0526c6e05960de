namespace Sawgrass.Game.Kit;

/// <summary>The kit's clock: whole seconds since 1970-01-01 00:00 UTC.</summary>
/// <remarks>
/// Seconds are 64-bit wherever they are read, so no date after January 2038 wraps to a year before 1970. The saved
/// form stays one 32-bit integer of the preference store, read back as unsigned: the same number as ever until 2038,
/// and right until 2106.
/// </remarks>
public static class KORVTimeUtils
{
    const long UnixEpochTicks = 621355968000000000;

    /// <summary>The current time in seconds since 1970 UTC.</summary>
    public static long Now() => SecondsOf(DateTime.UtcNow);

    /// <summary>Seconds since 1970 UTC of a point in time (its UTC ticks, whatever its kind).</summary>
    public static long SecondsOf(DateTime time) => (time.ToUniversalTime().Ticks - UnixEpochTicks) / TimeSpan.TicksPerSecond;

    /// <summary>The 32-bit integer that stores <paramref name="seconds"/>.</summary>
    public static int ToSaved(long seconds) => unchecked((int)(uint)Math.Clamp(seconds, 0L, uint.MaxValue));

    /// <summary>The seconds a stored 32-bit integer holds.</summary>
    public static long FromSaved(int saved) => unchecked((uint)saved);
}
