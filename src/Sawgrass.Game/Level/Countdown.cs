namespace Sawgrass.Game.Level;

/// <summary>Answers true every n-th step: with 3 it gives false, false, true, false, false, true, …</summary>
public struct Countdown
{
    public int value;
    int defaultValue;

    public Countdown(int steps)
    {
        value = steps;
        defaultValue = steps;
    }

    /// <summary>One step: true (and reloaded) when the steps run out.</summary>
    public bool Thick()
    {
        value--;
        if (value > 0) return false;
        value = defaultValue;
        return true;
    }
}
