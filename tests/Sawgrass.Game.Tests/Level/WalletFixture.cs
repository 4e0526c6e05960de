/*
 * Builds the surroundings for the wallet tests: a runtime, a preference store and a level manager
 * whose channels write each raised value into a list. The constructor makes the runtime current
 * and seeds the store before creating the manager, so a test finds both ready. Tests then act on
 * Manager, advance time with Tick and read the lists.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.Level;

/// <summary>A fresh runtime and preference store with a level manager whose wallet channels are recorded.</summary>
sealed class WalletFixture : IDisposable
{
    public readonly Runtime Runtime = new(1);
    public readonly PreferenceStore Store;
    public readonly LevelManager Manager;
    public readonly List<int> Stars = new();
    public readonly List<int> Moneys = new();
    public readonly List<int> Vegetables = new();
    public readonly List<int> Offers = new();

    public WalletFixture(Action<PreferenceStore>? saved = null, PreferenceStore? store = null)
    {
        Store = store ?? PreferenceStore.InMemory();
        Runtime.MakeCurrent();
        Prefs.Use(Store);
        saved?.Invoke(Store);

        var obj = new SceneObject("LevelManager");
        // Kept inactive until the channels are assigned, so the manager never becomes active
        // without them.
        obj.SetActive(false);
        Manager = obj.AddComponent<LevelManager>();
        Manager._starCollect = Channel("Stars", Stars);
        Manager._moneyCollect = Channel("Moneys", Moneys);
        Manager._vegetableCollect = Channel("Vegetables", Vegetables);
        Manager._rewardedOffering = Channel("Offer", Offers);
        obj.SetActive(true);
    }

    /// <summary>
    /// Creates an event asset and a listener that appends to the given list, wired while inactive
    /// for the same reason.
    /// </summary>
    static IntEvent Channel(string name, List<int> raised)
    {
        var channel = DataAsset.Create<IntEvent>(name);
        var obj = new SceneObject(name + "Counter");
        obj.SetActive(false);
        var listener = obj.AddComponent<IntListener>();
        listener.GameEvent = channel;
        listener.eventResponse = new IntResponse();
        listener.eventResponse.Add(raised.Add);
        obj.SetActive(true);
        return channel;
    }

    public void ForgetRaises()
    {
        Stars.Clear();
        Moneys.Clear();
        Vegetables.Clear();
        Offers.Clear();
    }

    public void Tick(int frames)
    {
        // Steps of 1/60 s: six frames make a tenth of a second.
        for (int i = 0; i < frames; i++) Runtime.Tick(1f / 60);
    }

    /// <summary>
    /// Leaves the store alone, so a test can hand it to another fixture.
    /// </summary>
    public void Dispose() => Runtime.Dispose();
}
