namespace Sawgrass.Game.Interactables;

/// <summary>A fence obstacle waits for its field to arm it; any other is armed from the start.</summary>
public enum InteructionType
{
    Fence = 0,
    Other = 1,
}
