using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Engine.Tests.UI;

/// <summary>Writes "name:down", "name:up", "name:click" (with the pointer id when not the mouse) to a shared log.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public List<string> Log = new();

    public void OnPointerClick(PointerEvent e) => Write("click", e);
    public void OnPointerDown(PointerEvent e) => Write("down", e);
    public void OnPointerUp(PointerEvent e) => Write("up", e);

    void Write(string what, PointerEvent e) => Log.Add(e.PointerId == -1 ? $"{Name}:{what}" : $"{Name}:{what}#{e.PointerId}");
}
