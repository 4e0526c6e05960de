namespace Sawgrass.Game.UI;

/// <summary>The one ride on the mount channel: every booster that puts the character on a vehicle takes it for its ride,
/// so that two rides never overlap.</summary>
/// <remarks>
/// The content hands one claim to all the boosters on the channel. A booster offers a ride only while the claim is free,
/// and a start that finds it taken does nothing: two timers over one ride would end it at the first one's end.
/// </remarks>
public sealed class RideClaim
{
    /// <summary>The booster whose ride runs, or null.</summary>
    public object? Rider { get; private set; }

    public bool IsTaken => Rider != null;

    /// <summary>Takes the claim for a ride; false while any ride, the rider's own included, runs.</summary>
    public bool TryTake(object rider)
    {
        if (Rider != null) return false;
        Rider = rider;
        return true;
    }

    /// <summary>Ends the rider's hold; a booster that does not hold the claim cannot free it.</summary>
    public void Release(object rider)
    {
        if (ReferenceEquals(Rider, rider)) Rider = null;
    }
}
