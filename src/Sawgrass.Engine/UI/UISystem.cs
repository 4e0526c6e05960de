using Sawgrass.Engine.Input;

namespace Sawgrass.Engine.UI;

/// <summary>Canvases, layout and pointer routing.</summary>
public sealed class UISystem
{
    internal UISystem(InputState input) { _ = input; }

    internal void ProcessPointers() { }
}
