namespace Sawgrass.Game.Vehicles;

/// <summary>One row of the crossroad's level table: at this level, take that action.</summary>
/// <param name="fieldIndex">A level number (the player's 1-based field number).</param>
/// <param name="actionIndex">An index into the crossroad's actions.</param>
public readonly record struct ActionPreset(int fieldIndex, int actionIndex);
