namespace Sawgrass.Engine.UI;

/// <summary>A behaviour on a UI object (or an ancestor of the graphic hit) told of a press and release on the same element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
