namespace Sawgrass.Game.Player;

/// <summary>Turn rate (a blend factor per second) and walking speed at full stick, normal and while mowing.</summary>
[Serializable]
public struct MovmentParams
{
    public float NormalRotationSpeed;
    public float MowingRotationSpeed;
    public float NormalSpeedFactor;
    public float MowingSpeedFactor;

    public MovmentParams(float normalRotationSpeed, float mowingRotationSpeed, float normalSpeedFactor, float mowingSpeedFactor)
    {
        NormalRotationSpeed = normalRotationSpeed;
        MowingRotationSpeed = mowingRotationSpeed;
        NormalSpeedFactor = normalSpeedFactor;
        MowingSpeedFactor = mowingSpeedFactor;
    }
}
