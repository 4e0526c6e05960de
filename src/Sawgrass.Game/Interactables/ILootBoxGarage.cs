namespace Sawgrass.Game.Interactables;

/// <summary>What a loot-box field asks of the garage it stands in: hide the garage's plane and light once the chest
/// is paid, and throw its confetti when the chest opens.</summary>
/// <remarks>The field finds it among its parents, so any frame that holds a field can play the garage's part.</remarks>
public interface ILootBoxGarage
{
    void HidePlane();

    void HideLightParticle();

    void ConfettiParticle();
}
