namespace Sawgrass.Engine.UI;

/// <summary>A behaviour told when a pointer that pressed on it is released, wherever the release is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
