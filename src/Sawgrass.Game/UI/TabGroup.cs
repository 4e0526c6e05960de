using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.UI;

/// <summary>A row of tabs of which one is selected: it shows the active sprite, the others the idle one.</summary>
/// <remarks>Tabs subscribe at their start. With <see cref="forceSelectFirst"/> the tab at <see cref="forceSelectIndex"/>
/// is selected as soon as it has subscribed, whichever tab starts last; without it each new tab selects itself.</remarks>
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
        if (!forceSelectFirst)
        {
            TabSelect(tabButton);
            return;
        }
        foreach (var tab in tabButtons)
        {
            if (tab.IsAlive() && tab.Transform.GetSiblingIndex() == forceSelectIndex)
            {
                TabSelect(tab);
                return;
            }
        }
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
