using Sawgrass.Engine.Core;

namespace Sawgrass.Game.UI;

/// <summary>Pages of a screen of which one is shown at a time.</summary>
public sealed class PageGroup : Behaviour
{
    public List<SceneObject> panels = new();

    /// <summary>Shows page <paramref name="index"/> alone; an index past the pages is ignored.</summary>
    public void SelectPanelByIndex(int index)
    {
        if (panels == null || index < 0 || index >= panels.Count) return;
        // Off first, so a page's closing runs before the next page's opening; the page already shown stays as it is.
        for (int i = 0; i < panels.Count; i++)
            if (i != index && panels[i].IsAlive()) panels[i].SetActive(false);
        if (panels[index].IsAlive()) panels[index].SetActive(true);
    }
}
