using System.Collections;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Characters;

namespace Sawgrass.Game.UI;

/// <summary>The truck-unlocked panel: the lock opens, the title and the description show one after the other, and the
/// panel fades out by itself a few seconds later.</summary>
/// <remarks>A panel that closes without its button pressed re-arms the truck's detector, so walking up to the truck
/// again offers it again; otherwise the truck would wait untaken for the rest of the run.</remarks>
public sealed class UITruckUnlockedHandler : Behaviour
{
    internal UIFading? _uiFading;
    internal SceneObject? _title;
    internal SceneObject? _description;
    internal SceneObject? _lockClose;
    internal SceneObject? _loclOpen;
    /// <summary>The detector that opened the panel; armed again when the offer goes unused.</summary>
    internal CheracterDetector? _offerDetector;

    [NonSerialized] bool _activated;

    /// <summary>Times the panel closed with its offer unused.</summary>
    public int UnusedCloses { get; private set; }

    protected override void OnEnable()
    {
        _activated = false;
        StartRoutine(ShowElements());
    }

    protected override void OnDisable()
    {
        if (_title.IsAlive()) _title.SetActive(false);
        if (_description.IsAlive()) _description.SetActive(false);
        if (_lockClose.IsAlive()) _lockClose.SetActive(true);
        if (_loclOpen.IsAlive()) _loclOpen.SetActive(false);
        if (_activated) return;
        UnusedCloses++;
        if (_offerDetector.IsAlive()) _offerDetector.ResetTrigger();
    }

    /// <summary>The offer was taken: the panel closes.</summary>
    public void Activated()
    {
        _activated = true;
        Close();
    }

    IEnumerator ShowElements()
    {
        yield return new WaitSeconds(1f);
        if (_lockClose.IsAlive()) _lockClose.SetActive(false);
        if (_loclOpen.IsAlive()) _loclOpen.SetActive(true);
        yield return new WaitSeconds(0.3f);
        if (_title.IsAlive()) _title.SetActive(true);
        yield return new WaitSeconds(2f);
        if (_description.IsAlive()) _description.SetActive(true);
        yield return new WaitSeconds(3f);
        Close();
    }

    void Close()
    {
        if (_uiFading.IsAlive() && _uiFading.Enabled) _uiFading.Disable();
        else SceneObject.SetActive(false);
    }
}
