using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.UI;

/// <summary>A row of tabs of which one is selected: it shows the active sprite, the others the idle one.</summary>
/// <remarks>Every tab selects itself as it subscribes at its start, so the last tab to start is the one selected first.</remarks>
public sealed class TabGroup : Behaviour
{
    public Sprite? tabIdle;
    public Sprite? tabActive;
    /// <summary>Raised with the selected tab's index among its parent's children.</summary>
    public IntEvent? OnTabSelected;
    public bool forceSelectFirst = true;
    public int forceSelectIndex;
    public List<TabButton> tabButtons = new();
    public TabButton? selectedTab;

    public void Subscribe(TabButton tabButton)
    {
        if (!tabButtons.Contains(tabButton)) tabButtons.Add(tabButton);
        TabSelect(tabButton);
    }

    public void TabSelect(TabButton tabButton)
    {
        selectedTab = tabButton;
        ResetTabs();
        if (tabButton.Background.IsAlive()) tabButton.Background.Sprite = tabActive;
        if (OnTabSelected.IsAlive()) OnTabSelected.Raise(tabButton.Transform.GetSiblingIndex());
    }

    /// <summary>Every tab but the selected one shows the idle sprite.</summary>
    public void ResetTabs()
    {
        foreach (var tab in tabButtons)
        {
            if (tab == selectedTab || !tab.IsAlive() || !tab.Background.IsAlive()) continue;
            tab.Background.Sprite = tabIdle;
        }
    }
}
