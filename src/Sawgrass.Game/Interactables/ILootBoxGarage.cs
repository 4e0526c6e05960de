namespace Sawgrass.Game.Interactables;

/// <summary>What a loot-box field asks of the garage it stands in: hide the garage's plane and light once the chest
/// is paid, and throw its confetti when the chest opens.</summary>
/// <remarks>The field finds it among its parents: the loot garage holds the chest in its field frame.</remarks>
public interface ILootBoxGarage
{
    void HidePlane();

    void HideLightParticle();

    void ConfettiParticle();
}
