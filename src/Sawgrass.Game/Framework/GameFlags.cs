using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Framework;

/// <summary>The flags that components of different subsystems read and set, kept per runtime.</summary>
/// <remarks>
/// Each flag keeps its owner's name as a static there (<c>UILevelCounter.isUseBooster</c>,
/// <c>GarageBoosterHandler.CanDestroyGarbage</c>, <c>GarageHandler.CurrentIndex</c>,
/// <c>UIBoosterCarHandler.isCarEnabled</c>); lower layers read it here, so
/// none has to reach up to its owner. Runtimes side by side never share them.
/// </remarks>
public sealed class GameFlags
{
    /// <summary>The current runtime's flags.</summary>
    public static GameFlags Current => Runtime.Require().State<GameFlags>();

    /// <summary>Whether a booster was used on the current level (sent with the level's analytics).</summary>
    public bool UseBooster;

    /// <summary>The last confirmed outfit card (sent with the level's analytics).</summary>
    public int UseSkin;

    /// <summary>False while a garage animates; crates burst only while it is true.</summary>
    public bool CanDestroyGarbage = true;

    /// <summary>The running garage number: the level number at start, one more for each garage that comes into play.</summary>
    public int GarageIndex;

    /// <summary>True while the car booster's ride runs; the revealed car lets nobody in meanwhile.</summary>
    public bool CarEnabled;
}
