namespace Sawgrass.Engine.UI;

/// <summary>A behaviour on a UI object (or an ancestor of the graphic hit) told when a pointer presses on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
