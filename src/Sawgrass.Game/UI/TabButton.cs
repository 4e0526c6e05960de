using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.UI;

/// <summary>One tab of a <see cref="TabGroup"/>: a click selects it.</summary>
public sealed class TabButton : Behaviour, IPointerClickHandler
{
    public TabGroup? tabGroup;
    internal Image? background;

    /// <summary>The tab's own image, taken at its start.</summary>
    public Image? Background => background;

    protected override void Start()
    {
        background = GetComponent<Image>();
        if (tabGroup.IsAlive()) tabGroup.Subscribe(this);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (tabGroup.IsAlive() && CanvasGroup.AllowsInput(SceneObject)) tabGroup.TabSelect(this);
    }
}
